/*
 * Plays the physics demo scene headlessly through one timeline: the plane stands, breaks up, and
 * its parts come to lie on the bench or floor. Positions recorded straight after loading are the
 * baseline for both later checks, so they have to be read before the first step.
 */
using Hangar.Content;
using Hangar.Engine;

namespace Hangar.Game.Tests.Content.PhysicsDemo;

public class PhysicsDemoSceneTests
{
    [Fact]
    public void The_plane_stands_for_a_second_then_falls_apart_onto_the_bench()
    {
        using var host = new HeadlessHost();
        ContentScenes.Register(host.World.Scenes);
        host.LoadScene(PhysicsDemoScene.Name);
        Assert.NotNull(Camera.Main);
        Assert.NotNull(Component.FindObjectOfType<Light>());

        SceneObject plane = SceneObject.Find("Plane")!;
        Rigidbody[] parts = plane.GetComponentsInChildren<Rigidbody>();
        var start = parts.ToDictionary(p => p.Name, p => p.Transform.Position);
        CameraBrain brain = Component.FindObjectOfType<CameraBrain>()!;

        // Stops short of one second, while the parts must still be kinematic and within 0.0001 of
        // where they started.
        host.StepSeconds(0.8f);
        Assert.All(parts, p => Assert.True(p.IsKinematic && Vec3.Distance(start[p.Name], p.Transform.Position) < 1e-4f, p.Name));
        Assert.Equal("Close Camera", brain.ActiveVirtualCamera!.Name);
        Assert.True(Component.FindObjectOfType<ParticleSystem>()!.IsPlaying);

        // Brings the total to 4.3 seconds, leaving the released parts time to drop.
        host.StepSeconds(3.5f);
        Assert.All(parts, p => Assert.False(p.IsKinematic, p.Name));
        Assert.False(Component.FindObjectOfType<ParticleSystem>()!.IsPlaying);
        Assert.Equal("Wide Camera", brain.ActiveVirtualCamera!.Name);

        // Everything has come down and lies on the bench or the floor, not under them.
        float benchTop = WorkbenchModel.TopHeight;
        int onBench = 0;
        foreach (Rigidbody p in parts)
        {
            Vec3 at = p.Transform.Position;
            Assert.True(at.Y < start[p.Name].Y + 0.05f && at.Y > -0.05f, $"{p.Name} at {at}");
            // Compares the part's origin with half the top's size, which takes the bench to be
            // centred on x = 0, z = 0.
            bool overBench = MathF.Abs(at.X) < WorkbenchModel.TopSize.X / 2 && MathF.Abs(at.Z) < WorkbenchModel.TopSize.Z / 2;
            if (overBench && at.Y > benchTop - 0.05f) onBench++;
        }
        // Up to two parts may roll off.
        Assert.True(onBench >= parts.Length - 2, $"only {onBench} of {parts.Length} parts landed on the bench: " + string.Join("; ", parts.Select(p => $"{p.Name} {p.Transform.Position}")));
    }
}
