using Hangar.Engine;

namespace Hangar.Game.Tests;

public sealed class GameAssembliesTests
{
    // The precompiled build cannot list an assembly's references; there the attribute is all that tells the game's
    // classes (copied deeply by Instantiate, searched for asset classes) from a library's.
    [Fact]
    public void Each_game_assembly_that_builds_on_the_engine_carries_the_attribute()
    {
        _ = typeof(Hangar.Content.PlaneDesign);
        string engine = typeof(EngineObject).Assembly.GetName().Name!;
        var building = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.GetName().Name!.EndsWith(".Tests", StringComparison.Ordinal))
            .Where(a => a.GetReferencedAssemblies().Any(r => r.Name == engine))
            .ToList();
        Assert.Contains(building, a => a.GetName().Name == "Hangar.Content");
        foreach (System.Reflection.Assembly a in building)
            Assert.True(a.IsDefined(typeof(GameAssemblyAttribute), inherit: false), a.GetName().Name);
    }
}
