using Hangar.Desktop.Rendering;
using Hangar.Engine;
using Raylib_cs;

namespace Hangar.Desktop.Photos;

/// <summary>
/// Draws the scene, without the interface, into a texture of the photo's size and reads it back; making the PNG and
/// writing it (<see cref="PhotoFiles"/>) go to a worker, as a large picture takes a while to compress.
/// </summary>
public static unsafe class PhotoCapture
{
    public static Task<PhotoResult> Take(SceneRenderer renderer, World world, DateTime now)
    {
        (int width, int height) = PhotoSystem.SizeFor(world.ScreenWidth, world.ScreenHeight);
        RenderTexture2D target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0) return Task.FromResult(PhotoResult.Failed($"the graphics driver cannot draw a {width}x{height} picture."));
        Image image;
        try
        {
            Raylib.BeginTextureMode(target);
            renderer.Draw(world, width, height, target.Id);
            Raylib.EndTextureMode();
            image = Raylib.LoadImageFromTexture(target.Texture);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
        string folder = Path.Combine(world.Data.Path, PhotoSystem.FolderName);
        return Task.Run(() =>
        {
            try
            {
                // A texture's rows run bottom-up.
                Raylib.ImageFlipVertical(ref image);
                byte[] png = Encode(image);
                return png.Length == 0 ? PhotoResult.Failed("the picture could not be made into a PNG.") : PhotoFiles.Write(folder, png, now);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        });
    }

    static byte[] Encode(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data == null || size <= 0) return [];
        var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
        Raylib.MemFree(data);
        return bytes;
    }
}
