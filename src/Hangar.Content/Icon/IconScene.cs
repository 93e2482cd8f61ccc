using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The plane alone, three-quarters from the front against the sky, framed for a square picture: the game's icon is
/// this scene's screenshot at 256×256 (scripts/publish takes it).
/// </summary>
public static class IconScene
{
    public const string Name = "icon";
    public const int Size = 256;

    static readonly Rgba Sky = new(0.36f, 0.62f, 0.86f, 1f);

    public static void Build(Scene scene)
    {
        var materials = new ContentMaterials();

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        Camera lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 30f;
        lens.BackgroundColor = Sky;

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = QuatUtil.Euler(55f, -30f, 0f);

        var model = new PlaneModel(materials);
        SceneObject plane = model.Build();
        var (position, rotation) = model.StandingPose(Vec3.Zero, 150f);
        plane.Transform.SetPositionAndRotation(position, rotation);

        Vec3 centre = plane.Transform.Position + new Vec3(0f, 0.3f, 0f);
        camera.Transform.Position = centre + new Vec3(0f, 3.2f, -8.6f);
        camera.Transform.LookAt(centre);
    }
}
