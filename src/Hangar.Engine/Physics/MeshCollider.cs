namespace Hangar.Engine;

/// <summary>
/// A collider from a mesh. Convex: the hull of its vertices, usable on a moving rigid body. Non-convex: the triangles
/// themselves, one-sided (hit from the side their winding faces), for static and kinematic use; on a dynamic body the
/// hull stands in. Without a mesh of its own it uses the object's mesh filter's. Changing the mesh's vertices in place
/// is not seen: assign <see cref="SharedMesh"/> again.
/// </summary>
public sealed class MeshCollider : Collider
{
    [Setting] Mesh? _sharedMesh;
    [Setting] bool _convex;

    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set { _sharedMesh = value; ShapeChanged(); }
    }

    public bool Convex
    {
        get => _convex;
        set
        {
            if (_convex == value) return;
            _convex = value;
            ShapeChanged();
        }
    }

    /// <summary>The mesh the shapes are made of: this collider's own, else the mesh filter's.</summary>
    internal Mesh? EffectiveMesh => _sharedMesh ?? GetComponent<MeshFilter>()?.SharedMesh;

    internal override Mesh? HullMesh(bool forDynamic)
    {
        Mesh? mesh = EffectiveMesh;
        return mesh != null && mesh.VertexCount > 0 && (_convex || forDynamic) ? mesh : null;
    }

    internal override void BuildShapes(ShapeBuilder builder)
    {
        Mesh? mesh = EffectiveMesh;
        if (mesh == null || mesh.VertexCount == 0) return;
        if (_convex) builder.AddHull(mesh, this);
        else builder.AddTriangles(mesh, this);
    }
}
