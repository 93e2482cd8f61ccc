namespace Hangar.Engine;

/// <summary>How one effect is made: its name, its length, whether it loops, and the synthesiser calls that fill it.</summary>
public sealed record SoundRecipe(string Name, float Seconds, bool Loops, Action<Synth> Make);
