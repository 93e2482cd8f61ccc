using Hangar.Engine;
using Scripts.Campaign;

namespace Hangar.Content;

/// <summary>A plane model's saved livery: read for the model's meshes, and put on a plane built from it.</summary>
public static class Liveries
{
    /// <summary>The saved livery of <paramref name="plane"/> if one fits <paramref name="model"/>'s meshes.</summary>
    public static PlaneLivery? Read(PlaneDesign plane, PlaneModel model)
    {
        var counts = new Dictionary<string, int>(model.Parts.Count);
        foreach (PlanePartInfo part in model.Parts) counts[part.Name] = part.Mesh.VertexCount;
        return LiveryFiles.Read(plane.Id, counts);
    }

    /// <summary>Gives each part of <paramref name="root"/> named in the livery its own mesh in the livery's colours.</summary>
    public static void Apply(SceneObject root, PlaneLivery livery)
    {
        foreach (PartLivery part in livery.Parts)
        {
            MeshFilter? filter = root.Transform.Find(part.Name)?.SceneObject.GetComponent<MeshFilter>();
            if (filter?.SharedMesh == null || filter.SharedMesh.VertexCount != part.Colors.Length) continue;
            Mesh own = filter.SharedMesh.Copy();
            own.SetColors(part.Colors);
            filter.Mesh = own;
        }
    }
}
