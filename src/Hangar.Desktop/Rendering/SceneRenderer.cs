using Hangar.Engine;
using Raylib_cs;
using Transform = Hangar.Engine.Transform;
using EngineMaterial = Hangar.Engine.Material;
using EngineMesh = Hangar.Engine.Mesh;

namespace Hangar.Desktop.Rendering;

/// <summary>
/// Draws every active mesh renderer of the loaded scene from the main camera: opaque first, then transparent ones
/// back to front. Engine matrices are row-vector (v·M); raylib's are their transposes, hence the transposes here.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Meshes not drawn for this many frames leave the GPU (for example after a scene change).</summary>
    const int EvictAfterFrames = 120;

    readonly Dictionary<EngineMesh, GpuMesh> _gpu = new(ReferenceEqualityComparer.Instance);
    readonly List<MeshRenderer> _renderers = new();
    readonly List<(float Depth, MeshRenderer Renderer)> _transparent = new();
    readonly List<EngineMesh> _evict = new();
    readonly Shader _lit;
    readonly int _locLightDir, _locLightColor, _locAmbient, _locEye, _locUseVertexColor;
    Raylib_cs.Material _material;
    int _frame;

    public SceneRenderer()
    {
        _lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _locLightDir = Raylib.GetShaderLocation(_lit, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(_lit, "lightColor");
        _locAmbient = Raylib.GetShaderLocation(_lit, "ambientColor");
        _locEye = Raylib.GetShaderLocation(_lit, "eyePos");
        _locUseVertexColor = Raylib.GetShaderLocation(_lit, "useVertexColor");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit;
    }

    public int DrawnVertices { get; private set; }

    public void Draw(World world)
    {
        _frame++;
        DrawnVertices = 0;
        Scene scene = world.ActiveScene;
        Camera? camera = Camera.Main;
        Raylib.ClearBackground(ToColor(camera != null ? camera.BackgroundColor : new Rgba(0.1f, 0.1f, 0.12f)));
        if (camera == null) { Evict(); return; }

        float aspect = (float)world.ScreenWidth / world.ScreenHeight;
        Matrix4x4 view = camera.ViewMatrix;
        Matrix4x4 proj = camera.ProjectionMatrix(aspect);
        Vec3 eye = camera.Transform.Position;

        SetLight(scene, eye);

        // BeginMode3D sets up depth testing; our own matrices replace its camera right after.
        Raylib.BeginMode3D(new Camera3D(Vec3.Zero, Vec3.UnitZ, Vec3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // Outward faces wind clockwise on screen in this left-handed world: cull the other side.
        Rlgl.SetCullFace(0);

        _renderers.Clear();
        foreach (SceneObject root in scene.RootObjects) Collect(root);

        _transparent.Clear();
        foreach (MeshRenderer r in _renderers)
        {
            if (IsTransparent(r))
            {
                float depth = Vec3.DistanceSquared(eye, r.Transform.Position);
                _transparent.Add((depth, r));
            }
            else DrawRenderer(r, transparentPass: false);
        }

        _transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        Rlgl.DisableDepthMask();
        foreach (var (_, r) in _transparent) DrawRenderer(r, transparentPass: true);
        Rlgl.EnableDepthMask();

        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        if (_frame % 30 == 0) Evict();
    }

    unsafe void SetLight(Scene scene, Vec3 eye)
    {
        Light? light = scene.FindComponent<Light>();
        Vec3 dir = light != null ? light.Direction : Vec3.Normalize(new Vec3(0.3f, -1f, 0.4f));
        Rgba lc = light != null ? light.Color : Rgba.White;
        float intensity = light != null ? light.Intensity : 1f;
        Rgba amb = light != null ? light.Ambient : new Rgba(0.4f, 0.4f, 0.45f);
        Vec3 col = new Vec3(lc.R, lc.G, lc.B) * intensity;
        Vec3 ambient = new(amb.R, amb.G, amb.B);
        Raylib.SetShaderValue(_lit, _locLightDir, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locLightColor, col, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locAmbient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locEye, eye, ShaderUniformDataType.Vec3);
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

    static bool IsTransparent(MeshRenderer r)
    {
        for (int i = 0; i < r.MaterialCount; i++)
            if (r.GetSharedMaterial(i) is { IsTransparent: true }) return true;
        return false;
    }

    void DrawRenderer(MeshRenderer r, bool transparentPass)
    {
        EngineMesh? mesh = r.SceneObject.GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh == null) return;
        if (!_gpu.TryGetValue(mesh, out GpuMesh? gpu)) _gpu[mesh] = gpu = new GpuMesh();
        gpu.LastUsedFrame = _frame;
        if (!gpu.Sync(mesh)) return;

        Matrix4x4 model = Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix);
        for (int s = 0; s < gpu.PartCount; s++)
        {
            EngineMaterial? m = r.GetSharedMaterial(System.Math.Min(s, System.Math.Max(0, r.MaterialCount - 1)));
            if (m == null) continue;
            if (m.IsTransparent != transparentPass && r.MaterialCount > 1) continue;
            ApplyMaterial(m);
            Raylib.DrawMesh(gpu.Part(s), _material, model);
            DrawnVertices += gpu.Part(s).VertexCount;
        }
    }

    unsafe void ApplyMaterial(EngineMaterial m)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(m.Color);
        float useVertex = m.Shader is ShaderKind.LitVertexColor or ShaderKind.Particle ? 1f : 0f;
        Raylib.SetShaderValue(_lit, _locUseVertexColor, useVertex, ShaderUniformDataType.Float);
    }

    static Color ToColor(Rgba c)
    {
        Rgba8 b = c.ToRgba8();
        return new Color(b.R, b.G, b.B, b.A);
    }

    void Evict()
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
        Raylib.UnloadShader(_lit);
    }
}
