using Hangar.Engine;

/// <summary>
/// Reads and writes the progress file. Saving goes through a temporary file beside it, so a crash mid-write leaves
/// the old record whole; a file that cannot be read is renamed aside before a new record takes its place.
/// </summary>
public static class PlayerProgressHelper
{
    /// <summary>Appended to an unreadable progress file's name when it is kept aside.</summary>
    public const string UnreadableSuffix = ".unreadable";

    /// <summary>
    /// The data folder followed by "/qxmd". The world's data folder is fixed for its life, so the path never
    /// changes once the game runs.
    /// </summary>
    public static string SaveFilePath => World.Current.Data.Path + "/qxmd";

    public static T ReadPlayerProgress<T>() where T : class, new()
    {
        string path = SaveFilePath;
        if (!DataFiles.Exists(path)) return SaveNew<T>();
        string text = DataFiles.ReadText(path);
        if (text.Length == 0)
        {
            Log.Warning($"Progress file {path} is empty; starting from a new record.");
            return SaveNew<T>();
        }
        string json = Encryptor.DecryptBase64(text);
        if (json.Length == 0) return KeepAsideAndSaveNew<T>(path, "it is not Base64 text");
        try
        {
            return JsonData.FromJson<T>(json);
        }
        catch (JsonDataException e)
        {
            return KeepAsideAndSaveNew<T>(path, $"it is not a {typeof(T).Name} record: {e.Message}");
        }
    }

    public static void SavePlayerProgress<T>(T progress) where T : class, new()
    {
        if (progress == null) return;
        try
        {
            DataFiles.WriteTextAtomic(SaveFilePath, Encryptor.EncryptBase64(JsonData.ToJson(progress)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or read-only disk: the game plays on with the record in memory.
            World.Current.Data.WriteFailed(e, World.Current.Log);
        }
    }

    static T SaveNew<T>() where T : class, new()
    {
        var progress = new T();
        SavePlayerProgress(progress);
        return progress;
    }

    static T KeepAsideAndSaveNew<T>(string path, string reason) where T : class, new()
    {
        string kept = DataFiles.KeepAside(path, UnreadableSuffix);
        Log.Error($"Progress file {path} could not be read ({reason}); kept as {kept}, starting from a new record.");
        return SaveNew<T>();
    }
}
