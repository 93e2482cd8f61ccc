using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Hangar.Engine;

/// <summary>The assemblies that build on the engine (it and those referencing it): their classes are the game's own.</summary>
internal static class GameAssemblies
{
    static readonly ConcurrentDictionary<Assembly, bool> s_known = new();

    public static bool Contains(Assembly assembly) => s_known.GetOrAdd(assembly, BuildsOnEngine);

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The game's assemblies are kept whole in the trimmed build; where references are not kept at all, the question is answered otherwise.")]
    static bool BuildsOnEngine(Assembly assembly)
    {
        Assembly engine = typeof(EngineObject).Assembly;
        if (assembly == engine) return true;
        AssemblyName[] references;
        try
        {
            references = assembly.GetReferencedAssemblies();
        }
        catch (PlatformNotSupportedException)
        {
            // The precompiled build keeps no assembly references; the game's assemblies say so themselves.
            return assembly.IsDefined(typeof(GameAssemblyAttribute), inherit: false);
        }
        string? engineName = engine.GetName().Name;
        foreach (AssemblyName reference in references)
            if (reference.Name == engineName) return true;
        return false;
    }
}
