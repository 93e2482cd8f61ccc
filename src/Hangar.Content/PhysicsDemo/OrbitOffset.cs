using Hangar.Engine;

namespace Hangar.Content;

/// <summary>Turns the follow offset of its virtual camera slowly about the vertical axis (a turntable view).</summary>
public sealed class OrbitOffset : Component
{
    public float DegreesPerSecond = 12f;

    FollowOffsetBody? _body;

    protected override void OnStart() => _body = GetComponent<FollowOffsetBody>();

    protected override void Update()
    {
        if (_body == null) return;
        _body.FollowOffset = Vec3.Transform(_body.FollowOffset, QuatUtil.AngleAxis(DegreesPerSecond * Time.DeltaTime, Vec3.UnitY));
    }
}
