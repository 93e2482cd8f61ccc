/*
 * Draws particles through raylib's immediate-mode batch, using the projection and view that
 * BeginScene left set, so DrawParticles has to run before EndScene. DrawParticles offsets each
 * particle's centre along the camera's right and up axes and hands the four corners to Corner. The
 * shared dot texture is made by MakeSoftDot on the first frame that has a particle system, and
 * DisposeParticles unloads it; an Id of 0 means it was not made yet.
 */
using Hangar.Desktop.Platform;
using Hangar.Engine;
using Raylib_cs;

namespace Hangar.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    const int ParticleTextureSize = 64;
    Texture2D _particleTexture;

    /// <summary>Particles drawn in the last frame.</summary>
    public int DrawnParticles { get; private set; }

    /// <summary>Every live particle as a soft, camera-facing quad, after the transparent surfaces.</summary>
    void DrawParticles(World world, Camera camera)
    {
        DrawnParticles = 0;
        ParticleSimulation? simulation = world.TryGetSystem<ParticleSimulation>();
        if (simulation == null || simulation.Systems.Count == 0) return;
        if (_particleTexture.Id == 0) _particleTexture = MakeSoftDot();

        Vec3 right = camera.Transform.Right, up = camera.Transform.Up;
        // The batch draws with the GL state in force when it is flushed, so earlier work goes out
        // before culling and depth writes change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_particleTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        IReadOnlyList<ParticleSystem> systems = simulation.Systems;
        for (int s = 0; s < systems.Count; s++)
        {
            ParticleSystem system = systems[s];
            if (!system.SceneObject.ActiveInHierarchy) continue;
            Rgba tint = system.Material?.Color ?? Rgba.White;
            ReadOnlySpan<Particle> particles = system.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly Particle p = ref particles[i];
                // Makes room for a whole quad first, so a full batch is flushed between quads and
                // not inside one.
                Rlgl.CheckRenderBatchLimit(4);
                Vec3 r = right * (p.Size * 0.5f), u = up * (p.Size * 0.5f);
                Color c = (p.Color * tint).ToRaylib();
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Corner(p.Position - r - u, 0f, 1f);
                Corner(p.Position + r - u, 1f, 1f);
                Corner(p.Position + r + u, 1f, 0f);
                Corner(p.Position - r + u, 0f, 0f);
                DrawnParticles++;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Flushes while depth writes and culling are still off; restoring them first would apply
        // them to these quads.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    static void Corner(Vec3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static Texture2D MakeSoftDot()
    {
        // Density 0.2 keeps the inner fifth of the radius solid white; alpha then falls to zero at
        // the rim, which hides the quad's corners.
        Image image = Raylib.GenImageGradientRadial(ParticleTextureSize, ParticleTextureSize, 0.2f, Color.White, new Color(255, 255, 255, 0));
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    void DisposeParticles()
    {
        if (_particleTexture.Id != 0) Raylib.UnloadTexture(_particleTexture);
    }
}
