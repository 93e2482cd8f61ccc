using Hangar.Engine;

namespace Common.Controllers;

/// <summary>Keeps its object at <see cref="Target"/> plus <see cref="Offset"/>, in world space.</summary>
public sealed class MoveTo : Component
{
    public Transform? Target;
    public Vec3 Offset;

    protected override void Update()
    {
        if (Target) Transform.Position = Target!.Position + Offset;
    }
}
