using Hangar.Engine;

namespace Scripts.Spray;

/// <summary>A part whose body paint is shown by its mesh's vertex colours.</summary>
public sealed class SprayablePart : Component
{
    /// <summary>The slot of the renderer's material list that shows the body paint; the stages change only this one.</summary>
    public int MaterialIndex;
}
