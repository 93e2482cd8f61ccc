/*
 * Uploads the meshes, textures and shaders of one MeshDump in its constructor, then draws the same
 * frame from them on each Draw call. A frame has two passes: casters are drawn from the light into
 * a depth-only framebuffer, then all items are drawn to the window by shaders that sample that
 * depth. Begin and End bracket both passes, putting the dump's matrices in place of raylib's
 * camera, and SetSun hands the light's values to the two lit shaders. The constructor, Draw and
 * Dispose all need a live GL context, so the window must open before the first and close after the
 * last.
 */
using Hangar.BareShaders;
using Hangar.Desktop.Rendering;
using Raylib_cs;

namespace Hangar.BarePlane;

/// <summary>
/// The dump's meshes on the GPU, a 1024² depth map from the sun drawn every frame, one lit shader sampling it, and a
/// second that also samples the mesh's surface texture (loaded the plain way: raylib makes the mipmaps; the nearest texel of the nearer level,
/// repeating), as the stage bench's bare loop draws them.
/// </summary>
internal sealed unsafe class BareScene : IDisposable
{
    const int ShadowSize = 1024;
    /// <summary>
    /// DrawMesh binds a material's maps to units counted from 0 and skips the empty ones. The
    /// materials here fill only the albedo map, so unit 10 keeps the depth texture through the
    /// whole lit pass.
    /// </summary>
    const int ShadowSlot = 10;

    readonly MeshDump _dump;
    readonly List<(Mesh Mesh, MeshDump.Item Item)> _meshes = new();
    readonly Shader _lit, _litTextured, _depth;
    readonly Material _litMaterial, _depthMaterial;
    readonly List<Material> _textured = new();
    readonly uint _fbo, _depthTexture;
    readonly int[] _litLocs, _texturedLocs;

    public BareScene(MeshDump dump)
    {
        _dump = dump;
        foreach (MeshDump.Item item in dump.Items) _meshes.Add((Upload(item), item));
        _fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_fbo);
        // The false asks for a texture and not a renderbuffer, because the lit shaders have to
        // sample the result.
        _depthTexture = Rlgl.LoadTextureDepth(ShadowSize, ShadowSize, false);
        Rlgl.FramebufferAttach(_fbo, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        // The game's sampling: four compare taps where the GL compares depths, the same four compared by hand elsewhere.
        bool compare = DepthCompare.TryEnable(_depthTexture);
        // With compare true the define is replaced by itself and stays; with false it is cut out.
        // The shader's way of sampling thus follows the mode the depth texture was really given.
        string fragment = BareShaderSources.FourTapFragment.Replace("#define COMPARE", compare ? "#define COMPARE" : "", StringComparison.Ordinal);
        _lit = Raylib.LoadShaderFromMemory(BareShaderSources.LitVertex, fragment);
        _litTextured = Raylib.LoadShaderFromMemory(BareShaderSources.WithDefine(BareShaderSources.LitVertex, BareShaderSources.Textured),
            BareShaderSources.WithDefine(fragment, BareShaderSources.Textured));
        _depth = Raylib.LoadShaderFromMemory(BareShaderSources.DepthVertex, BareShaderSources.DepthFragment);
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
        _litLocs = SunLocations(_lit);
        _texturedLocs = SunLocations(_litTextured);
        foreach (MeshDump.Picture picture in dump.Textures) _textured.Add(TexturedMaterial(picture));
    }

    Material TexturedMaterial(MeshDump.Picture picture)
    {
        Texture2D t;
        // The image only borrows the managed array, pinned until the upload returns, so it must
        // not be passed to UnloadImage.
        fixed (byte* p = picture.Pixels)
        {
            var image = new Image
            {
                Data = p, Width = picture.Width, Height = picture.Height, Mipmaps = 1,
                Format = picture.BytesPerPixel == 1 ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib.LoadTextureFromImage(image);
        }
        // This has to come before the filter is set: it updates the mipmap count in t, and
        // SetTextureFilter picks a filter that uses the smaller levels only when that count is
        // above one.
        Raylib.GenTextureMipmaps(ref t);
        Raylib.SetTextureFilter(t, TextureFilter.Point);
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        Material m = Raylib.LoadMaterialDefault();
        m.Shader = _litTextured;
        Raylib.SetMaterialTexture(ref m, MaterialMapIndex.Albedo, t);
        return m;
    }

    static Mesh Upload(MeshDump.Item item)
    {
        int n = item.Positions.Length / 3;
        var m = new Mesh { VertexCount = n, TriangleCount = item.Indices.Length / 3 };
        // These arrays come from raylib's allocator because UnloadMesh later frees them with it;
        // pointers into managed memory would break there. The counts above are derived: 12
        // position floats make 4 vertices, and 6 indices make 2 triangles.
        m.Vertices = Raylib.New<float>((uint)item.Positions.Length);
        m.Normals = Raylib.New<float>((uint)item.Normals.Length);
        m.Colors = Raylib.New<byte>((uint)item.Colours.Length);
        m.Indices = Raylib.New<ushort>((uint)item.Indices.Length);
        if (item.TexCoords != null)
        {
            m.TexCoords = Raylib.New<float>((uint)item.TexCoords.Length);
            item.TexCoords.AsSpan().CopyTo(new Span<float>(m.TexCoords, item.TexCoords.Length));
        }
        item.Positions.AsSpan().CopyTo(new Span<float>(m.Vertices, item.Positions.Length));
        item.Normals.AsSpan().CopyTo(new Span<float>(m.Normals, item.Normals.Length));
        item.Colours.AsSpan().CopyTo(new Span<byte>(m.Colors, item.Colours.Length));
        item.Indices.AsSpan().CopyTo(new Span<ushort>(m.Indices, item.Indices.Length));
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(_dump.Background.R, _dump.Background.G, _dump.Background.B, (byte)255));

        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, ShadowSize, ShadowSize);
        // ClearBackground cleared the window's buffers; with the framebuffer bound, this clears
        // last frame's depths from the sun map.
        Rlgl.ClearScreenBuffers();
        Begin(_dump.LightView, _dump.LightProjection);
        foreach (var (mesh, item) in _meshes)
            if (item.CastsShadow) Raylib.DrawMesh(mesh, _depthMaterial, item.Model);
        End();
        Rlgl.DisableFramebuffer();
        // The viewport is not part of the framebuffer binding, so without this the lit pass would
        // fill only a 1024 by 1024 area.
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

        Begin(_dump.View, _dump.Projection);
        SetSun(_lit, _litLocs);
        SetSun(_litTextured, _texturedLocs);
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(_depthTexture);
        Rlgl.ActiveTextureSlot(0);
        bool blending = false;
        foreach (var (mesh, item) in _meshes)
        {
            // Depth writes go off at the first transparent item and stay off for the rest of the
            // list, so the dump's order counts: opaque items belong before transparent ones.
            if (item.Transparent && !blending) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableDepthMask(); blending = true; }
            Raylib.DrawMesh(mesh, item.Texture >= 0 ? _textured[item.Texture] : _litMaterial, item.Model);
        }
        // GL's depth clear obeys the depth mask too, so leaving it off would stop the next frame
        // from clearing or writing depth.
        Rlgl.EnableDepthMask();
        End();
        Raylib.EndDrawing();
    }

    /// <summary>The shader's lightVP, lightDir, shadowTexel and shadowMap.</summary>
    static int[] SunLocations(Shader shader) =>
        new[] { "lightVP", "lightDir", "shadowTexel", "shadowMap" }.Select(n => Raylib.GetShaderLocation(shader, n)).ToArray();

    void SetSun(Shader shader, int[] locs)
    {
        // Under the row-vector convention of System.Numerics the left factor applies first, so
        // this is view, then projection; the transpose gives raylib its column-vector layout.
        // Item.Model goes to DrawMesh as read, without a transpose.
        Raylib.SetShaderValueMatrix(shader, locs[0], System.Numerics.Matrix4x4.Transpose(_dump.LightView * _dump.LightProjection));
        Raylib.SetShaderValue(shader, locs[1], _dump.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locs[2], 1f / ShadowSize, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, locs[3], ShadowSlot, ShaderUniformDataType.Int);
    }

    static void Begin(System.Numerics.Matrix4x4 view, System.Numerics.Matrix4x4 projection)
    {
        // This camera only gets raylib into 3D mode with depth testing; its matrices are
        // overwritten by the next two calls, which therefore must follow it.
        Raylib.BeginMode3D(new Camera3D(System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitZ, System.Numerics.Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(System.Numerics.Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Transpose(view));
        // In rlgl 0 culls front faces and 1 back faces, so both passes show the side raylib counts
        // as back until End restores the usual setting.
        Rlgl.SetCullFace(0);
    }

    static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        foreach (var (mesh, _) in _meshes) Raylib.UnloadMesh(mesh);
        Rlgl.UnloadFramebuffer(_fbo);
        Rlgl.UnloadTexture(_depthTexture);
        // The materials share one shader, unloaded once below, so the loop takes just the texture,
        // found through the map where TexturedMaterial put it.
        foreach (Material m in _textured) Raylib.UnloadTexture(m.Maps[(int)MaterialMapIndex.Albedo].Texture);
        Raylib.UnloadShader(_litTextured);
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_depth);
    }
}
