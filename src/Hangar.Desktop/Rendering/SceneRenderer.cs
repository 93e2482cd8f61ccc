using Hangar.Desktop.Platform;
using Hangar.Engine;
using Raylib_cs;
using EngineMaterial = Hangar.Engine.Material;
using EngineMesh = Hangar.Engine.Mesh;
using Transform = Hangar.Engine.Transform;

namespace Hangar.Desktop.Rendering;

/// <summary>
/// Draws the loaded scene from the main camera: a shadow pass from the sun, opaque renderers, then transparent ones
/// back to front. Engine matrices are row-vector (v·M); raylib's are their transposes, hence the transposes here.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    /// <summary>Meshes not drawn for this many frames leave the GPU (for example after a scene change).</summary>
    const int EvictAfterFrames = 120;
    const int ShadowMapSize = 2048;
    /// <summary>Shadows cover at most this radius around what the camera looks at, to keep them sharp.</summary>
    const float MaxShadowRadius = 14f;

    readonly Dictionary<EngineMesh, GpuMesh> _gpu = new(ReferenceEqualityComparer.Instance);
    readonly List<MeshRenderer> _renderers = new();
    readonly List<(float Depth, MeshRenderer Renderer)> _transparent = new();
    readonly List<EngineMesh> _evict = new();
    readonly Shader _surface, _depth;
    readonly SurfaceUniforms _u;
    readonly ShadowMap _shadow;
    Raylib_cs.Material _surfaceMaterial, _depthMaterial;
    Matrix4x4 _lightViewProj;
    int _frame;

    public SceneRenderer()
    {
        _surface = Raylib.LoadShaderFromMemory(ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment);
        _depth = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _u = new SurfaceUniforms(_surface);
        _surfaceMaterial = Raylib.LoadMaterialDefault();
        _surfaceMaterial.Shader = _surface;
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
        _shadow = new ShadowMap(ShadowMapSize);
    }

    /// <summary>Vertices drawn in the last frame, shadow pass included.</summary>
    public int DrawnVertices { get; private set; }

    public void Draw(World world)
    {
        _frame++;
        DrawnVertices = 0;
        Scene scene = world.ActiveScene;
        Camera? camera = Camera.Main;
        Raylib.ClearBackground((camera != null ? camera.BackgroundColor : new Rgba(0.1f, 0.1f, 0.12f)).ToRaylib());
        if (camera == null) { EvictStale(); return; }

        _renderers.Clear();
        IReadOnlyList<SceneObject> roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);

        Light? light = scene.FindComponent<Light>();
        bool shadows = light != null && light.CastShadows && _shadow.IsValid;
        if (shadows) DrawShadowPass(light!, camera);

        float aspect = (float)world.ScreenWidth / world.ScreenHeight;
        BeginScene(camera.ViewMatrix, camera.ProjectionMatrix(aspect));
        SetFrameUniforms(light, camera.Transform.Position, world.Clock.UnscaledTime, shadows);

        Vec3 eye = camera.Transform.Position;
        _transparent.Clear();
        foreach (MeshRenderer r in _renderers)
        {
            if (HasTransparent(r)) _transparent.Add((Vec3.DistanceSquared(eye, r.Transform.Position), r));
            if (HasOpaque(r)) DrawRenderer(r, transparentPass: false);
        }

        _transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (_, r) in _transparent) DrawRenderer(r, transparentPass: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();

        DrawParticles(world, camera);
        EndScene();
        if (_frame % 30 == 0) EvictStale();
    }

    static void BeginScene(Matrix4x4 view, Matrix4x4 projection)
    {
        // BeginMode3D sets up the 3-D state; our own matrices replace its camera right after.
        Raylib.BeginMode3D(new Camera3D(Vec3.Zero, Vec3.UnitZ, Vec3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // Outward faces wind clockwise on screen in this left-handed world: cull the other side.
        Rlgl.SetCullFace(0);
    }

    static void EndScene()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    void DrawShadowPass(Light light, Camera camera)
    {
        Vec3 dir = Vec3.Normalize(light.Direction);
        (Vec3 centre, float radius) = ShadowBounds(camera);
        Quat rot = QuatUtil.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vec3.UnitZ : Vec3.UnitY);
        Vec3 eye = centre - dir * (radius * 2f);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(eye), out Matrix4x4 view);
        Matrix4x4 proj = Orthographic(radius, radius, 0.1f, radius * 4f);
        _lightViewProj = view * proj;

        _shadow.Begin();
        BeginScene(view, proj);
        foreach (MeshRenderer r in _renderers)
        {
            if (!r.CastShadows || !HasOpaque(r)) continue;
            if (!TryGpu(r, out GpuMesh? gpu)) continue;
            Matrix4x4 model = Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix);
            for (int s = 0; s < gpu.PartCount; s++)
            {
                Raylib.DrawMesh(gpu.Part(s), _depthMaterial, model);
                DrawnVertices += gpu.Part(s).VertexCount;
            }
        }
        EndScene();
        _shadow.End();
    }

    /// <summary>A sphere around every renderer, shrunk around the camera's view when the scene is large.</summary>
    (Vec3 Centre, float Radius) ShadowBounds(Camera camera)
    {
        bool any = false;
        Vec3 min = default, max = default;
        foreach (MeshRenderer r in _renderers)
        {
            EngineMesh? mesh = RenderedMesh(r);
            if (mesh == null) continue;
            Matrix4x4 m = r.Transform.LocalToWorldMatrix;
            Vec3 c = Vec3.Transform(mesh.BoundsCenter, m);
            Vec3 e = Vec3.Abs(Vec3.TransformNormal(mesh.BoundsSize * 0.5f, m));
            if (!any) { min = c - e; max = c + e; any = true; }
            else { min = Vec3.Min(min, c - e); max = Vec3.Max(max, c + e); }
        }
        if (!any) return (camera.Transform.Position, 1f);
        Vec3 centre = (min + max) * 0.5f;
        float radius = MathF.Max(0.5f, (max - min).Length() * 0.5f);
        if (radius > MaxShadowRadius)
        {
            centre = camera.Transform.Position + camera.Transform.Forward * MaxShadowRadius * 0.8f;
            radius = MaxShadowRadius;
        }
        return (centre, radius);
    }

    static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0, 0, 0,
        0, 1f / halfHeight, 0, 0,
        0, 0, 2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    unsafe void SetFrameUniforms(Light? light, Vec3 eye, float time, bool shadows)
    {
        Vec3 dir = light != null ? Vec3.Normalize(light.Direction) : Vec3.Normalize(new Vec3(0.3f, -1f, 0.4f));
        Rgba lc = light != null ? light.Color : Rgba.White;
        float intensity = light != null ? light.Intensity : 1f;
        Rgba amb = light != null ? light.Ambient : new Rgba(0.4f, 0.4f, 0.45f);
        _u.SetVec3(_u.LightDir, dir);
        _u.SetVec3(_u.LightColor, new Vec3(lc.R, lc.G, lc.B) * intensity);
        _u.SetVec3(_u.Ambient, new Vec3(amb.R, amb.G, amb.B));
        _u.SetVec3(_u.Eye, eye);
        _u.SetFloat(_u.Time, time);
        _u.SetInt(_u.ShadowsOn, shadows ? 1 : 0);
        if (shadows)
        {
            Raylib.SetShaderValueMatrix(_surface, _u.LightVP, Matrix4x4.Transpose(_lightViewProj));
            _u.SetFloat(_u.ShadowTexel, 1f / _shadow.Size);
            Rlgl.ActiveTextureSlot(ShadowMap.TextureSlot);
            Rlgl.EnableTexture(_shadow.DepthTexture);
            _u.SetInt(_u.ShadowMap, ShadowMap.TextureSlot);
            Rlgl.ActiveTextureSlot(0);
        }
    }

    void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer { Enabled: true } r) _renderers.Add(r);
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].SceneObject);
    }

    static bool HasTransparent(MeshRenderer r)
    {
        for (int i = 0; i < r.MaterialCount; i++)
            if (r.GetSharedMaterial(i) is { IsTransparent: true }) return true;
        return false;
    }

    static bool HasOpaque(MeshRenderer r)
    {
        for (int i = 0; i < r.MaterialCount; i++)
            if (r.GetSharedMaterial(i) is { IsTransparent: false }) return true;
        return false;
    }

    bool TryGpu(MeshRenderer r, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out GpuMesh? gpu)
    {
        gpu = null;
        EngineMesh? mesh = RenderedMesh(r);
        if (mesh == null) return false;
        if (!_gpu.TryGetValue(mesh, out gpu)) _gpu[mesh] = gpu = new GpuMesh();
        gpu.LastUsedFrame = _frame;
        return gpu.Sync(mesh);
    }

    /// <summary>The mesh a renderer shows this frame (a skinned renderer's with its blend-shape weights applied).</summary>
    static EngineMesh? RenderedMesh(MeshRenderer r) => r.GetMeshToDraw();

    void DrawRenderer(MeshRenderer r, bool transparentPass)
    {
        if (!TryGpu(r, out GpuMesh? gpu)) return;
        Matrix4x4 model = Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix);
        int slots = r.MaterialCount;
        for (int s = 0; s < gpu.PartCount; s++)
        {
            // Sub-meshes past the material list reuse the last material, as designers expect.
            EngineMaterial? m = r.GetSharedMaterial(System.Math.Min(s, slots - 1));
            if (m == null || m.IsTransparent != transparentPass) continue;
            ApplyMaterial(m);
            Raylib.DrawMesh(gpu.Part(s), _surfaceMaterial, model);
            DrawnVertices += gpu.Part(s).VertexCount;
        }
    }

    unsafe void ApplyMaterial(EngineMaterial m)
    {
        _surfaceMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = m.Color.ToRaylib();
        _u.SetFloat(_u.UseVertexColor, m.Shader is ShaderKind.Lit ? 0f : 1f);
        _u.SetInt(_u.Mode, m.Shader switch
        {
            ShaderKind.Ghost => ShaderSources.ModeGhost,
            ShaderKind.Highlight => ShaderSources.ModeHighlight,
            ShaderKind.Unlit or ShaderKind.Particle => ShaderSources.ModeUnlit,
            ShaderKind.PaintVertexColor => ShaderSources.ModePaint,
            _ => ShaderSources.ModeLit,
        });
        _u.SetFloat(_u.Blend, m.GetFloat("_Blend"));
    }

    void EvictStale()
    {
        _evict.Clear();
        foreach (var (mesh, gpu) in _gpu)
            if (mesh.IsDestroyed || _frame - gpu.LastUsedFrame > EvictAfterFrames) _evict.Add(mesh);
        foreach (EngineMesh mesh in _evict)
        {
            _gpu[mesh].Dispose();
            _gpu.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (GpuMesh g in _gpu.Values) g.Dispose();
        _gpu.Clear();
        _shadow.Dispose();
        DisposeParticles();
        Raylib.UnloadShader(_surface);
        Raylib.UnloadShader(_depth);
    }
}
