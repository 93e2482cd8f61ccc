/*
 * Runs the same fall of boxes through the engine and through Jitter2 alone. GlobalSetup makes one
 * ground mesh for both, and each benchmark has its own iteration setup that builds a fresh world
 * from it, with the boxes placed by BoxPosition. The worlds cannot be reused, because after 300
 * steps the boxes have fallen. A change to bodies, gravity, damping or step on one side has to be
 * matched on the other, or the ratio stops meaning the engine's overhead.
 */
using BenchmarkDotNet.Attributes;
using Hangar.Engine;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Hangar.Bench.Physics;

/// <summary>
/// 200 boxes falling onto a triangle-mesh ground for 300 steps (five seconds): the engine's physics, frames
/// included, against bare Jitter2 with the same bodies, settings and step.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12)]
public class FallingBoxesBenchmark
{
    const int Boxes = 200;
    const int Steps = 300;
    const float Step = 1f / 60f;

    Mesh _ground = null!;
    HeadlessHost? _host;
    JWorld? _bare;

    [Params(false, true)]
    public bool MultiThreaded;

    [GlobalSetup]
    public void Setup() => _ground = Primitives.Plane(40f, 40f, 20, new Rgba8(255, 255, 255));

    /// <summary>
    /// Ten columns by ten rows per layer, 1.6 apart, with layers 1.5 apart from height 2. Box 137
    /// has column 7, row 3 and layer 1, which puts it at (4, 3.5, -2.4). The integer divisions are
    /// intended.
    /// </summary>
    static Vec3 BoxPosition(int i) => new((i % 10 - 4.5f) * 1.6f, 2f + i / 100 * 1.5f, (i / 10 % 10 - 4.5f) * 1.6f);

    [IterationSetup(Target = nameof(Facade))]
    public void SetupFacade()
    {
        _host = new HeadlessHost(frameTime: Step);
        // Set before the scene loads, so the bodies are created and stepped under the chosen mode.
        _host.World.GetSystem<PhysicsWorld>().MultiThreaded = MultiThreaded;
        _host.LoadScene("bench", _ =>
        {
            new SceneObject("ground").AddComponent<MeshCollider>().SharedMesh = _ground;
            for (int i = 0; i < Boxes; i++)
            {
                var box = new SceneObject("box");
                box.Transform.Position = BoxPosition(i);
                box.AddComponent<BoxCollider>();
                box.AddComponent<Rigidbody>();
            }
        });
    }

    [IterationSetup(Target = nameof(BareJitter))]
    public void SetupBare()
    {
        _bare = new JWorld { Gravity = PhysicsWorld.DefaultGravity.ToJ(), ThreadModel = JWorld.ThreadModelType.Regular };
        var vertices = new JVector[_ground.VertexCount];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = _ground.Positions[i].ToJ();
        var mesh = new TriangleMesh(vertices, _ground.GetAllTriangles(), true);
        RigidBody ground = _bare.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        // Preserve stops Jitter2 from working out a mass from the triangles, which have no volume;
        // the static ground needs none.
        ground.AddShapes(TriangleShape.CreateAllShapes(mesh), MassInertiaUpdateMode.Preserve);
        for (int i = 0; i < Boxes; i++)
        {
            RigidBody body = _bare.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            // States the mass outright instead of having it follow from the box's size and
            // density.
            body.SetMassInertia(1f);
            body.Position = BoxPosition(i).ToJ();
            // The engine's default drag (none) and angular drag (0.05 per second).
            body.Damping = (0f, 0.05f * Step);
        }
    }

    [IterationCleanup]
    public void Cleanup()
    {
        // An iteration fills one of the two fields, so the other is null here.
        _host?.Dispose();
        _host = null;
        _bare?.Dispose();
        _bare = null;
    }

    [Benchmark(Baseline = true)]
    public void BareJitter()
    {
        for (int i = 0; i < Steps; i++) _bare!.Step(Step, MultiThreaded);
    }

    [Benchmark]
    public void Facade()
    {
        _host!.World.MakeCurrent();
        _host.Step(Steps);
    }
}
