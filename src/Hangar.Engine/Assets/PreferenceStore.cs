namespace Hangar.Engine;

/// <summary>
/// Small key-value settings that outlive the game: integers, floats and texts under text keys, kept in
/// <see cref="FileName"/> in the data folder. Read on first use; every change is written at once (atomically), so
/// nothing is lost if the game stops. A file that cannot be read is kept aside with <see cref="UnreadableSuffix"/>
/// and the store starts empty.
/// </summary>
public sealed class PreferenceStore : WorldSystem
{
    public const string FileName = "preferences.json";
    public const string UnreadableSuffix = ".unreadable";

    PreferenceFile? _data;

    public string FilePath => System.IO.Path.Combine(World.Data.Path, FileName);

    public bool HasKey(string key) => Data.Ints.ContainsKey(key) || Data.Floats.ContainsKey(key) || Data.Strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => Data.Ints.TryGetValue(key, out int v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => Data.Floats.TryGetValue(key, out float v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => Data.Strings.TryGetValue(key, out string? v) ? v : defaultValue;
    public bool GetBool(string key, bool defaultValue = false) => Data.Ints.TryGetValue(key, out int v) ? v != 0 : defaultValue;

    public void SetInt(string key, int value) { Drop(key); Data.Ints[key] = value; Save(); }
    /// <summary>A value that is not a finite number cannot be stored and is refused with a log line.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            World.Log.Error($"Preference \"{key}\" not set: {value} is not a finite number.");
            return;
        }
        Drop(key);
        Data.Floats[key] = value;
        Save();
    }
    public void SetString(string key, string value) { Drop(key); Data.Strings[key] = value ?? ""; Save(); }
    public void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public void DeleteKey(string key)
    {
        if (!HasKey(key)) return;
        Drop(key);
        Save();
    }

    /// <summary>Removes every entry and the file with them.</summary>
    public void DeleteAll()
    {
        _data = new PreferenceFile();
        DataFiles.Delete(FilePath);
    }

    PreferenceFile Data => _data ??= Read();

    /// <summary>A key holds one kind of value: setting it as another kind replaces it.</summary>
    void Drop(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Data.Ints.Remove(key);
        Data.Floats.Remove(key);
        Data.Strings.Remove(key);
    }

    void Save()
    {
        try
        {
            DataFiles.WriteTextAtomic(FilePath, JsonData.ToJson(Data));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Data.WriteFailed(e, World.Log);
        }
    }

    PreferenceFile Read()
    {
        string path = FilePath;
        if (!DataFiles.Exists(path)) return new PreferenceFile();
        try
        {
            PreferenceFile file = JsonData.FromJson<PreferenceFile>(DataFiles.ReadText(path));
            file.Ints ??= new();
            file.Floats ??= new();
            file.Strings ??= new();
            return file;
        }
        catch (JsonDataException e)
        {
            string kept = DataFiles.KeepAside(path, UnreadableSuffix);
            World.Log.Error($"Preferences in {path} could not be read ({e.Message}); kept as {kept}, starting with none.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"Preferences in {path} could not be read ({e.Message}); starting with none.");
        }
        return new PreferenceFile();
    }
}
