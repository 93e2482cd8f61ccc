using Hangar.Desktop.Platform;
using Hangar.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Transform = Hangar.Engine.Transform;

namespace Hangar.Bench.Rendering.Frame;

/// <summary>
/// The scene's live particles drawn the way a small raylib program would: one DrawBillboard of a soft dot per
/// particle, in its colour and size, blended over the scene without writing depth; a paper piece one
/// DrawBillboardPro of the dot's solid middle, sized, turned and shaded as the game shows it.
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
            bool paper = system.Look == ParticleLook.Paper;
            foreach (Particle p in system.Particles)
            {
                if (paper) DrawPaper(eye, t.Up, in p, tint);
                else Raylib.DrawBillboard(eye, _dot, p.Position, p.Size, (p.Color * tint).ToRaylib());
                Drawn++;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    static readonly Rectangle s_middle = new(31f, 31f, 2f, 2f);

    void DrawPaper(Camera3D eye, Vec3 up, in Particle p, Rgba tint)
    {
        float face = MathF.Cos(p.Tumble);
        float shade = face >= 0f ? 0.72f + 0.28f * face : 0.5f - 0.22f * face;
        Rgba c = p.Color * tint;
        var size = new System.Numerics.Vector2(p.Size, p.Size * 0.5f * MathF.Max(MathF.Abs(face), 1e-3f));
        Raylib.DrawBillboardPro(eye, _dot, s_middle, p.Position, up, size, size * 0.5f, p.Spin * (180f / MathF.PI),
            new Rgba(c.R * shade, c.G * shade, c.B * shade, c.A).ToRaylib());
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);
}
