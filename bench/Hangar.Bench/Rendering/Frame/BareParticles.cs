using Hangar.Desktop.Platform;
using Hangar.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Transform = Hangar.Engine.Transform;

namespace Hangar.Bench.Rendering.Frame;

/// <summary>
/// The scene's live particles drawn the way a small raylib program would: one DrawBillboard of a soft dot per
/// particle, in its colour and size, blended over the scene without writing depth.
/// </summary>
internal sealed class BareParticles : IDisposable
{
    readonly World _world;
    readonly Texture2D _dot;

    public BareParticles(World world)
    {
        _world = world;
        Image image = Raylib.GenImageGradientRadial(64, 64, 0.2f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Particles drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    /// <summary>Inside the 3-D mode, after the scene's translucent meshes.</summary>
    public void Draw(Camera camera)
    {
        Drawn = 0;
        ParticleSimulation? simulation = _world.TryGetSystem<ParticleSimulation>();
        if (simulation == null) return;
        Transform t = camera.Transform;
        var eye = new Camera3D(t.Position, t.Position + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (ParticleSystem system in simulation.Systems)
        {
            if (!system.SceneObject.ActiveInHierarchy) continue;
            Rgba tint = system.Material?.Color ?? Rgba.White;
            foreach (Particle p in system.Particles)
            {
                Raylib.DrawBillboard(eye, _dot, p.Position, p.Size, (p.Color * tint).ToRaylib());
                Drawn++;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);
}
