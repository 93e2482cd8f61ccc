using BenchmarkDotNet.Attributes;
using Hangar.Engine;

namespace Hangar.Bench.Core;

/// <summary>
/// One engine frame of 1,000 scene objects with three components each, whose per-frame hooks do nothing,
/// against a plain loop making the same 3,000 virtual calls. The engine's overhead is the ratio between them;
/// the frame should allocate nothing once warm.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    const int ObjectCount = 1000;
    const float FrameTime = 1f / 60f;

    World _world = null!;
    Component[] _components = null!;

    [GlobalSetup]
    public void Setup()
    {
        string data = Path.Combine(Path.GetTempPath(), "hangar-bench-" + Guid.NewGuid().ToString("N"));
        _world = new World(new WorldOptions { DataDirectory = data });
        var all = new List<Component>();
        _world.LoadScene("Bench", scene =>
        {
            for (int i = 0; i < ObjectCount; i++)
            {
                var obj = new SceneObject("Object " + i);
                all.Add(obj.AddComponent<IdleA>());
                all.Add(obj.AddComponent<IdleB>());
                all.Add(obj.AddComponent<IdleC>());
            }
        });
        _components = all.ToArray();
        // First-active hooks and first-use costs out of the way.
        for (int i = 0; i < 10; i++) _world.Step(FrameTime);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Baseline = true, Description = "plain loop of 3,000 virtual calls")]
    public void PlainLoop()
    {
        Component[] components = _components;
        for (int i = 0; i < components.Length; i++) components[i].Update();
    }

    [Benchmark(Description = "engine frame, 1,000 objects × 3 components")]
    public void EngineFrame() => _world.Step(FrameTime);

    sealed class IdleA : Component
    {
        protected internal override void Update() { }
    }

    sealed class IdleB : Component
    {
        protected internal override void Update() { }
    }

    sealed class IdleC : Component
    {
        protected internal override void Update() { }
    }
}
