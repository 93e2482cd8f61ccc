using Hangar.Content.Geometry;
using Hangar.Engine;

namespace Hangar.Content;

// The room's shell: the side walls, the front wall and the ceiling close the workshop round every camera of the level;
// the intro's plane flies in through the open hangar door in the left wall.
public static partial class Workshop
{
    /// <summary>The side walls' faces, ±x: the swipe camera circles 8.6 from the bench's middle, inside them.</summary>
    public const float SideWallX = 9.5f;
    /// <summary>The front wall's face, z: behind the intro's wide shot (at 13) and the assembly camera (17 in a landscape window).</summary>
    public const float FrontWallZ = 18f;
    /// <summary>
    /// The ceiling, y: above the highest camera, the assembly stage's, which backs up to about 21 in a portrait window and
    /// 26 in a landscape one to fit the plane and the tray under the HUD. No other view looks up that far.
    /// </summary>
    public const float CeilingY = 28f;
    /// <summary>The hangar door in the left wall: from z, to z, and its height. The intro's flight crosses the wall in it.</summary>
    public const float DoorFromZ = -2.6f, DoorToZ = 5.6f, DoorHeight = 7.2f;

    const float BeamDepth = 0.45f;
    const int BeamCount = 5;

    static readonly Rgba8 s_sideWallLow = new(168, 157, 136);
    static readonly Rgba8 s_sideWallHigh = new(138, 129, 113);
    static readonly Rgba8 s_frontWallLow = new(150, 141, 123);
    static readonly Rgba8 s_frontWallHigh = new(124, 117, 103);
    static readonly Rgba8 s_ceilingNear = new(150, 144, 132);
    static readonly Rgba8 s_ceilingFar = new(122, 117, 108);
    static readonly Rgba8 s_beam = new(132, 96, 62);
    static readonly Rgba8 s_doorSteel = new(92, 110, 106);
    static readonly Rgba8 s_doorRib = new(112, 132, 126);
    static readonly Rgba8 s_rail = new(70, 72, 78);

    /// <summary>The unlit shell; vertex colours carry its shading.</summary>
    static Material ShellMaterial() => new("Workshop Shell", ShaderKind.Unlit);

    static void Room(Transform root, Material shell, Material plaster)
    {
        var room = new SceneObject("Room", root);
        WorkshopGeometry.Piece("Walls", room.Transform, Walls(), plaster);
        WorkshopGeometry.Piece("Ceiling", room.Transform, Ceiling(), shell);
        WorkshopGeometry.Piece("Hangar Door", room.Transform, Door(), shell);
    }

    static Mesh Walls()
    {
        var mesh = new MeshBuilder();
        float x = SideWallX, back = BackWallZ, front = FrontWallZ, up = CeilingY;
        var height = new Vec3(0f, up, 0f);
        // Left wall, facing +x, round the door: before it, after it, above it.
        WorkshopGeometry.Plaster(mesh, new Vec3(-x, 0f, DoorFromZ), new Vec3(0f, 0f, back - DoorFromZ), height, s_sideWallLow, s_sideWallHigh, 6, 5, seed: 11);
        WorkshopGeometry.Plaster(mesh, new Vec3(-x, 0f, front), new Vec3(0f, 0f, DoorToZ - front), height, s_sideWallLow, s_sideWallHigh, 6, 5, seed: 12);
        float lintel = DoorHeight / up;
        WorkshopGeometry.Quad(mesh, new Vec3(-x, DoorHeight, DoorToZ), new Vec3(0f, 0f, DoorFromZ - DoorToZ), new Vec3(0f, up - DoorHeight, 0f),
            Mix(s_sideWallLow, s_sideWallHigh, lintel), s_sideWallHigh);
        // Right wall, facing -x.
        WorkshopGeometry.Plaster(mesh, new Vec3(x, 0f, back), new Vec3(0f, 0f, front - back), height, s_sideWallLow, s_sideWallHigh, 14, 5, seed: 13);
        // Front wall, facing -z.
        WorkshopGeometry.Plaster(mesh, new Vec3(x, 0f, front), new Vec3(-2f * x, 0f, 0f), height, s_frontWallLow, s_frontWallHigh, 10, 5, seed: 14);
        // Skirting along the three walls, the door's gap left open.
        const float skirt = 0.25f, thick = 0.06f;
        WorkshopGeometry.Box(mesh, new Vec3(-x + thick * 0.5f, skirt * 0.5f, (back + DoorFromZ) * 0.5f), new Vec3(thick, skirt, DoorFromZ - back), s_skirting);
        WorkshopGeometry.Box(mesh, new Vec3(-x + thick * 0.5f, skirt * 0.5f, (DoorToZ + front) * 0.5f), new Vec3(thick, skirt, front - DoorToZ), s_skirting);
        WorkshopGeometry.Box(mesh, new Vec3(x - thick * 0.5f, skirt * 0.5f, (back + front) * 0.5f), new Vec3(thick, skirt, front - back), s_skirting);
        WorkshopGeometry.Box(mesh, new Vec3(0f, skirt * 0.5f, front - thick * 0.5f), new Vec3(2f * x, skirt, thick), s_skirting);
        return mesh.Build("Workshop Walls", Vec3.Zero);
    }

    /// <summary>A plain ceiling, darker towards the back, under a row of roof beams running from side wall to side wall.</summary>
    static Mesh Ceiling()
    {
        var mesh = new MeshBuilder();
        float x = SideWallX;
        WorkshopGeometry.Quad(mesh, new Vec3(x, CeilingY, FrontWallZ), new Vec3(-2f * x, 0f, 0f), new Vec3(0f, 0f, BackWallZ - FrontWallZ), s_ceilingNear, s_ceilingFar, 2);
        float span = FrontWallZ - BackWallZ;
        for (int i = 0; i < BeamCount; i++)
        {
            float z = BackWallZ + span * (i + 0.5f) / BeamCount;
            WorkshopGeometry.Box(mesh, new Vec3(0f, CeilingY - BeamDepth * 0.5f, z), new Vec3(2f * x, BeamDepth, 0.3f), s_beam);
        }
        return mesh.Build("Workshop Ceiling", Vec3.Zero);
    }

    /// <summary>The door's steel frame and, above it inside, the housing its shutter rolls up into, a slat or two still showing.</summary>
    static Mesh Door()
    {
        var mesh = new MeshBuilder();
        float x = -SideWallX;
        const float frame = 0.22f, depth = 0.36f;
        float width = DoorToZ - DoorFromZ, middle = (DoorFromZ + DoorToZ) * 0.5f;
        WorkshopGeometry.Box(mesh, new Vec3(x, DoorHeight * 0.5f, DoorFromZ - frame * 0.5f), new Vec3(depth, DoorHeight, frame), s_doorSteel);
        WorkshopGeometry.Box(mesh, new Vec3(x, DoorHeight * 0.5f, DoorToZ + frame * 0.5f), new Vec3(depth, DoorHeight, frame), s_doorSteel);
        WorkshopGeometry.Box(mesh, new Vec3(x, DoorHeight + frame * 0.5f, middle), new Vec3(depth, frame, width + 2f * frame), s_doorSteel);
        const float housing = 0.7f;
        WorkshopGeometry.Box(mesh, new Vec3(x + depth * 0.5f + housing * 0.5f, DoorHeight + frame + housing * 0.5f, middle), new Vec3(housing, housing, width + 0.6f), s_doorRib);
        WorkshopGeometry.Box(mesh, new Vec3(x + 0.05f, DoorHeight - 0.12f, middle), new Vec3(0.06f, 0.22f, width), s_doorSteel);
        WorkshopGeometry.Box(mesh, new Vec3(x + 0.05f, DoorHeight - 0.35f, middle), new Vec3(0.06f, 0.2f, width), s_rail);
        return mesh.Build("Hangar Door", Vec3.Zero);
    }

    static Rgba8 Mix(Rgba8 a, Rgba8 b, float t) =>
        new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t));
}
