namespace Hangar.Engine;

/// <summary>In which space a <see cref="FollowOffsetBody"/>'s offset is measured.</summary>
public enum FollowOffsetSpace
{
    /// <summary>World axes: the offset ignores the target's rotation.</summary>
    World = 0,
    /// <summary>Turned with the target's heading (yaw) only; up stays up.</summary>
    TargetHeading = 1,
    /// <summary>Turned with the target's whole rotation.</summary>
    Target = 2,
}
