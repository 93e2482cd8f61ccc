using Hangar.Engine;

/// <summary>Holds its object's world rotation at the value it had when enabled, whatever its parent does.</summary>
public sealed class FreeRotateHandle : Component
{
    public Quat rot = Quat.Identity;

    protected override void OnEnable() => rot = Transform.Rotation;

    protected override void Update() => Transform.Rotation = rot;
}
