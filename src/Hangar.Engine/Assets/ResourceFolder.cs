using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Hangar.Engine;

/// <summary>
/// The resources folder packed with the game: JSON asset files under <see cref="RootDirectory"/>, each naming its
/// class in a <c>"$type"</c> key, loaded by type (every asset of a class in a folder) or by path. An asset is read
/// from disk once and then shared until it is destroyed.
///
/// Bad files never stop the game. Each is reported once, in one line: a value that does not fit its field keeps
/// the class's default for that field; a file that is not JSON at all but still names its class gives an asset of
/// defaults; a file whose class cannot be told is skipped.
/// </summary>
public sealed partial class ResourceFolder : WorldSystem, IDisposable
{
    public const string Extension = ".json";
    public const string TypeKey = "$type";

    static readonly ConcurrentDictionary<string, Type> s_typesByName = new(StringComparer.Ordinal);

    readonly Dictionary<string, DataAsset> _loaded = new(StringComparer.Ordinal);
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    readonly List<ResourceRequest> _pending = new();
    string? _root;

    /// <summary>Where the resources are: the world's <see cref="WorldOptions.ResourcesDirectory"/>, else "Resources" beside the game.</summary>
    public string RootDirectory
    {
        get => _root ??= System.IO.Path.GetFullPath(World.Options.ResourcesDirectory ?? System.IO.Path.Combine(AppContext.BaseDirectory, "Resources"));
        set => _root = System.IO.Path.GetFullPath(value);
    }

    /// <summary>Asset files read from disk so far (loads served from memory do not count).</summary>
    public int FileReads { get; private set; }

    /// <summary>Every asset of class <paramref name="type"/> (or derived) in <paramref name="folder"/> and its subfolders, ordered by path.</summary>
    public List<DataAsset> LoadAll(string folder, Type type)
    {
        var result = new List<DataAsset>();
        string directory = System.IO.Path.Combine(RootDirectory, folder);
        if (!typeof(DataAsset).IsAssignableFrom(type) || !Directory.Exists(directory)) return result;
        string[] files = Directory.GetFiles(directory, "*" + Extension, SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            DataAsset? asset = LoadFile(file, type);
            if (asset != null) result.Add(asset);
        }
        return result;
    }

    public List<T> LoadAll<T>(string folder) where T : DataAsset => LoadAll(folder, typeof(T)).Cast<T>().ToList();

    /// <summary>
    /// The text of every JSON file in <paramref name="folder"/> and its subfolders, ordered by path, for data with a
    /// reader of its own (stricter than an asset's). Files are not cached; one that cannot be read is reported once
    /// and left out.
    /// </summary>
    public List<ResourceText> LoadAllText(string folder)
    {
        var result = new List<ResourceText>();
        string directory = System.IO.Path.Combine(RootDirectory, folder);
        if (!Directory.Exists(directory)) return result;
        string[] files = Directory.GetFiles(directory, "*" + Extension, SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            try
            {
                result.Add(new ResourceText(RelativePath(file) + Extension, File.ReadAllText(file)));
                FileReads++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ReportOnce(file, $"cannot be read ({e.Message}); skipped.");
            }
        }
        return result;
    }

    /// <summary>The asset at <paramref name="path"/> (relative to the root, without extension) if it is of class <paramref name="type"/>, else none.</summary>
    public DataAsset? Load(string path, Type type)
    {
        string file = System.IO.Path.Combine(RootDirectory, path + Extension);
        return File.Exists(file) ? LoadFile(file, type) : null;
    }

    public T? Load<T>(string path) where T : DataAsset => Load(path, typeof(T)) as T;

    /// <summary>Begins loading the asset at <paramref name="path"/>; it finishes at the start of the next frame.</summary>
    public ResourceRequest LoadAsync(string path, Type type)
    {
        var request = new ResourceRequest(this, path, type);
        _pending.Add(request);
        return request;
    }

    protected internal override void EarlyUpdate()
    {
        if (_pending.Count == 0) return;
        ResourceRequest[] due = _pending.ToArray();
        _pending.Clear();
        foreach (ResourceRequest r in due) r.Finish();
    }

    /// <summary>Assets die with their world, so a cache that outlives it (a static one) looks them up afresh.</summary>
    public void Dispose()
    {
        foreach (DataAsset asset in _loaded.Values) EngineObject.DestroyImmediate(asset);
        _loaded.Clear();
    }

    DataAsset? LoadFile(string file, Type wanted)
    {
        if (_loaded.TryGetValue(file, out DataAsset? known))
        {
            if (known) return wanted.IsInstanceOfType(known) ? known : null;
            _loaded.Remove(file);
        }
        string text;
        try
        {
            text = File.ReadAllText(file);
            FileReads++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportOnce(file, $"cannot be read ({e.Message}); skipped.");
            return null;
        }
        Type? type = AssetTypeOf(file, text);
        if (type == null || !wanted.IsAssignableFrom(type)) return null;
        DataAsset? asset = Read(file, text, type);
        if (asset == null) return null;
        asset.ResourcePath = RelativePath(file);
        asset.Name = System.IO.Path.GetFileNameWithoutExtension(file);
        _loaded[file] = asset;
        return asset;
    }

    /// <summary>The class a file names; reports a file whose class cannot be told.</summary>
    Type? AssetTypeOf(string file, string text)
    {
        string? name = null;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(TypeKey, out JsonElement t) && t.ValueKind == JsonValueKind.String)
                name = t.GetString();
        }
        catch (JsonException)
        {
            // Not JSON; the class may still be legible, and then the file is read as that class's defaults.
            Match m = TypeKeyPattern().Match(text);
            if (m.Success) name = m.Groups[1].Value;
        }
        if (string.IsNullOrEmpty(name))
        {
            ReportOnce(file, $"does not name its class in a \"{TypeKey}\" key; skipped.");
            return null;
        }
        Type? type = ResolveType(name);
        if (type == null) ReportOnce(file, $"names the class \"{name}\", which is not a known asset class; skipped.");
        return type;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Only DataAsset classes come here, and the annotation on DataAsset keeps each one's parameterless constructor.")]
    DataAsset? Read(string file, string text, Type type)
    {
        DataAsset asset;
        try
        {
            asset = (DataAsset)Activator.CreateInstance(type)!;
        }
        catch (Exception e) when (e is MissingMethodException or MemberAccessException or System.Reflection.TargetInvocationException)
        {
            ReportOnce(file, $"has the class {type.Name}, which cannot be created ({e.Message}); skipped.");
            return null;
        }
        List<string> bad;
        try
        {
            bad = JsonData.FillFields(asset, text);
        }
        catch (JsonDataException e)
        {
            ReportOnce(file, $"is not valid JSON ({e.Message}); the {type.Name} defaults are used.");
            return asset;
        }
        if (bad.Count > 0)
            ReportOnce(file, $"has values that do not fit ({string.Join(", ", bad)}); those keep the {type.Name} defaults.");
        return asset;
    }

    void ReportOnce(string file, string problem)
    {
        if (_reported.Add(file)) World.Log.Error($"Resource {RelativePath(file)}{Extension} {problem}");
    }

    string RelativePath(string file)
    {
        string relative = System.IO.Path.GetRelativePath(RootDirectory, file).Replace('\\', '/');
        return relative.EndsWith(Extension, StringComparison.Ordinal) ? relative[..^Extension.Length] : relative;
    }

    static Type? ResolveType(string name)
    {
        if (s_typesByName.TryGetValue(name, out Type? known)) return known;
        // Misses are not remembered: the assembly holding the class may be loaded later.
        Type? found = FindType(name);
        if (found != null) s_typesByName[name] = found;
        return found;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The assemblies that hold asset classes (the engine and the game's) are kept whole in the trimmed build (Hangar.Desktop.csproj).")]
    static Type? FindType(string n)
    {
        Type? bySimpleName = null;
        foreach (System.Reflection.Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            // Listing the runtime's own assemblies' types costs more than all the rest of a scene's loading.
            if (!MayHoldAssetClasses(assembly)) continue;
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (System.Reflection.ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (Type t in types)
            {
                if (t.IsAbstract || !typeof(DataAsset).IsAssignableFrom(t)) continue;
                if (t.FullName == n) return t;
                if (t.Name == n) bySimpleName ??= t;
            }
        }
        return bySimpleName;
    }

    /// <summary>An asset class derives from <see cref="DataAsset"/>, so it lives here or in an assembly that builds on this one.</summary>
    static bool MayHoldAssetClasses(System.Reflection.Assembly assembly) => GameAssemblies.Contains(assembly);

    [GeneratedRegex("\"\\$type\"\\s*:\\s*\"([^\"]+)\"")]
    private static partial Regex TypeKeyPattern();
}
