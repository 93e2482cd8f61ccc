/*
 * Keeps one GPU texture per sprite object, keyed by reference, together with the version it was
 * uploaded from and the frame it was last asked for. Get serves or refreshes an entry, and
 * EndFrame advances the frame counter that those ages are measured with, so it has to run once per
 * frame. Dispose unloads whatever is still held.
 */
using Hangar.Engine;
using Raylib_cs;

namespace Hangar.Desktop.Ui;

/// <summary>Interface sprites on the GPU: uploaded on first use and again after a change; unused ones leave after a while.</summary>
internal sealed class SpriteTextures : IDisposable
{
    const int EvictAfterFrames = 300;

    readonly Dictionary<Sprite, (Texture2D Texture, int Version, int LastUsed)> _textures = new(ReferenceEqualityComparer.Instance);
    readonly List<Sprite> _evict = new();
    int _frame;

    public unsafe Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var entry) && entry.Version == sprite.Version)
        {
            _textures[sprite] = entry with { LastUsed = _frame };
            return entry.Texture;
        }
        // For a sprite not yet known, entry is the default with texture id 0, so this only unloads
        // a texture whose version is out of date.
        if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        Texture2D tex;
        fixed (Rgba8* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        _textures[sprite] = (tex, sprite.Version, _frame);
        return tex;
    }

    public void EndFrame()
    {
        _frame++;
        // The sweep runs on every 60th frame. A texture last used in frame 10 has age 290 at frame
        // 300 and stays; at frame 360 its age is 350 and it goes.
        if (_frame % 60 != 0) return;
        _evict.Clear();
        foreach (var (sprite, entry) in _textures)
            if (_frame - entry.LastUsed > EvictAfterFrames) _evict.Add(sprite);
        foreach (Sprite s in _evict)
        {
            Raylib.UnloadTexture(_textures[s].Texture);
            _textures.Remove(s);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values) Raylib.UnloadTexture(entry.Texture);
        _textures.Clear();
    }
}
