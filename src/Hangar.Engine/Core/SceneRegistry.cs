/*
 * Keeps one build action per scene name, matched by exact case, and hands it out by name without
 * running it.
 */
namespace Hangar.Engine;

/// <summary>Maps scene names to the code that builds them.</summary>
[SharedWhenCopied]
public sealed class SceneRegistry
{
    readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Registering a name again replaces its builder; a null builder throws before the table
        // changes.
        _builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public bool Contains(string name) => _builders.ContainsKey(name);
    public IEnumerable<string> Names => _builders.Keys;
    internal bool TryGet(string name, out Action<Scene> build) => _builders.TryGetValue(name, out build!);
}
