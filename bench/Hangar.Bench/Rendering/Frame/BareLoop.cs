using Hangar.BareShaders;
using Hangar.Desktop.Platform;
using Hangar.Desktop.Rendering;
using Hangar.Engine;
using Raylib_cs;
using EngineMesh = Hangar.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Hangar.Bench.Rendering.Frame;

/// <summary>
/// The yardstick: the scene's meshes drawn the way a small raylib program would, with nothing of the game's renderer.
/// One draw per mesh (all its triangles, colours baked in), those wholly outside the view skipped, one lit
/// vertex-colour shader, a depth-only sun map of the game's size (1024²) from the same sun redrawn every frame and
/// sampled as the game samples it (four hardware-compare taps), translucent meshes last with blending. It neither
/// merges still props nor keeps the sun's map between frames: those are what the game may do better. A mesh whose
/// material has a surface texture gets texture coordinates (the game's projection, worked out once here), the texture
/// with raylib's own mipmaps, the nearest texel of the nearer level and repeating as the game's, and a second shader that samples it.
/// The rest of the picture is drawn the plain way too: the live particles (<see cref="BareParticles"/>) and the
/// moment's interface (<see cref="BareInterface"/>); <see cref="DrawsPicture"/> off leaves them out (the scene only).
/// <paramref name="old"/> is the first yardstick, kept to compare with: a 2048² map, nine plain taps, no culling, and
/// the scene only.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    /// <summary>
    /// Texture unit kept for the shadow map, apart from unit 0 where raylib binds the default
    /// material's texture.
    /// </summary>
    const int ShadowSlot = 10;

    readonly int _shadowSize;
    readonly bool _old, _compare;
    readonly List<(RlMesh Mesh, Matrix4x4 Model, bool Transparent, bool CastsShadow, Vec3 Min, Vec3 Max, Texture? Texture, MeshRenderer Source)> _items = new();
    readonly Shader _lit, _litTextured, _depth;
    readonly Raylib_cs.Material _litMaterial, _depthMaterial;
    readonly Dictionary<Texture, Raylib_cs.Material> _textured = new(ReferenceEqualityComparer.Instance);
    /// <summary>The textured shader's lightVP, lightDir, shadowTexel and shadowMap.</summary>
    readonly int[] _texturedLocs;
    readonly uint _fbo, _depthTexture;
    readonly int _lightVpLoc, _lightDirLoc, _shadowMapLoc, _texelLoc;
    readonly Scene _scene;
    Vec3 _lightDir;
    Matrix4x4 _lightView, _lightProj;
    readonly BareInterface? _interface;
    readonly BareParticles? _particles;

    public int VertexCount { get; }
    public int DrawCount => _items.Count;

    /// <summary>Meshes skipped as outside the view in the last frame.</summary>
    public int Culled { get; private set; }

    public BareLoop(Scene scene, bool old = false)
    {
        _old = old;
        _shadowSize = old ? 2048 : 1024;
        foreach (MeshRenderer r in scene.FindComponents<MeshRenderer>())
        {
            if (!r.Enabled || !r.SceneObject.ActiveInHierarchy) continue;
            EngineMesh? mesh = r.GetMeshToDraw();
            if (mesh == null || mesh.VertexCount == 0) continue;
            Hangar.Engine.Material? material = r.GetSharedMaterial(0);
            if (material == null) continue;
            bool transparent = material.IsTransparent;
            Texture? texture = material.Texture is { HasPixels: true } t && material.Shader != ShaderKind.Ghost ? t : null;
            (Matrix4x4 model, Vec3 min, Vec3 max) = Place(r, mesh);
            _items.Add((Upload(mesh, material, texture != null), model, transparent, r.CastShadows && !transparent, min, max, texture, r));
            VertexCount += mesh.VertexCount;
        }
        // Opaque first, then translucent.
        _items.Sort(static (a, b) => a.Transparent.CompareTo(b.Transparent));

        _fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_fbo);
        _depthTexture = Rlgl.LoadTextureDepth(_shadowSize, _shadowSize, false);
        Rlgl.FramebufferAttach(_fbo, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_fbo)) throw new InvalidOperationException("The bare loop's shadow framebuffer is incomplete.");
        Rlgl.DisableFramebuffer();
        // Where the GL offers no depth compare, the shader compares by itself, as the game's does.
        _compare = !old && DepthCompare.TryEnable(_depthTexture);

        string fragment = old ? BareShaderSources.NineTapFragment : BareShaderSources.FourTapFragment.Replace("#define COMPARE", _compare ? "#define COMPARE" : "", StringComparison.Ordinal);
        _lit = Raylib.LoadShaderFromMemory(BareShaderSources.LitVertex, fragment);
        // The old yardstick came before textures: it keeps drawing without them.
        _litTextured = old ? _lit : Raylib.LoadShaderFromMemory(BareShaderSources.WithDefine(BareShaderSources.LitVertex, BareShaderSources.Textured),
            BareShaderSources.WithDefine(fragment, BareShaderSources.Textured));
        _depth = Raylib.LoadShaderFromMemory(BareShaderSources.DepthVertex, BareShaderSources.DepthFragment);
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
        _lightVpLoc = Raylib.GetShaderLocation(_lit, "lightVP");
        _lightDirLoc = Raylib.GetShaderLocation(_lit, "lightDir");
        _shadowMapLoc = Raylib.GetShaderLocation(_lit, "shadowMap");
        _texelLoc = Raylib.GetShaderLocation(_lit, "shadowTexel");

        _scene = scene;
        (_lightDir, _lightView, _lightProj) = Sun(scene);
        if (!old) FitSun();
        _texturedLocs = new[] { "lightVP", "lightDir", "shadowTexel", "shadowMap" }.Select(n => Raylib.GetShaderLocation(_litTextured, n)).ToArray();
        if (old) return;
        _interface = new BareInterface(scene.World);
        _particles = new BareParticles(scene.World);
        foreach (var item in _items)
            if (item.Texture != null && !_textured.ContainsKey(item.Texture)) _textured[item.Texture] = TexturedMaterial(item.Texture);
    }

    /// <summary>The model matrix (raylib's way round) and the world box of a renderer's mesh where it is now.</summary>
    static (Matrix4x4 Model, Vec3 Min, Vec3 Max) Place(MeshRenderer r, EngineMesh mesh)
    {
        Matrix4x4 world = r.Transform.LocalToWorldMatrix;
        Vec3 c = Vec3.Transform(mesh.BoundsCenter, world);
        Vec3 e = Vec3.Abs(Vec3.TransformNormal(new Vec3(mesh.BoundsSize.X * 0.5f, 0, 0), world))
            + Vec3.Abs(Vec3.TransformNormal(new Vec3(0, mesh.BoundsSize.Y * 0.5f, 0), world))
            + Vec3.Abs(Vec3.TransformNormal(new Vec3(0, 0, mesh.BoundsSize.Z * 0.5f), world));
        return (Matrix4x4.Transpose(world), c - e, c + e);
    }

    /// <summary>
    /// Takes the moment the game is at now: where each mesh stands (a turning plane, a part in the hand), the
    /// interface shown, and the sun's box round what the camera sees. Outside any timing, as a program knows its scene before it draws it.
    /// </summary>
    public void Capture()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Source.GetMeshToDraw() is not { } mesh) continue;
            (Matrix4x4 model, Vec3 min, Vec3 max) = Place(item.Source, mesh);
            _items[i] = item with { Model = model, Min = min, Max = max };
        }
        _interface?.Capture();
        if (!_old) FitSun();
    }

    /// <summary>Meshes drawn with a surface texture.</summary>
    public int TexturedCount => _old ? 0 : _items.Count(i => i.Texture != null);

    /// <summary>The texture's top level loaded the plain way, raylib making the mipmaps.</summary>
    Raylib_cs.Material TexturedMaterial(Texture texture)
    {
        PixelFormat format = texture.Format == TextureFormat.Grey8 ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8;
        Texture2D t;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = format };
            t = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref t);
        Raylib.SetTextureFilter(t, TextureFilter.Point);
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        Raylib_cs.Material m = Raylib.LoadMaterialDefault();
        m.Shader = _litTextured;
        Raylib.SetMaterialTexture(ref m, MaterialMapIndex.Albedo, t);
        return m;
    }

    /// <summary>The sun's direction and an orthographic view over the whole scene, the plain way.</summary>
    internal static (Vec3 Direction, Matrix4x4 View, Matrix4x4 Projection) Sun(Scene scene)
    {
        (Vec3 centre, float radius) = Bounds(scene);
        return Sun(scene, centre, radius);
    }

    /// <summary>
    /// The sun's box round the shadow casters in the camera's view, as a program fits its one sun to the picture it
    /// shows: the whole scene's box (every renderer, shown or not, the far ground too) left the ending's bench and plane
    /// outside it, unshadowed, and cast the intro's shelves' shadows askew.
    /// </summary>
    void FitSun()
    {
        if (Camera.Main is not { } camera) return;
        float aspect = (float)_scene.World.ScreenWidth / Math.Max(1, _scene.World.ScreenHeight);
        var frustum = new ViewFrustum(camera.ViewMatrix * camera.ProjectionMatrix(aspect));
        Vec3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var item in _items)
        {
            if (!item.CastsShadow || !frustum.Intersects(item.Min, item.Max)) continue;
            min = Vec3.Min(min, item.Min);
            max = Vec3.Max(max, item.Max);
        }
        if (min.X > max.X) return;
        (_lightDir, _lightView, _lightProj) = Sun(_scene, (min + max) * 0.5f, MathF.Min(14f, MathF.Max(0.5f, (max - min).Length() * 0.5f)));
    }

    static (Vec3 Direction, Matrix4x4 View, Matrix4x4 Projection) Sun(Scene scene, Vec3 centre, float radius)
    {
        Light? light = scene.FindComponent<Light>();
        Vec3 dir = Vec3.Normalize(light?.Direction ?? new Vec3(0.3f, -1f, 0.4f));
        Quat rot = QuatUtil.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vec3.UnitZ : Vec3.UnitY);
        Vec3 eye = centre - dir * (radius * 2f);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(eye), out Matrix4x4 view);
        float far = radius * 4f, near = 0.1f;
        var projection = new Matrix4x4(1f / radius, 0, 0, 0, 0, 1f / radius, 0, 0, 0, 0, 2f / (far - near), 0, 0, 0, -(far + near) / (far - near), 1);
        return (dir, view, projection);
    }

    static (Vec3, float) Bounds(Scene scene)
    {
        Vec3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (MeshRenderer r in scene.FindComponents<MeshRenderer>())
        {
            EngineMesh? mesh = r.GetMeshToDraw();
            if (mesh == null) continue;
            Matrix4x4 m = r.Transform.LocalToWorldMatrix;
            Vec3 c = Vec3.Transform(mesh.BoundsCenter, m);
            Vec3 e = Vec3.Abs(Vec3.TransformNormal(mesh.BoundsSize * 0.5f, m));
            min = Vec3.Min(min, c - e);
            max = Vec3.Max(max, c + e);
        }
        // The radius is half the box's diagonal, held between 0.5 and 14: a 6 × 2 × 3 box has a
        // diagonal of 7 and gives 3.5. The upper limit keeps the shadow map's texels from growing
        // with a large scene, at the price of leaving distant parts outside the map.
        return ((min + max) * 0.5f, MathF.Min(14f, MathF.Max(0.5f, (max - min).Length() * 0.5f)));
    }

    /// <summary>
    /// A translucent material's alpha scaled as a plain program's one constant for the game's see-through bodies, which
    /// show a third of it face-on and all of it at their edges.
    /// </summary>
    const float SeeThrough = 0.5f;

    static RlMesh Upload(EngineMesh mesh, Hangar.Engine.Material material, bool textured)
    {
        int n = mesh.VertexCount;
        int[] tris = mesh.GetAllTriangles();
        var m = new RlMesh { VertexCount = n, TriangleCount = tris.Length / 3 };
        m.Vertices = Raylib.New<float>((uint)(n * 3));
        if (textured) m.TexCoords = Raylib.New<float>((uint)(n * 2));
        m.Normals = Raylib.New<float>((uint)(n * 3));
        m.Colors = Raylib.New<byte>((uint)(n * 4));
        m.Indices = Raylib.New<ushort>((uint)tris.Length);
        bool vertexColours = material.Shader != ShaderKind.Lit, paint = material.Shader == ShaderKind.PaintVertexColor;
        // Only a translucent material's alpha blends, and its own: a vertex's alpha on the plane (and on the ghost made
        // from it) is the paint it has taken, none on an unpainted one.
        bool opaque = !material.IsTransparent;
        Rgba tint = material.Color;
        for (int i = 0; i < n; i++)
        {
            Vec3 p = mesh.Positions[i], nv = i < mesh.Normals.Length ? mesh.Normals[i] : Vec3.UnitY;
            Rgba8 c = vertexColours && mesh.HasColors ? mesh.Colors[i] : new Rgba8(255, 255, 255);
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = nv.X; m.Normals[i * 3 + 1] = nv.Y; m.Normals[i * 3 + 2] = nv.Z;
            if (textured)
            {
                Vec2 uv = SurfaceProjection.Uv(p, nv, material.TextureScale);
                m.TexCoords[i * 2] = uv.X; m.TexCoords[i * 2 + 1] = uv.Y;
            }
            Vec3 rgb = paint ? Painted(c, tint) : new Vec3(c.R * tint.R, c.G * tint.G, c.B * tint.B);
            m.Colors[i * 4] = (byte)rgb.X; m.Colors[i * 4 + 1] = (byte)rgb.Y; m.Colors[i * 4 + 2] = (byte)rgb.Z;
            m.Colors[i * 4 + 3] = opaque ? (byte)255 : (byte)(255f * tint.A * SeeThrough);
        }
        for (int i = 0; i < tris.Length; i++) m.Indices[i] = (ushort)tris[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// The colour a painted vertex shows (0-255 a channel), baked once as a plain program would: its bytes hold
    /// primer + (paint - primer) × coverage, the paint taken back out and a thin coat already covering, as the game shows it.
    /// </summary>
    static Vec3 Painted(Rgba8 c, Rgba primer)
    {
        float a = c.A / 255f, cover = SmoothStep(0.02f, 0.3f, a);
        Vec3 p = new(primer.R, primer.G, primer.B), bytes = new Vec3(c.R, c.G, c.B) / 255f;
        Vec3 coat = Vec3.Clamp(p + (bytes - p) / MathF.Max(a, 1f / 255f), Vec3.Zero, Vec3.One);
        return Vec3.Lerp(p, coat, cover) * 255f;
    }

    static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Off draws the same meshes lit without the shadow pass (for the breakdown).</summary>
    public bool Shadows = true;

    /// <summary>Off draws the scene only, without the particles and the interface (the old yardstick never has them).</summary>
    public bool DrawsPicture = true;

    /// <summary>Interface commands drawn each frame (0 for the scene only).</summary>
    public int InterfaceCount => _interface?.Count ?? 0;

    /// <summary>Particles drawn in the last frame.</summary>
    public int DrawnParticles => _particles?.Drawn ?? 0;

    public void Draw(Camera camera, float aspect, Action? beforePresent = null)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(camera.BackgroundColor.ToRaylib());
        if (Shadows) DrawShadowPass();

        // The scene.
        Matrix4x4 view = camera.ViewMatrix, projection = camera.ProjectionMatrix(aspect);
        var frustum = new ViewFrustum(view * projection);
        Culled = 0;
        Begin(view, projection);
        Raylib.SetShaderValueMatrix(_lit, _lightVpLoc, Matrix4x4.Transpose(_lightView * _lightProj));
        Raylib.SetShaderValue(_lit, _lightDirLoc, _lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _texelLoc, Shadows ? 1f / _shadowSize : -1f, ShaderUniformDataType.Float);
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(_depthTexture);
        Raylib.SetShaderValue(_lit, _shadowMapLoc, ShadowSlot, ShaderUniformDataType.Int);
        if (_litTextured.Id != _lit.Id) SetSun(_litTextured);
        Rlgl.ActiveTextureSlot(0);
        bool blending = false;
        foreach (var item in _items)
        {
            if (item.Transparent && !blending) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableDepthMask(); blending = true; }
            if (!_old && !frustum.Intersects(item.Min, item.Max)) { Culled++; continue; }
            Raylib.DrawMesh(item.Mesh, item.Texture != null && _textured.TryGetValue(item.Texture, out Raylib_cs.Material tm) ? tm : _litMaterial, item.Model);
        }
        Rlgl.EnableDepthMask();
        bool picture = DrawsPicture && _interface != null;
        if (picture) _particles!.Draw(camera);
        End();
        if (picture)
        {
            _interface!.Draw();
            Rlgl.DrawRenderBatchActive();
        }
        beforePresent?.Invoke();
        Raylib.EndDrawing();
    }

    void SetSun(Shader shader)
    {
        Raylib.SetShaderValueMatrix(shader, _texturedLocs[0], Matrix4x4.Transpose(_lightView * _lightProj));
        Raylib.SetShaderValue(shader, _texturedLocs[1], _lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _texturedLocs[2], Shadows ? 1f / _shadowSize : -1f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _texturedLocs[3], ShadowSlot, ShaderUniformDataType.Int);
    }

    void DrawShadowPass()
    {
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, _shadowSize, _shadowSize);
        Rlgl.ClearScreenBuffers();
        Begin(_lightView, _lightProj);
        foreach (var item in _items)
            if (item.CastsShadow) Raylib.DrawMesh(item.Mesh, _depthMaterial, item.Model);
        End();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>
    /// BeginMode3D is called for the state it sets up; its camera is a dummy whose matrices are
    /// overwritten at once, so the order of these calls matters. Front faces are culled until End
    /// restores raylib's usual back-face culling.
    /// </summary>
    static void Begin(Matrix4x4 view, Matrix4x4 projection)
    {
        Raylib.BeginMode3D(new Camera3D(Vec3.Zero, Vec3.UnitZ, Vec3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(0);
    }

    static void End()
    {
        // Flushes what is still batched while this pass's matrices and culling apply.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _interface?.Dispose();
        _particles?.Dispose();
        foreach (var item in _items) Raylib.UnloadMesh(item.Mesh);
        Rlgl.UnloadFramebuffer(_fbo);
        Rlgl.UnloadTexture(_depthTexture);
        foreach (Raylib_cs.Material m in _textured.Values) Raylib.UnloadTexture(m.Maps[(int)MaterialMapIndex.Albedo].Texture);
        if (_litTextured.Id != _lit.Id) Raylib.UnloadShader(_litTextured);
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_depth);
    }
}
