using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The stage cameras of the level. Each waits below the intro's shots at its resting priority until its stage
/// makes it live: assembly raises its camera to 11, gluing to 15, the spray stage activates its swipe camera, the
/// driver raises the ending camera to 100.
/// </summary>
public sealed class LevelCameras
{
    public const int RestingPriority = 10;
    public const int SprayPriority = 20;
    public const float FieldOfView = 50f;
    /// <summary>
    /// The ending's three-quarter view of the finished plane: low and near, so the plane on its stand fills the
    /// middle of the screen between the title and the restart button, with the wall behind rather than the bench.
    /// </summary>
    public static readonly Vec3 EndingFromPlane = new(-2.6f, 1.5f, 5.4f);

    public required VirtualCamera Assembly { get; init; }
    public required VirtualCamera Gluing { get; init; }
    /// <summary>Inactive until the spray stage activates it.</summary>
    public required VirtualCamera Spray { get; init; }
    public required VirtualCamera Ending { get; init; }

    public static LevelCameras Build(Vec3 planeCentre)
    {
        VirtualCamera spray = Place("Spray Camera", SprayPriority, new Vec3(0f, 4.2f, 7.5f), planeCentre);
        spray.SceneObject.SetActive(false);
        return new LevelCameras
        {
            Assembly = Place("Assembly Camera", RestingPriority, new Vec3(1.2f, 6.4f, 8.4f), planeCentre + new Vec3(0.8f, -0.3f, 0.4f)),
            Gluing = Place("Glue Camera", RestingPriority, new Vec3(0f, 4.4f, 6.2f), planeCentre),
            Spray = spray,
            Ending = Place("Ending Camera", 5, planeCentre + EndingFromPlane, planeCentre + new Vec3(0f, 0.15f, 0f)),
        };
    }

    static VirtualCamera Place(string name, int priority, Vec3 position, Vec3 lookAt)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LookAt(lookAt);
        VirtualCamera camera = o.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.FieldOfView = FieldOfView;
        return camera;
    }
}
