using BenchmarkDotNet.Attributes;
using Hangar.Engine;

namespace Hangar.Bench.Core;

/// <summary>
/// Finding the one component of a class in a scene of 1,000 objects (each with a child) when it sits on the last one:
/// the worst case of the look-up game code makes when its cached singleton has gone. Should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class LookupBenchmark
{
    World _world = null!;
    SceneObject _last = null!;

    [GlobalSetup]
    public void Setup()
    {
        string data = Path.Combine(Path.GetTempPath(), "hangar-bench-" + Guid.NewGuid().ToString("N"));
        _world = new World(new WorldOptions { DataDirectory = data });
        _world.LoadScene("Bench", scene =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var obj = new SceneObject("Object " + i);
                _ = new SceneObject("Child", obj.Transform);
                _last = obj;
            }
            _last.AddComponent<Wanted>();
        });
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Description = "find the active component of a class, 2,000 objects")]
    public Wanted? FindLast() => _world.ActiveScene.FindComponent<Wanted>();

    [Benchmark(Description = "components of a class in one hierarchy, into a list")]
    public int CollectInHierarchy()
    {
        _last.GetComponentsInChildren(_results);
        return _results.Count;
    }

    readonly List<Wanted> _results = new();

    public sealed class Wanted : Component;
}
