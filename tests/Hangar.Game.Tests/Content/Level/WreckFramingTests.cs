using Hangar.Content;
using Hangar.Engine;

namespace Hangar.Game.Tests.Content.Level;

/// <summary>The crash shot frames the wreck on the bench: a piece that went over the edge does not pull the camera back.</summary>
public sealed class WreckFramingTests
{
    const float Bench = 0.9f;

    [Theory]
    // One piece on the floor far off: the two on the bench fill the frame.
    [InlineData(false, 2)]
    // Every piece on the floor: they are all framed, rather than none.
    [InlineData(true, 3)]
    public void The_wreck_is_framed_from_the_pieces_on_the_bench_unless_none_is_left_there(bool allFallen, int framed)
    {
        using var world = new World(new WorldOptions { ScreenWidth = 720, ScreenHeight = 1280 });
        WreckFraming framing = null!;
        var pieces = new List<SceneObject>();
        float top = allFallen ? 0.1f : Bench + 0.1f;
        world.LoadScene("wreck", _ =>
        {
            var wreck = new SceneObject("Wreck");
            foreach (Vec3 at in new[] { new Vec3(-1f, top, 0f), new Vec3(1.5f, top, -0.5f), new Vec3(7f, 0.1f, 5f) })
            {
                var piece = new SceneObject("Piece", wreck.Transform);
                piece.Transform.Position = at;
                piece.AddComponent<MeshFilter>().SharedMesh = Primitives.Box(new Vec3(0.6f, 0.2f, 0.4f), new Rgba8(200, 200, 200));
                pieces.Add(piece);
            }
            var shot = new SceneObject("Shot");
            shot.AddComponent<VirtualCamera>().FieldOfView = 40f;
            framing = shot.AddComponent<WreckFraming>();
            (framing.Wreck, framing.ViewDirection, framing.Smoothing, framing.FallenBelow) = (wreck, new Vec3(0f, -1f, -1f), 0f, Bench - 0.15f);
        });
        framing.Begin();
        world.Step(1f / 60f);

        var corners = new List<Vec3>();
        foreach (SceneObject piece in pieces.Take(framed))
        {
            Mesh mesh = piece.GetComponent<MeshFilter>()!.SharedMesh!;
            for (int i = 0; i < 8; i++)
                corners.Add(piece.Transform.TransformPoint(new Vec3((i & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (i & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (i & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z)));
        }
        ScreenRoom room = ViewRoom.For(null).Inset(framing.Margin);
        (Vec3 position, _) = FramingCamera.Frame(corners.ToArray(), framing.ViewDirection, 40f, 720f / 1280f, room.Horizontal, room.Vertical);
        Transform camera = framing.Transform;
        Assert.True(Vec3.Distance(position, camera.Position) < 1e-3f, $"at {camera.Position}, framed from {position}");
    }
}
