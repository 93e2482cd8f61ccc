namespace Scripts.Enums;

/// <summary>The build steps a level moves through, strictly forward.</summary>
public enum AssemblyStep
{
    /// <summary>Loaded; the intro may be playing; no stage has begun.</summary>
    None = 0,
    Assembly = 1,
    Gluing = 2,
    Spraying = 3,
    /// <summary>Finished; the ending shows.</summary>
    Done = 4,
}
