using System.IO.Compression;
using System.Runtime.InteropServices;
using Hangar.Engine;

namespace Scripts.Campaign;

/// <summary>
/// One small file per plane design in the data folder ("livery-&lt;design&gt;.json") holding the colours the player
/// last painted it in. Written through a temporary file. A file that is damaged, of another format or version, or
/// that does not fit the design's meshes (another part list or vertex count) is kept aside with one log line, and
/// the caller uses the factory colours.
/// </summary>
public static class LiveryFiles
{
    public const string Format = "hangar-livery";
    public const int Version = 1;
    public const string Prefix = "livery-";
    public const string Extension = ".json";
    /// <summary>Appended to a livery file that cannot be used when it is kept aside.</summary>
    public const string UnreadableSuffix = ".unreadable";

    /// <summary>
    /// The file of design <paramref name="designId"/>, or null when the id could not be a plain file name (the id is
    /// content's, but a path is never built from text that could climb out of the data folder).
    /// </summary>
    public static string? PathOf(string designId) =>
        IsFileSafe(designId) ? World.Current.Data.Path + "/" + Prefix + designId + Extension : null;

    /// <summary>Writes the livery; a file-system failure is logged and the old file, if any, stays whole.</summary>
    public static bool Save(PlaneLivery livery)
    {
        string? path = PathOf(livery.DesignId);
        if (path == null)
        {
            Log.Warning($"Livery: the design id \"{livery.DesignId}\" cannot name a file; its colours are not kept.");
            return false;
        }
        var record = new LiveryFileRecord { Format = Format, Version = Version, Design = livery.DesignId };
        foreach (PartLivery part in livery.Parts)
            record.Parts.Add(new LiveryFilePart { Name = part.Name, Vertices = part.Colors.Length, Colors = Pack(part.Colors) });
        try
        {
            DataFiles.WriteTextAtomic(path, JsonData.ToJson(record));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Current.Data.WriteFailed(e, World.Current.Log);
            return false;
        }
    }

    public static bool Exists(string designId) => PathOf(designId) is string path && DataFiles.Exists(path);

    /// <summary>
    /// The saved livery of the design whose parts have these vertex counts (by part name), or null when there is none
    /// or it cannot be used (then it has been kept aside).
    /// </summary>
    public static PlaneLivery? Read(string designId, IReadOnlyDictionary<string, int> vertexCounts)
    {
        string? path = PathOf(designId);
        if (path == null || !DataFiles.Exists(path)) return null;
        string text;
        try
        {
            text = DataFiles.ReadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Livery: {path} cannot be read ({e.Message}); the factory colours are used.");
            return null;
        }
        PlaneLivery? livery = Parse(text, designId, vertexCounts, out string? problem);
        if (livery != null) return livery;
        string kept;
        try
        {
            kept = DataFiles.KeepAside(path, UnreadableSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = $"where it was (it cannot be moved: {e.Message})";
        }
        Log.Warning($"Livery: {path} cannot be used ({problem}); kept as {kept}, the factory colours are used.");
        return null;
    }

    /// <summary>Deletes every livery file (clearing the saved data).</summary>
    public static void DeleteAll()
    {
        foreach (string file in DataFiles.Matching(World.Current.Data.Path, Prefix + "*" + Extension))
            DataFiles.Delete(file);
    }

    static PlaneLivery? Parse(string text, string designId, IReadOnlyDictionary<string, int> vertexCounts, out string? problem)
    {
        LiveryFileRecord record;
        try
        {
            record = JsonData.FromJson<LiveryFileRecord>(text);
        }
        catch (JsonDataException e)
        {
            problem = $"it is not a livery file: {e.Message}";
            return null;
        }
        if (record.Format != Format) { problem = "it is not a livery file"; return null; }
        if (record.Version != Version) { problem = $"it is version {record.Version}, this game reads version {Version}"; return null; }
        if (record.Design != designId) { problem = $"it is the livery of \"{record.Design}\""; return null; }
        if (record.Parts == null || record.Parts.Count != vertexCounts.Count)
        {
            problem = $"it has {record.Parts?.Count ?? 0} parts, the plane has {vertexCounts.Count}";
            return null;
        }
        var parts = new List<PartLivery>(record.Parts.Count);
        foreach (LiveryFilePart part in record.Parts)
        {
            if (part == null || !vertexCounts.TryGetValue(part.Name ?? "", out int expected))
            {
                problem = $"the plane has no part \"{part?.Name}\"";
                return null;
            }
            if (part.Vertices != expected)
            {
                problem = $"part \"{part.Name}\" has {part.Vertices} vertices, the plane's has {expected}";
                return null;
            }
            Rgba8[]? colors = Unpack(part.Colors, expected);
            if (colors == null)
            {
                problem = $"the colours of part \"{part.Name}\" are damaged";
                return null;
            }
            parts.Add(new PartLivery(part.Name!, colors));
        }
        problem = null;
        return new PlaneLivery(designId, parts);
    }

    static string Pack(Rgba8[] colors)
    {
        using var buffer = new MemoryStream();
        using (var deflate = new DeflateStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
            deflate.Write(MemoryMarshal.AsBytes(colors.AsSpan()));
        return Convert.ToBase64String(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    static Rgba8[]? Unpack(string? text, int count)
    {
        if (string.IsNullOrEmpty(text)) return count == 0 ? [] : null;
        try
        {
            byte[] packed = Convert.FromBase64String(text);
            var colors = new Rgba8[count];
            Span<byte> bytes = MemoryMarshal.AsBytes(colors.AsSpan());
            using var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            int read = 0;
            while (read < bytes.Length)
            {
                int n = deflate.Read(bytes[read..]);
                if (n == 0) return null;
                read += n;
            }
            // More bytes than the vertices need is another plane's livery, not this one's.
            return deflate.ReadByte() == -1 ? colors : null;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            return null;
        }
    }

    static bool IsFileSafe(string id)
    {
        if (id.Length is 0 or > 64) return false;
        foreach (char c in id)
            if (!(c is >= 'a' and <= 'z' or >= '0' and <= '9' or '-' or '_')) return false;
        return true;
    }
}
