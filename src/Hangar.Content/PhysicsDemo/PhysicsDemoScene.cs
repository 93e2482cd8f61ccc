/*
 * Builds the bench and the plane first, because the look target, the mass-weighted target group
 * and both virtual cameras take their places from the posed plane. The close camera starts ahead
 * of the wide one, 10 against 5, and circles the plane. BreakApart then lifts the wide camera to
 * 20, and the main camera's brain blends the view across.
 */
using Hangar.Engine;

namespace Hangar.Content;

/// <summary>The plane stands on the workbench; after a second its parts turn dynamic and fall apart onto it.</summary>
public static class PhysicsDemoScene
{
    public const string Name = "physics-demo";

    public static void Build(Scene scene)
    {
        var materials = new ContentMaterials();

        var main = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        main.AddComponent<Camera>().FieldOfView = 45f;
        main.AddComponent<CameraBrain>().DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.5f);

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = QuatUtil.Euler(52f, -35f, 0f);

        WorkbenchModel.Build(materials);

        var model = new PlaneModel(materials);
        SceneObject plane = model.Build();
        // Gives the bench top as the ground, so the pose is raised until the plane's contact point
        // rests there.
        var (position, rotation) = model.StandingPose(new Vec3(0f, WorkbenchModel.TopHeight, 0f), 70f);
        plane.Transform.SetPositionAndRotation(position, rotation);

        // Copies the plane's position once, after posing; as a separate object it stays put when
        // the parts fall.
        var look = new SceneObject("Look Target");
        look.Transform.Position = plane.Transform.Position;
        TargetGroup pieces = new SceneObject("Pieces").AddComponent<TargetGroup>();
        foreach (Rigidbody part in plane.GetComponentsInChildren<Rigidbody>()) pieces.AddMember(part.Transform, part.Mass, 0.5f);

        VirtualCamera close = AddCamera("Close Camera", 10, look.Transform, look.Transform, new Vec3(3.2f, 2.2f, 5.6f));
        close.SceneObject.AddComponent<OrbitOffset>();
        VirtualCamera wide = AddCamera("Wide Camera", 5, look.Transform, pieces.Transform, new Vec3(0f, 5.5f, 8.5f));

        plane.AddComponent<BreakApart>().RaiseCamera = wide;
    }

    static VirtualCamera AddCamera(string name, int priority, Transform follow, Transform lookAt, Vec3 offset)
    {
        var o = new SceneObject(name);
        VirtualCamera vc = o.AddComponent<VirtualCamera>();
        vc.Priority = priority;
        vc.FieldOfView = 45f;
        vc.Follow = follow;
        vc.LookAt = lookAt;
        vc.LookAtDamping = 0.4f;
        // OrbitOffset looks this component up on its own object, so it must sit beside the virtual
        // camera.
        FollowOffsetBody body = o.AddComponent<FollowOffsetBody>();
        body.FollowOffset = offset;
        body.Damping = new Vec3(0.5f);
        return vc;
    }
}
