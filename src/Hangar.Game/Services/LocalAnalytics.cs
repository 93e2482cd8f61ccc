using System.Globalization;
using Hangar.Engine;

namespace Services;

/// <summary>
/// Stands in for the analytics service: each progression event is one JSON line appended to
/// <see cref="FileName"/> in the data folder, flushed as it is written. A write that fails goes no further (the data
/// folder says once that nothing can be saved).
/// </summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    public static string FilePath => World.Current.Data.Path + "/" + FileName;

    public void ProgressionEvent(ProgressionStatus status, string level)
    {
        string line = "{\"status\":" + ((int)status).ToString(CultureInfo.InvariantCulture)
            + ",\"level\":" + Quote(level)
            + ",\"time\":\"" + DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture) + "\"}";
        try
        {
            DataFiles.AppendLine(FilePath, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Current.Data.WriteFailed(e, World.Current.Log);
        }
    }

    static string Quote(string text) => "\"" + System.Text.Json.JsonEncodedText.Encode(text).ToString() + "\"";
}
