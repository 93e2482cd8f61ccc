using Raylib_cs;

namespace Hangar.Desktop.Rendering;

/// <summary>A depth texture the sun renders into, sampled by the surface shader.</summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int TextureSlot = 10; // above the slots raylib's materials bind
    const uint GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;
    const int GlDepthBufferBit = 0x100, GlNearest = 0x2600;

    /// <summary>glBlitFramebuffer (raylib's own wrapper takes no arguments in these bindings); null without it.</summary>
    static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> s_blit =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)GlEntryPoints.Find("glBlitFramebuffer");

    const int GlTexture2D = 0x0DE1, GlNumExtensions = 0x821D, GlExtensions = 0x1F03;

    /// <summary>glCopyImageSubData where the driver has it: a plain copy of the texels, where a blit is a draw.</summary>
    static delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void> s_copyImage;
    static bool s_lookedUp;

    /// <summary>Whether one map's depths can start another (<see cref="Begin(ShadowMap?)"/>).</summary>
    public static bool CanCopy => s_copyImage != null || s_blit != null;

    static void FindCopy()
    {
        if (s_lookedUp) return;
        s_lookedUp = true;
        if (HasExtension("GL_ARB_copy_image"))
            s_copyImage = (delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void>)GlEntryPoints.Find("glCopyImageSubData");
    }

    static bool HasExtension(string name)
    {
        var getIntegerv = (delegate* unmanaged<int, int*, void>)GlEntryPoints.Find("glGetIntegerv");
        var getStringi = (delegate* unmanaged<int, uint, byte*>)GlEntryPoints.Find("glGetStringi");
        if (getIntegerv == null || getStringi == null) return false;
        int count = 0;
        getIntegerv(GlNumExtensions, &count);
        for (uint i = 0; i < count; i++)
        {
            byte* text = getStringi(GlExtensions, i);
            if (text != null && System.Runtime.InteropServices.Marshal.PtrToStringAnsi((IntPtr)text) == name) return true;
        }
        return false;
    }

    readonly uint _fbo, _depth, _color;

    public int Size { get; }
    public uint DepthTexture => _depth;
    public bool IsValid { get; }
    /// <summary>Sampled through a shadow sampler, the map compares and filters by itself.</summary>
    public bool ComparesDepth { get; }

    public ShadowMap(int size)
    {
        FindCopy();
        Size = size;
        _fbo = Rlgl.LoadFramebuffer();
        if (_fbo == 0) return;
        Rlgl.EnableFramebuffer(_fbo);
        _depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_fbo, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Rlgl.FramebufferComplete(_fbo);
        if (!IsValid)
        {
            // Some drivers insist on a colour attachment; its writes are masked off while the sun draws.
            _color = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(_fbo, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            IsValid = Rlgl.FramebufferComplete(_fbo);
        }
        Rlgl.DisableFramebuffer();
        if (IsValid) ComparesDepth = DepthCompare.TryEnable(_depth);
    }

    /// <summary>Renders into the map from here to <see cref="End"/>: depth only, cleared to the far plane.</summary>
    public void Begin() => Begin(null);

    /// <summary>
    /// As <see cref="Begin()"/>, but starting from a copy of <paramref name="start"/>'s depths instead of the far
    /// plane: the casters that have not moved come from there, only the moving ones are drawn again.
    /// </summary>
    public void Begin(ShadowMap? start)
    {
        Rlgl.DrawRenderBatchActive();
        if (start != null && (start.Size != Size || !CanCopy)) throw new InvalidOperationException("This map cannot start from that one.");
        if (start != null && s_copyImage != null)
            s_copyImage(start._depth, GlTexture2D, 0, 0, 0, 0, _depth, GlTexture2D, 0, 0, 0, 0, Size, Size, 1);
        else if (start != null)
        {
            Rlgl.BindFramebuffer(GlReadFramebuffer, start._fbo);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, _fbo);
            s_blit(0, 0, Size, Size, 0, 0, Size, Size, GlDepthBufferBit, GlNearest);
        }
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ColorMask(false, false, false, false);
        if (start == null) Rlgl.ClearScreenBuffers();
    }

    public void End(int screenWidth, int screenHeight)
    {
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    public void Dispose()
    {
        if (_fbo == 0) return;
        Rlgl.UnloadFramebuffer(_fbo);
        Rlgl.UnloadTexture(_depth);
        if (_color != 0) Rlgl.UnloadTexture(_color);
    }
}
