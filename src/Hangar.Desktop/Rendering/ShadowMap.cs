using Raylib_cs;

namespace Hangar.Desktop.Rendering;

/// <summary>A depth texture the sun renders into, sampled by the surface shader.</summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int TextureSlot = 10; // above the slots raylib's materials bind

    readonly uint _fbo, _depth, _color;

    public int Size { get; }
    public uint DepthTexture => _depth;
    public bool IsValid { get; }
    /// <summary>Sampled through a shadow sampler, the map compares and filters by itself.</summary>
    public bool ComparesDepth { get; }

    /// <param name="sixteenBits">Two bytes a texel (<see cref="DepthTextureFormat"/>) rather than raylib's four.</param>
    public ShadowMap(int size, bool sixteenBits)
    {
        Size = size;
        _fbo = Rlgl.LoadFramebuffer();
        if (_fbo == 0) return;
        Rlgl.EnableFramebuffer(_fbo);
        _depth = Rlgl.LoadTextureDepth(size, size, false);
        if (sixteenBits) DepthTextureFormat.TryUseSixteenBits(_depth, size);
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
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// As <see cref="Begin()"/>, but clears only the given texels and leaves the scissor test on them, so what is
    /// drawn next lands there alone and the rest of the map stays as it was.
    /// </summary>
    public void Begin(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Back to drawing into <paramref name="target"/> (0: the window), <paramref name="screenWidth"/> by <paramref name="screenHeight"/>.</summary>
    public void End(int screenWidth, int screenHeight, uint target = 0)
    {
        Rlgl.DisableScissorTest();
        Rlgl.ColorMask(true, true, true, true);
        if (target != 0) Rlgl.EnableFramebuffer(target);
        else Rlgl.DisableFramebuffer();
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
