using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The ending element: a celebration of confetti in the game's bright colours, shown when the level is done. A
/// fountain goes up from just over the plane and two cannons fire in from either side, in two waves, so the
/// confetti rains down round the turning plane for a few seconds, in the ending camera's view. The root's own
/// system is the fountain; the others are its children and play with it.
/// </summary>
public static class Ending
{
    /// <summary>Each colour its own system, so none of them mixes into a muddy in-between.</summary>
    static readonly Rgba[] Colors =
    [
        new(0.98f, 0.3f, 0.28f, 1f),
        new(1f, 0.83f, 0.2f, 1f),
        new(0.25f, 0.58f, 1f, 1f),
        new(0.3f, 0.85f, 0.45f, 1f),
        new(1f, 0.45f, 0.75f, 1f),
    ];

    /// <summary>Seconds between the first wave and the second.</summary>
    const float SecondWave = 1.1f;

    public static SceneObject Build(ContentMaterials materials, Vec3 centre)
    {
        var o = new SceneObject("Ending Confetti");
        o.Transform.Position = centre + new Vec3(0f, 1.1f, 0f);
        o.Transform.Rotation = QuatUtil.LookRotation(Vec3.UnitY, Vec3.UnitZ);
        Throw(o.AddComponent<ParticleSystem>(), Colors[0], materials, burst: 34, seed: 1);

        // Two more fountains in other colours, a little wider and narrower.
        for (int i = 1; i <= 2; i++)
        {
            var fountain = new SceneObject("Confetti " + i, o.Transform);
            ParticleSystem system = fountain.AddComponent<ParticleSystem>();
            Throw(system, Colors[i], materials, burst: 26, seed: i + 1);
            system.ConeAngle = i == 1 ? 62f : 38f;
        }
        // Cannons from either side of the plane, aimed up and in.
        for (int side = -1; side <= 1; side += 2)
        {
            var cannon = new SceneObject(side < 0 ? "Confetti Cannon Left" : "Confetti Cannon Right");
            cannon.Transform.SetParent(o.Transform, worldPositionStays: false);
            cannon.Transform.Position = centre + new Vec3(side * 2.2f, 0.2f, 0.6f);
            cannon.Transform.Rotation = QuatUtil.LookRotation(Vec3.Normalize(new Vec3(-side * 0.55f, 1f, 0.15f)), Vec3.UnitZ);
            ParticleSystem system = cannon.AddComponent<ParticleSystem>();
            Throw(system, Colors[side < 0 ? 3 : 4], materials, burst: 30, seed: side < 0 ? 4 : 5);
            system.ConeAngle = 18f;
            system.StartSpeed = new FloatRange(5f, 7f);
            system.RateOverTime = 0f;
        }
        o.SetActive(false);
        return o;
    }

    static void Throw(ParticleSystem confetti, Rgba color, ContentMaterials materials, int burst, int seed)
    {
        confetti.Looping = false;
        confetti.Duration = 2.6f;
        confetti.RateOverTime = 7f;
        confetti.Bursts = [new ParticleBurst(0f, burst), new ParticleBurst(SecondWave, burst * 2 / 3)];
        confetti.Shape = ParticleShape.Cone;
        confetti.ConeAngle = 50f;
        confetti.ShapeRadius = 0.4f;
        confetti.StartSpeed = new FloatRange(3.8f, 5.8f);
        confetti.StartLifetime = new FloatRange(1.9f, 2.7f);
        // Paper pieces, big enough to read as paper from the ending camera, each fluttering at its own pace.
        confetti.Look = ParticleLook.Paper;
        confetti.StartSize = new FloatRange(0.2f, 0.3f);
        confetti.SpinSpeed = new FloatRange(0.3f, 1.1f);
        confetti.TumbleSpeed = new FloatRange(0.8f, 2.2f);
        // A little light and shade within the colour, as paper pieces catch the light.
        confetti.StartColor = color;
        confetti.StartColorRandomTo = Rgba.Lerp(color, Rgba.White, 0.35f);
        confetti.GravityModifier = 0.45f;
        confetti.Drag = 1.3f;
        confetti.SimulationSpace = ParticleSimulationSpace.World;
        confetti.MaxParticles = 48;
        confetti.Seed = seed;
        confetti.Material = materials.Confetti;
    }
}
