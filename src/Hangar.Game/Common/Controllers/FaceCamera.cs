using Hangar.Engine;

namespace Common.Controllers;

/// <summary>Turns its object to face the main camera every frame, then applies a fixed turn in the object's own frame.</summary>
public sealed class FaceCamera : Component
{
    /// <summary>Must be a unit rotation; identity for no offset.</summary>
    public Quat AngleOffset = Quat.Identity;

    Transform? _mainCamera;

    protected override void OnCreate()
    {
        _mainCamera = Camera.Main?.Transform;
        if (_mainCamera == null) Log.Warning($"FaceCamera on {Name}: no main camera, the object keeps its rotation.");
    }

    protected override void Update()
    {
        if (_mainCamera == null) return;
        Quat facing = QuatUtil.LookRotation(_mainCamera.Position - Transform.Position, Vec3.UnitY);
        Transform.Rotation = facing * AngleOffset;
    }
}
