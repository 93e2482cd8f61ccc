using Hangar.Desktop.Platform;
using Hangar.Engine;
using Raylib_cs;
using EngineMaterial = Hangar.Engine.Material;
using EngineMesh = Hangar.Engine.Mesh;
using Transform = Hangar.Engine.Transform;

namespace Hangar.Desktop.Rendering;

/// <summary>
/// Draws the loaded scene from the main camera: a shadow pass from the sun, opaque draws front to back, then
/// transparent ones back to front, then particles. Each draw is one range of a mesh's indices with one material.
/// Engine matrices are row-vector (v·M); GL's are their transposes, hence the transposes here.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    /// <summary>Meshes not drawn for this many frames leave the GPU (for example after a scene change).</summary>
    const int EvictAfterFrames = 120;
    /// <summary>Fitted to what the camera sees (<see cref="ShadowFit"/>), this many texels are as sharp as the
    /// scene-wide map of twice the size was, at a quarter of the pixels.</summary>
    const int ShadowMapSize = 1024;
    /// <summary>The spacing of the soft edge's taps in metres (at least a texel), so shadows keep their softness
    /// however the box fits: nine plain taps, or four filtered ones that each cover two texels.</summary>
    const float ShadowSoftness = 0.014f, FilteredShadowSoftness = 0.01f;

    /// <summary>Where surface textures are bound: beside the sun's map, above the slots raylib's own draws use.</summary>
    const int SurfaceTextureSlot = ShadowMap.TextureSlot + 1;

    readonly Dictionary<EngineMesh, GpuMesh> _gpu = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Texture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    readonly List<Texture> _evictTextures = new();
    readonly List<DrawItem> _opaque = new(), _transparent = new();
    readonly List<EngineMesh> _evict = new();
    readonly SurfaceProgram?[] _programs = new SurfaceProgram?[SurfaceVariant.Count];
    readonly Shader _depth;
    readonly int _depthMvp;
    readonly ShadowMap _shadow;
    readonly ShadowMapContents _shadowContents = new();
    readonly ShadowCasterBounds _casterBounds = new();
    readonly List<ShadowCaster> _moving = new();
    ShadowFit _fit;
    Matrix4x4 _viewProj, _lightViewProj;
    ViewFrustum _frustum;
    Vec2 _shadowTexel;
    float _shadowReach;
    Vec3 _eye;
    float _time;
    Light? _light;
    SurfaceProgram? _boundProgram;
    GpuMesh? _boundMesh;
    GpuTexture? _boundTexture;
    EngineLog? _log;
    int _frame;

    public SceneRenderer() : this(sixteenBitShadowMap: true) { }

    /// <param name="sixteenBitShadowMap">Two bytes a sun's map texel (the game's choice) or raylib's four (the frame
    /// benchmarks weigh both).</param>
    internal SceneRenderer(bool sixteenBitShadowMap)
    {
        _depth = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _depthMvp = Raylib.GetShaderLocation(_depth, "mvp");
        _shadow = new ShadowMap(ShadowMapSize, sixteenBitShadowMap);
    }

    /// <summary>Draw calls of the last frame, shadow pass included.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Triangles drawn in the last frame, shadow pass included.</summary>
    public int DrawnTriangles { get; private set; }
    /// <summary>Draws of the last frame skipped as wholly outside the camera's view.</summary>
    public int Culled { get; private set; }
    /// <summary>Draws of the last frame's main pass that looked up the sun's map.</summary>
    public int ShadedDraws { get; private set; }
    /// <summary>Whether the last frame's shadows came from the map as it stood (nothing that casts had moved).</summary>
    public bool ReusedShadowMap { get; private set; }
    /// <summary>Casters drawn again in the last frame because they moved, the rest of the sun's map kept
    /// (0 when it was kept whole or drawn whole).</summary>
    public int MovedShadowCasters { get; private set; }
    /// <summary>Draws of the last frame's main pass that sampled a surface texture.</summary>
    public int TexturedDraws { get; private set; }
    /// <summary>Bytes of the surface textures held on the GPU (each whole mipmap chain).</summary>
    public int TextureBytes { get; private set; }
    /// <summary>Whether surface textures are drawn (on; the frame benchmarks switch them off to weigh them).</summary>
    public bool DrawsTextures { get; set; } = true;
    /// <summary>Whether the last frame drew with shadows.</summary>
    public bool DrewShadows { get; private set; }
    /// <summary>Whether particles are drawn (on; the frame benchmarks switch them off to weigh them).</summary>
    public bool DrawsParticles { get; set; } = true;
    /// <summary>Whether ghosts are drawn, and every mesh cast into the sun's map, from the meshes' coarse triangles
    /// where they have them (on; the frame benchmarks switch it off to weigh it).</summary>
    public bool DrawsLowDetail { get; set; } = true;

    /// <summary>Makes the next frame draw the sun's map again even if nothing that casts has moved.</summary>
    public void ForgetShadowMap() => _shadowContents.Forget();

    /// <summary>The width and height in metres the shadow map covered in the last frame (zero without shadows).</summary>
    public Vec2 ShadowExtent => DrewShadows ? new(_fit.BoxMax.X - _fit.BoxMin.X, _fit.BoxMax.Y - _fit.BoxMin.Y) : Vec2.Zero;

    public void Draw(World world) => Draw(world, world.ScreenWidth, world.ScreenHeight);

    /// <summary>
    /// Draws the scene into <paramref name="framebuffer"/> (0: the window; else a photo's render texture, already
    /// begun) of <paramref name="width"/> by <paramref name="height"/> pixels.
    /// </summary>
    public void Draw(World world, int width, int height, uint framebuffer = 0)
    {
        _frame++;
        _log = world.Log;
        DrawCalls = DrawnTriangles = Culled = ShadedDraws = TexturedDraws = 0;
        ReusedShadowMap = false;
        MovedShadowCasters = 0;
        Scene scene = world.ActiveScene;
        Camera? camera = Camera.Main;
        Raylib.ClearBackground((camera != null ? camera.BackgroundColor : new Rgba(0.1f, 0.1f, 0.12f)).ToRaylib());
        if (camera == null) { EvictStale(); return; }

        _light = scene.FindComponent<Light>();
        bool castShadows = _light != null && _light.CastShadows && _shadow.IsValid;
        float aspect = (float)width / height;
        Transform t = camera.Transform;
        _eye = t.Position;
        if (castShadows) _fit.Begin(_light!.Direction, _eye, t.Forward, t.Right, t.Up, camera.FieldOfView, aspect, camera.FarClip);
        _time = world.Clock.UnscaledTime;
        _opaque.Clear();
        _transparent.Clear();
        IReadOnlyList<SceneObject> roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], castShadows);

        DrewShadows = castShadows && _fit.TryFinish(ShadowMapSize, _light!.ShadowHold);
        if (DrewShadows) DrawShadowPass(width, height, framebuffer);

        _opaque.Sort(DrawOrder.NearestFirst);
        _transparent.Sort(DrawOrder.FarthestFirst);
        Matrix4x4 view = camera.ViewMatrix, projection = camera.ProjectionMatrix(aspect);
        _viewProj = view * projection;
        _frustum = new ViewFrustum(_viewProj);
        BeginScene(view, projection);
        if (DrewShadows)
        {
            Rlgl.ActiveTextureSlot(ShadowMap.TextureSlot);
            Rlgl.EnableTexture(_shadow.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }
        // Opaque pixels need no blending; reading the destination back is a real cost to a software renderer.
        Rlgl.DisableColorBlend();
        foreach (DrawItem d in _opaque) DrawSurface(in d);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (DrawItem d in _transparent) DrawSurface(in d);
        Rlgl.EnableDepthMask();
        EndSurfaces();
        if (DrewShadows)
        {
            Rlgl.ActiveTextureSlot(ShadowMap.TextureSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }

        if (DrawsParticles) DrawParticles(world, camera);
        else DrawnParticles = 0;
        EndScene();
        if (_frame % 30 == 0) EvictStale();
    }

    static void BeginScene(Matrix4x4 view, Matrix4x4 projection)
    {
        // BeginMode3D sets up the 3-D state; our own matrices replace its camera right after (particles use them).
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

    void Collect(SceneObject obj, bool castShadows)
    {
        if (!obj.ActiveInHierarchy) return;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer { Enabled: true } r) Add(r, castShadows);
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].SceneObject, castShadows);
    }

    /// <summary>Queues a renderer's draws: one per run of sub-meshes that share a material.</summary>
    void Add(MeshRenderer r, bool castShadows)
    {
        EngineMesh? mesh = r.GetMeshToDraw();
        if (mesh == null || !TryGpu(mesh, out GpuMesh? gpu)) return;
        Matrix4x4 model = r.Transform.LocalToWorldMatrix;
        (Vec3 centre, Vec3 extent) = WorldBox(mesh, model);
        float frontToBack = Vec3.Distance(_eye, centre) + extent.Length(); // far side first-seen: big enclosing meshes go last
        float backToFront = Vec3.DistanceSquared(_eye, r.Transform.Position);
        bool castsAny = false;
        int slots = r.MaterialCount;
        for (int s = 0; s < gpu.SubMeshCount;)
        {
            // Sub-meshes past the material list reuse the last material, as designers expect.
            EngineMaterial? m = r.GetSharedMaterial(System.Math.Min(s, slots - 1));
            // A see-through ghost is a hint of the shape, and a renderer may ask for the coarse draw (a small copy):
            // fine detail would cost vertices and show nothing.
            bool coarse = DrawsLowDetail && gpu.HasLowDetail && (m?.Shader == ShaderKind.Ghost || r.LowDetail);
            int start = coarse ? gpu.LowDetailStart(s) : gpu.IndexStart(s), count = 0;
            // A shadow shows a silhouette a texel or two wide at the edge: the coarse triangles cast the same one.
            bool coarseShadow = DrawsLowDetail && gpu.HasLowDetail;
            int shadowStart = coarseShadow ? gpu.LowDetailStart(s) : gpu.IndexStart(s), shadowCount = 0;
            for (; s < gpu.SubMeshCount && r.GetSharedMaterial(System.Math.Min(s, slots - 1)) == m; s++)
            {
                count += coarse ? gpu.LowDetailCount(s) : gpu.IndexCount(s);
                shadowCount += coarseShadow ? gpu.LowDetailCount(s) : gpu.IndexCount(s);
            }
            if (m == null || count == 0) continue;
            bool transparent = m.IsTransparent;
            SurfaceKind kind = KindOf(m.Shader);
            var d = new DrawItem
            {
                Mesh = gpu, IndexStart = start, IndexCount = count, ShadowIndexStart = shadowStart, ShadowIndexCount = shadowCount,
                Material = m, Kind = kind, Model = model,
                Texture = kind is SurfaceKind.Ghost or SurfaceKind.Highlight ? null : TextureOf(m),
                CastsShadow = castShadows && r.CastShadows && !transparent,
                BoundsMin = centre - extent, BoundsMax = centre + extent,
                Joined = mesh.PieceCorners.Length > 0 ? mesh : null,
                SortKey = transparent ? backToFront : frontToBack,
            };
            castsAny |= d.CastsShadow;
            (transparent ? _transparent : _opaque).Add(d);
        }
        if (castsAny) AddCaster(mesh, model, centre, extent);
    }

    /// <summary>The sun's box takes a joined mesh piece by piece: the box of a box turned into the sun's eyes is looser.</summary>
    void AddCaster(EngineMesh mesh, Matrix4x4 model, Vec3 centre, Vec3 extent)
    {
        ReadOnlySpan<Vec3> corners = mesh.PieceCorners;
        if (corners.Length == 0)
        {
            _fit.AddCaster(centre - extent, centre + extent);
            return;
        }
        for (int p = 0; p + 8 <= corners.Length; p += 8)
        {
            (Vec3 min, Vec3 max) = Box(corners.Slice(p, 8), model);
            _fit.AddCaster(min, max);
        }
    }

    static (Vec3 Min, Vec3 Max) Box(ReadOnlySpan<Vec3> points, Matrix4x4 model)
    {
        Vec3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vec3 c in points)
        {
            Vec3 w = Vec3.Transform(c, model);
            min = Vec3.Min(min, w);
            max = Vec3.Max(max, w);
        }
        return (min, max);
    }

    static (Vec3 Centre, Vec3 Extent) WorldBox(EngineMesh mesh, Matrix4x4 model)
    {
        ReadOnlySpan<Vec3> corners = mesh.PieceCorners;
        if (corners.Length == 0) return (Vec3.Transform(mesh.BoundsCenter, model), AbsTransform(mesh.BoundsSize * 0.5f, model));
        (Vec3 min, Vec3 max) = Box(corners, model);
        return ((min + max) * 0.5f, (max - min) * 0.5f);
    }

    static Vec3 AbsTransform(Vec3 e, Matrix4x4 m) => new(
        MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
        MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
        MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);

    static SurfaceKind KindOf(ShaderKind kind) => kind switch
    {
        ShaderKind.Ghost => SurfaceKind.Ghost,
        ShaderKind.Highlight => SurfaceKind.Highlight,
        ShaderKind.Unlit or ShaderKind.Particle => SurfaceKind.Unlit,
        ShaderKind.PaintVertexColor => SurfaceKind.Paint,
        _ => SurfaceKind.Lit,
    };

    void DrawShadowPass(int screenWidth, int screenHeight, uint framebuffer)
    {
        _lightViewProj = _fit.View * _fit.Projection;
        Vec2 extent = new(_fit.BoxMax.X - _fit.BoxMin.X, _fit.BoxMax.Y - _fit.BoxMin.Y);
        float softness = _shadow.ComparesDepth ? FilteredShadowSoftness : ShadowSoftness;
        _shadowTexel = Vec2.Max(new Vec2(1f / ShadowMapSize), new Vec2(softness) / extent);

        // Two tap steps and a bilinear texel each way, the surface offset and some rounding.
        _shadowReach = 2f * (MathF.Max(_shadowTexel.X * extent.X, _shadowTexel.Y * extent.Y) + MathF.Max(extent.X, extent.Y) / ShadowMapSize) + 0.04f;

        _shadowContents.Begin();
        _casterBounds.Clear();
        foreach (DrawItem d in _opaque)
        {
            // A caster beside the box (in the sun's eyes) has no shadow the camera could see.
            if (!d.CastsShadow) continue;
            LightBox(in d, out Vec3 lightMin, out Vec3 lightMax);
            if (!_fit.CanShadeInLight(lightMin, lightMax)) continue;
            _casterBounds.Add(lightMin, lightMax);
            _shadowContents.Add(new ShadowCaster(d.Mesh, d.Mesh.GeometryVersion, d.ShadowIndexStart, d.ShadowIndexCount, d.Model),
                _fit.FootprintInLight(lightMin, lightMax, ShadowMapSize));
        }
        ReusedShadowMap = _shadowContents.Holds(_lightViewProj);
        if (ReusedShadowMap) return;

        IReadOnlyList<ShadowCaster> casters = _shadowContents.Next;
        IReadOnlyList<ShadowFootprint> footprints = _shadowContents.NextFootprints;
        // Something moves under a sun box that holds still (a part in the hand, the turning plane): only the texels
        // its old place covered are cleared and drawn again, from the casters over them, then the movers drawn.
        if (_shadowContents.TryFindStale(_lightViewProj, out ShadowFootprint stale) && stale.Width * stale.Height < ShadowMapSize * ShadowMapSize / 2)
        {
            _shadow.Begin(stale.X0, stale.Y0, stale.Width, stale.Height);
            BeginCasters();
            for (int i = 0; i < casters.Count; i++)
            {
                bool still = _shadowContents.HoldsCaster(casters[i]);
                if (still && footprints[i].Overlaps(stale)) DrawCaster(casters[i]);
                else if (!still) _moving.Add(casters[i]);
            }
            // The movers may reach outside the cleared texels: drawn everywhere, the depth test sorts them out.
            Rlgl.DisableScissorTest();
            foreach (ShadowCaster c in _moving) DrawCaster(c);
            MovedShadowCasters = _moving.Count;
            _moving.Clear();
            EndCasters();
        }
        else
        {
            _shadow.Begin();
            BeginCasters();
            for (int i = 0; i < casters.Count; i++) DrawCaster(casters[i]);
            EndCasters();
        }
        _shadow.End(screenWidth, screenHeight, framebuffer);
        _shadowContents.Commit(_lightViewProj);
    }

    void BeginCasters()
    {
        BeginScene(_fit.View, _fit.Projection);
        Rlgl.EnableShader(_depth.Id);
    }

    void DrawCaster(in ShadowCaster c)
    {
        SurfaceProgram.SetMatrix(_depthMvp, Matrix4x4.Transpose(c.Model * _lightViewProj));
        Bind(c.Mesh);
        c.Mesh.DrawRange(c.IndexStart, c.IndexCount);
        DrawCalls++;
        DrawnTriangles += c.IndexCount / 3;
    }

    void EndCasters()
    {
        GpuMesh.Unbind();
        _boundMesh = null;
        Rlgl.DisableShader();
        EndScene();
    }

    void DrawSurface(in DrawItem d)
    {
        if (!_frustum.Intersects(d.BoundsMin, d.BoundsMax)) { Culled++; return; }
        bool shadows = DrewShadows && d.Kind is SurfaceKind.Lit or SurfaceKind.Highlight or SurfaceKind.Paint && MayBeShaded(in d);
        GpuTexture? texture = d.Texture;
        SurfaceProgram? p = Program(new SurfaceVariant(d.Kind, shadows, shadows && _shadow.ComparesDepth, texture != null));
        if (p == null) return;
        if (shadows) ShadedDraws++;
        if (p != _boundProgram)
        {
            Rlgl.EnableShader(p.Shader.Id);
            _boundProgram = p;
            if (p.FrameUniformsSet != _frame) SetFrameUniforms(p, shadows);
        }
        SurfaceProgram.SetMatrix(p.Mvp, Matrix4x4.Transpose(d.Model * _viewProj));
        SurfaceProgram.SetMatrix(p.Model, Matrix4x4.Transpose(d.Model));
        // The normal matrix is the inverse transpose of the model matrix; in GL's layout that is the plain inverse.
        Matrix4x4.Invert(d.Model, out Matrix4x4 inverse);
        SurfaceProgram.SetMatrix(p.NormalMatrix, inverse);
        EngineMaterial m = d.Material;
        Rgba c = m.Color;
        SurfaceProgram.SetVec4(p.Color, new System.Numerics.Vector4(c.R, c.G, c.B, c.A));
        SurfaceProgram.SetFloat(p.UseVertexColor, m.Shader is ShaderKind.Lit ? 0f : 1f);
        SurfaceProgram.SetFloat(p.Blend, m.GetFloat("_Blend"));
        if (texture != null)
        {
            TexturedDraws++;
            if (texture != _boundTexture)
            {
                Rlgl.ActiveTextureSlot(SurfaceTextureSlot);
                Rlgl.EnableTexture(texture.Id);
                Rlgl.ActiveTextureSlot(0);
                _boundTexture = texture;
            }
            SurfaceProgram.SetInt(p.SurfaceTexture, SurfaceTextureSlot);
            SurfaceProgram.SetFloat(p.TextureScale, m.TextureScale);
        }
        DrawRange(in d);
    }

    /// <summary>A draw's bounds in the sun's space; a joined mesh's are its pieces' together, as they would be drawn apart.</summary>
    void LightBox(in DrawItem d, out Vec3 min, out Vec3 max)
    {
        if (d.Joined == null)
        {
            _fit.ToLight(d.BoundsMin, d.BoundsMax, out min, out max);
            return;
        }
        ReadOnlySpan<Vec3> corners = d.Joined.PieceCorners;
        min = new Vec3(float.MaxValue);
        max = new Vec3(float.MinValue);
        for (int p = 0; p + 8 <= corners.Length; p += 8)
        {
            (Vec3 worldMin, Vec3 worldMax) = Box(corners.Slice(p, 8), d.Model);
            _fit.ToLight(worldMin, worldMax, out Vec3 lo, out Vec3 hi);
            min = Vec3.Min(min, lo);
            max = Vec3.Max(max, hi);
        }
    }

    bool MayBeShaded(in DrawItem d)
    {
        LightBox(in d, out Vec3 lightMin, out Vec3 lightMax);
        return _fit.CanShadeInLight(lightMin, lightMax) && _casterBounds.MayShadow(lightMin, lightMax, _shadowReach);
    }

    void Bind(GpuMesh mesh)
    {
        if (mesh == _boundMesh) return;
        mesh.Bind();
        _boundMesh = mesh;
    }

    void DrawRange(in DrawItem d)
    {
        Bind(d.Mesh);
        d.Mesh.DrawRange(d.IndexStart, d.IndexCount);
        DrawCalls++;
        DrawnTriangles += d.IndexCount / 3;
    }

    void EndSurfaces()
    {
        if (_boundTexture != null)
        {
            Rlgl.ActiveTextureSlot(SurfaceTextureSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
            _boundTexture = null;
        }
        GpuMesh.Unbind();
        Rlgl.DisableShader();
        _boundMesh = null;
        _boundProgram = null;
    }

    void SetFrameUniforms(SurfaceProgram p, bool shadows)
    {
        p.FrameUniformsSet = _frame;
        Light? light = _light;
        Vec3 dir = light != null ? Vec3.Normalize(light.Direction) : Vec3.Normalize(new Vec3(0.3f, -1f, 0.4f));
        Rgba lc = light != null ? light.Color : Rgba.White;
        float intensity = light != null ? light.Intensity : 1f;
        Rgba amb = light != null ? light.Ambient : new Rgba(0.4f, 0.4f, 0.45f);
        SurfaceProgram.SetVec3(p.LightDir, dir);
        SurfaceProgram.SetVec3(p.LightColor, new Vec3(lc.R, lc.G, lc.B) * intensity);
        SurfaceProgram.SetVec3(p.Ambient, new Vec3(amb.R, amb.G, amb.B));
        SurfaceProgram.SetVec3(p.Eye, _eye);
        SurfaceProgram.SetFloat(p.Time, _time);
        if (!shadows) return;
        SurfaceProgram.SetMatrix(p.LightVP, Matrix4x4.Transpose(_lightViewProj));
        SurfaceProgram.SetVec2(p.ShadowTexel, _shadowTexel);
        SurfaceProgram.SetInt(p.ShadowMap, ShadowMap.TextureSlot);
    }

    /// <summary>The program for a variant, compiled the first time a scene needs it.</summary>
    SurfaceProgram? Program(SurfaceVariant v)
    {
        ref SurfaceProgram? p = ref _programs[v.Index];
        p ??= new SurfaceProgram(v);
        return p.IsValid ? p : null;
    }

    bool TryGpu(EngineMesh mesh, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out GpuMesh? gpu)
    {
        if (!_gpu.TryGetValue(mesh, out gpu)) _gpu[mesh] = gpu = new GpuMesh();
        gpu.LastUsedFrame = _frame;
        return gpu.Sync(mesh, _log);
    }

    /// <summary>The material's texture on the GPU, uploaded the first time it has pixels; null to draw without one.</summary>
    GpuTexture? TextureOf(EngineMaterial m)
    {
        Texture? texture = m.Texture;
        if (texture == null || !DrawsTextures) return null;
        if (!_textures.TryGetValue(texture, out GpuTexture? gpu)) _textures[texture] = gpu = new GpuTexture();
        gpu.LastUsedFrame = _frame;
        int before = gpu.Bytes;
        bool ready = gpu.Sync(texture);
        TextureBytes += gpu.Bytes - before;
        return ready ? gpu : null;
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
        _evictTextures.Clear();
        foreach (var (texture, gpu) in _textures)
            if (_frame - gpu.LastUsedFrame > EvictAfterFrames) _evictTextures.Add(texture);
        foreach (Texture texture in _evictTextures)
        {
            TextureBytes -= _textures[texture].Bytes;
            _textures[texture].Dispose();
            _textures.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (GpuMesh g in _gpu.Values) g.Dispose();
        _gpu.Clear();
        foreach (GpuTexture g in _textures.Values) g.Dispose();
        _textures.Clear();
        TextureBytes = 0;
        _shadow.Dispose();
        DisposeParticles();
        foreach (SurfaceProgram? p in _programs) p?.Dispose();
        Array.Clear(_programs);
        Raylib.UnloadShader(_depth);
    }
}
