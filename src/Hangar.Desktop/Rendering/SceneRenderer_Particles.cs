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
            if (system.Look == ParticleLook.Paper)
            {
                DrawPaper(particles, tint, right, up);
                continue;
            }
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly Particle p = ref particles[i];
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
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A paper piece is half as wide as it is long.</summary>
    const float PaperWidth = 0.5f;

    /// <summary>
    /// Paper pieces in the same batch as the dots, sampled from the dot's solid middle so they come out flat colour:
    /// each an oblong turned by its spin in the view's plane and narrowed by its tumble, a shade darker on its back.
    /// </summary>
    void DrawPaper(ReadOnlySpan<Particle> particles, Rgba tint, Vec3 right, Vec3 up)
    {
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            Rlgl.CheckRenderBatchLimit(4);
            float cos = MathF.Cos(p.Spin), sin = MathF.Sin(p.Spin), face = MathF.Cos(p.Tumble);
            Vec3 along = (right * cos + up * sin) * (p.Size * 0.5f);
            Vec3 across = (up * cos - right * sin) * (p.Size * 0.5f * PaperWidth * face);
            // The face catches the light most when square on; the back stays a little darker.
            float shade = face >= 0f ? 0.72f + 0.28f * face : 0.5f - 0.22f * face;
            Rgba colour = p.Color * tint;
            Color c = new Rgba(colour.R * shade, colour.G * shade, colour.B * shade, colour.A).ToRaylib();
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(p.Position - along - across, 0.5f, 0.5f);
            Corner(p.Position + along - across, 0.5f, 0.5f);
            Corner(p.Position + along + across, 0.5f, 0.5f);
            Corner(p.Position - along + across, 0.5f, 0.5f);
            DrawnParticles++;
        }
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
