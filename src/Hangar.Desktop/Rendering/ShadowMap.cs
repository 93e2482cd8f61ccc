using Raylib_cs;

namespace Hangar.Desktop.Rendering;

/// <summary>A depth texture the sun renders into, sampled by the surface shader.</summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int TextureSlot = 10; // above the slots raylib's materials bind

    readonly RenderTexture2D _target;

    public int Size { get; }
    public uint DepthTexture => _target.Depth.Id;
    public bool IsValid { get; }

    public ShadowMap(int size)
    {
        Size = size;
        uint fbo = Rlgl.LoadFramebuffer();
        var target = new RenderTexture2D { Id = fbo };
        if (fbo != 0)
        {
            Rlgl.EnableFramebuffer(fbo);
            // A colour attachment keeps the framebuffer complete on drivers that insist on one.
            target.Texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            };
            target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(size, size, false), Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 };
            Rlgl.FramebufferAttach(fbo, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.FramebufferAttach(fbo, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            IsValid = Rlgl.FramebufferComplete(fbo);
            Rlgl.DisableFramebuffer();
        }
        _target = target;
    }

    public void Begin()
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Color.White);
    }

    public void End() => Raylib.EndTextureMode();

    public void Dispose()
    {
        if (_target.Id == 0) return;
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_target.Texture.Id);
        Rlgl.UnloadTexture(_target.Depth.Id);
    }
}
