namespace Hangar.Engine;

/// <summary>
/// Makes textures on workers through the job system, so a scene's surfaces cost the frame loop nothing: a texture
/// baked here gets its pixels at the start of the first frame after its job is done (until then it has none, and a
/// surface using it draws plain). A painter that throws leaves its texture empty and follows the world's failure policy.
/// </summary>
public sealed class TextureBaking : WorldSystem, IDisposable
{
    internal sealed class Result { public byte[]? Chain; }

    readonly List<(Texture Texture, JobHandle Handle, Result Result)> _pending = new();

    /// <summary>Bakes still running or not yet handed over.</summary>
    public int Pending => _pending.Count;

    /// <summary>Starts painting <paramref name="texture"/> with <paramref name="painter"/> on a worker and returns at once.</summary>
    public void Bake(Texture texture, ITexturePainter painter)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(painter);
        var result = new Result();
        JobHandle handle = new TextureBakeJob { Texture = texture, Painter = painter, Into = result }.Schedule();
        _pending.Add((texture, handle, result));
    }

    /// <summary>Waits for every bake and hands the pixels over now (tests, a photo that must show them).</summary>
    public void CompleteAll() => Collect(wait: true);

    protected internal override void EarlyUpdate()
    {
        if (_pending.Count > 0) Collect(wait: false);
    }

    void Collect(bool wait)
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var (texture, handle, result) = _pending[i];
            if (!wait && !handle.IsCompleted) continue;
            _pending.RemoveAt(i);
            try
            {
                handle.Complete();
                if (result.Chain != null) texture.Publish(result.Chain);
            }
            catch (Exception e) when (World.Survives(e, $"Baking the texture \"{texture.Name}\"")) { }
        }
    }

    public void Dispose() => Collect(wait: true);
}
