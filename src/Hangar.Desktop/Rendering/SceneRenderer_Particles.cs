using Hangar.Engine;

namespace Hangar.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>Camera-facing quads for every playing particle system (drawn once particle systems exist).</summary>
    partial void DrawParticlesPartial(Camera camera);

    void DrawParticles(Camera camera) => DrawParticlesPartial(camera);
}
