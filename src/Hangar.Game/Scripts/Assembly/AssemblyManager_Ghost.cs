using Hangar.Engine;
using Scripts.Glue;
using Scripts.Spray;

namespace Scripts.Assembly;

// The ghost plane, made at creation, and the loose parts, dressed when the stage begins.
public sealed partial class AssemblyManager
{
    void ClonePlane()
    {
        if (PlaneInstance == null)
        {
            Log.Error("AssemblyManager: no scene plane is set (PlaneInstance), so there is no ghost plane to assemble.");
            return;
        }
        Transform source = PlaneInstance.Transform;
        SceneObject copy = Instantiate(PlaneInstance, source.Position, source.Rotation);
        _planeCopy = copy;
        copy.AddComponent<AssemblyPlane>();
        RemoveFlightComponents(copy);

        foreach (GluePart spot in copy.GetComponentsInChildren<GluePart>()) spot.SceneObject.SetActive(false);
        foreach (GluePart spot in PlaneInstance.GetComponentsInChildren<GluePart>()) Destroy(spot.SceneObject);
        foreach (ParticleSystem effect in copy.GetComponentsInChildren<ParticleSystem>()) Destroy(effect.SceneObject);

        Rgba8 initialColor = GameManager.instance.InitialPlaneColor.ToRgba8();
        Rigidbody[] bodies = copy.GetComponentsInChildren<Rigidbody>();
        foreach (Rigidbody body in bodies) MakeSlot(body, initialColor);
        _totalParts = bodies.Length;

        foreach (MeshRenderer renderer in copy.GetComponentsInChildren<MeshRenderer>())
        {
            var ghost = new Material?[renderer.MaterialCount];
            Array.Fill(ghost, PlaneGhostMaterial);
            renderer.SharedMaterials = ghost;
        }

        // Hidden until the stage fades it in: the intro flies the scene plane through this very spot and crashes
        // its parts onto the bench, where the ghost's colliders would catch them.
        copy.SetActive(false);
    }

    // The copy must not fly or break apart: the scene plane's own flight components stay with the scene plane.
    static void RemoveFlightComponents(SceneObject copy)
    {
        Destroy(copy.GetComponent<FlyingPlaneController>());
        Destroy(copy.GetComponentInChildren<BlowUp>());
    }

    void MakeSlot(Rigidbody body, Rgba8 initialColor)
    {
        SceneObject part = body.SceneObject;
        _initialRotationMap[part.Name] = part.Transform.Rotation;
        _ghostPlaneParts.Add(part.AddComponent<GhostPlanePart>());

        MeshRenderer? renderer = part.GetComponent<MeshRenderer>();
        MeshCollider? collider = part.GetComponent<MeshCollider>();
        MeshFilter? filter = part.GetComponent<MeshFilter>();
        if (renderer == null || collider == null || filter == null || part.GetComponent<SprayablePart>() == null)
            Log.Error($"AssemblyManager: plane part \"{part.Name}\" lacks a mesh renderer, mesh collider, mesh filter or SprayablePart; its slot cannot show or take paint.");

        if (renderer) renderer!.CastShadows = false;
        if (collider && ExactSlotColliders) collider!.Convex = false;
        Destroy(part.GetComponent<PhysicalPlanePart>());
        Destroy(body);
        if (filter && filter!.Mesh is { } mesh)
        {
            mesh.SetColors(initialColor);
            filter.Mesh = mesh;
        }
    }

    void PreparePresetElements()
    {
        _assemblyPlaneParts.Clear();
        if (PresetPartsTransform == null) Log.Error("AssemblyManager: no parent of the loose parts is set (PresetPartsTransform).");
        else PresetPartsTransform.SceneObject.GetComponentsInChildren(_assemblyPlaneParts);

        if (PlaneInstance) Destroy(PlaneInstance);

        Material? primer = GameManager.instance.InitialPlanePartsMaterial;
        for (int i = _assemblyPlaneParts.Count - 1; i >= 0; i--)
        {
            AssemblyPlanePart loose = _assemblyPlaneParts[i];
            string? fault = FaultOf(loose);
            if (fault != null)
            {
                LeaveOut(loose, fault);
                _assemblyPlaneParts.RemoveAt(i);
            }
        }
        foreach (AssemblyPlanePart loose in _assemblyPlaneParts)
        {
            MeshRenderer renderer = loose.GetComponent<MeshRenderer>()!;
            Material?[] materials = renderer.Materials;
            materials[loose.GetComponent<SprayablePart>()!.MaterialIndex] = primer;
            renderer.Materials = materials;
        }
    }

    /// <summary>Why a loose part cannot be played, or null if it can.</summary>
    string? FaultOf(AssemblyPlanePart loose)
    {
        if (!_initialRotationMap.ContainsKey(loose.Name)) return "the plane has no part of that name";
        MeshRenderer? renderer = loose.GetComponent<MeshRenderer>();
        SprayablePart? sprayable = loose.GetComponent<SprayablePart>();
        if (renderer == null || sprayable == null) return "it has no mesh renderer or no SprayablePart";
        if ((uint)sprayable.MaterialIndex >= (uint)renderer.MaterialCount)
            return $"its paint slot {sprayable.MaterialIndex} is not one of its {renderer.MaterialCount} material slots";
        return null;
    }

    /// <summary>Takes a loose part out of the stage and out of sight, so the player is never left with one that cannot go anywhere.</summary>
    static void LeaveOut(AssemblyPlanePart loose, string reason)
    {
        Log.Error($"AssemblyManager: loose part \"{loose.Name}\" is left out: {reason}.");
        loose.SceneObject.SetActive(false);
    }
}
