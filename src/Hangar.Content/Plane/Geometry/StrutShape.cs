using Hangar.Engine;

namespace Hangar.Content.Geometry;

/// <summary>A pair of streamlined struts, front and rear spar, between two points along the chord; their feet may stand on a rail.</summary>
internal static class StrutShape
{
    public static MeshBuilder Pair(Vec3 frontFoot, Vec3 frontHead, Vec3 rearFoot, Vec3 rearHead, LiveryDesign livery, bool footRail = false)
    {
        var mesh = new MeshBuilder();
        UndercarriageShape.AddLeg(mesh, frontFoot, frontHead, 0.018f, 0.04f, livery.Frame);
        UndercarriageShape.AddLeg(mesh, rearFoot, rearHead, 0.018f, 0.04f, livery.Frame);
        if (footRail) UndercarriageShape.AddLeg(mesh, frontFoot + new Vec3(0f, 0f, 0.06f), rearFoot - new Vec3(0f, 0f, 0.06f), 0.03f, 0.02f, livery.Frame);
        return mesh;
    }
}
