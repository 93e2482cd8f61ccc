namespace Hangar.Engine;

/// <summary>
/// The game's effects by name, made from their recipes once, on a worker thread, so making them costs the frame
/// loop nothing. Until <see cref="IsReady"/> there are none (a sound asked for that early is simply not heard).
/// </summary>
[SharedWhenCopied]
public sealed class SoundBank
{
    readonly Dictionary<string, SoundEffect> _effects = new(StringComparer.Ordinal);
    readonly Task _rendering;
    volatile bool _ready;

    SoundBank(IReadOnlyList<SoundRecipe> recipes, bool onWorker)
    {
        if (onWorker) _rendering = Task.Run(() => Render(recipes));
        else
        {
            Render(recipes);
            _rendering = Task.CompletedTask;
        }
    }

    /// <summary>Starts making <paramref name="recipes"/> on a worker thread and returns at once.</summary>
    public static SoundBank StartRendering(IReadOnlyList<SoundRecipe> recipes) => new(recipes, onWorker: true);

    /// <summary>Makes <paramref name="recipes"/> on this thread (tests).</summary>
    public static SoundBank RenderNow(IReadOnlyList<SoundRecipe> recipes) => new(recipes, onWorker: false);

    /// <summary>Every effect has been made (or its recipe failed: see <see cref="Failure"/>).</summary>
    public bool IsReady => _ready;

    /// <summary>The first recipe that threw, if one did; the effects made before it are kept.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>The effects, once ready (empty before).</summary>
    public IReadOnlyCollection<SoundEffect> Effects => _ready ? _effects.Values : Array.Empty<SoundEffect>();

    public bool TryGet(string name, out SoundEffect effect)
    {
        effect = null!;
        return _ready && _effects.TryGetValue(name, out effect!);
    }

    /// <summary>Waits for the worker (tests, and a host that wants every effect before it goes on).</summary>
    public bool WaitUntilReady(TimeSpan timeout) => _rendering.Wait(timeout) || _ready;

    void Render(IReadOnlyList<SoundRecipe> recipes)
    {
        try
        {
            foreach (SoundRecipe recipe in recipes)
            {
                var synth = new Synth(recipe.Seconds, seed: StableSeed(recipe.Name));
                recipe.Make(synth);
                _effects[recipe.Name] = synth.Build(recipe.Name, recipe.Loops);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Failure = e;
        }
        finally
        {
            _ready = true;
        }
    }

    // string.GetHashCode differs from run to run; an effect must sound the same every time.
    static int StableSeed(string name)
    {
        int h = 17;
        foreach (char c in name) h = h * 31 + c;
        return h;
    }
}
