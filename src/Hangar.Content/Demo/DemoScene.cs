/*
 * Builds a small self-running scene: a camera, a light, a ground plane, four spinning shapes and a
 * particle fountain. Build creates everything in one pass and keeps no references; afterwards the
 * Spin component on each shape turns it every frame, and the particle system runs from its own
 * settings. AddShape holds the set-up the four shapes share.
 */
using Hangar.Engine;

namespace Hangar.Content;

/// <summary>Spinning vertex-coloured shapes on a ground plane: stands in for the level while it is being built.</summary>
public static class DemoScene
{
    public const string Name = "demo";

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.Transform.Position = new Vec3(0f, 4.5f, -9f);
        // Needs the position set just before: the view tilts down about 22 degrees, a drop of 3.7
        // over a distance of 9.
        camera.Transform.LookAt(new Vec3(0f, 0.8f, 0f));

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = QuatUtil.Euler(50f, 30f, 0f);

        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshFilter>().SharedMesh = Primitives.Plane(14f, 14f, 8, new Rgba8(150, 160, 150));
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material("Ground");

        AddShape("Red Box", Primitives.Box(new Vec3(1.1f), new Rgba8(220, 60, 50), 2), new Vec3(-1.6f, 1.1f, 0.5f), new Vec3(20f, 40f, 0f));
        AddShape("Green Ball", Primitives.Sphere(0.8f, 24, 16, new Rgba8(60, 190, 90)), new Vec3(0f, 1.1f, 1.2f), new Vec3(0f, 60f, 30f));
        AddShape("Blue Drum", Primitives.Cylinder(0.55f, 1.3f, 24, new Rgba8(60, 110, 230)), new Vec3(1.6f, 1.1f, 0.5f), new Vec3(35f, 0f, 25f));
        var gold = AddShape("Gold Box", Primitives.Box(new Vec3(0.7f), new Rgba8(240, 190, 40)), new Vec3(0f, 2.6f, 0.3f), new Vec3(0f, -90f, 0f));
        // Tilted after AddShape, which sets only position and spin. At -90 degrees a second about
        // its local Y axis, the box makes a full turn every four seconds.
        gold.Transform.LocalRotation = QuatUtil.Euler(45f, 0f, 45f);

        var fountain = new SceneObject("Sparkle Fountain");
        fountain.Transform.Position = new Vec3(0f, 0.05f, -1.2f);
        // Turns the object's forward axis straight up so the cone sprays upwards; Z serves as the
        // up hint because world up would be parallel to the new forward.
        fountain.Transform.Rotation = QuatUtil.LookRotation(Vec3.UnitY, Vec3.UnitZ);
        ParticleSystem sparks = fountain.AddComponent<ParticleSystem>();
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        sparks.ConeAngle = 18f;
        sparks.ShapeRadius = 0.05f;
        // With lifetimes of 0.9 to 1.3 seconds, this rate keeps roughly 54 to 78 sparks alive at
        // once.
        sparks.RateOverTime = 60f;
        sparks.StartSpeed = new FloatRange(5f, 6f);
        sparks.StartLifetime = new FloatRange(0.9f, 1.3f);
        sparks.StartSize = new FloatRange(0.08f, 0.16f);
        sparks.StartColor = new Rgba(1f, 0.85f, 0.3f, 1f);
        sparks.StartColorRandomTo = new Rgba(1f, 0.45f, 0.9f, 1f);
        sparks.GravityModifier = 0.8f;
        sparks.AlphaOverLifetime = Curve.Linear(0f, 1f, 1f, 0f);
        sparks.Material = new Material("Sparks", ShaderKind.Particle);
    }

    /// <summary>
    /// The colour lives in the mesh's vertices, so the material is given only a name. Each call
    /// makes a new material, so changing one shape's leaves the others alone.
    /// </summary>
    static SceneObject AddShape(string name, Mesh mesh, Vec3 position, Vec3 spin)
    {
        var shape = new SceneObject(name);
        shape.Transform.Position = position;
        shape.AddComponent<MeshFilter>().SharedMesh = mesh;
        shape.AddComponent<MeshRenderer>().SharedMaterial = new Material(name);
        shape.AddComponent<Spin>().DegreesPerSecond = spin;
        return shape;
    }
}
