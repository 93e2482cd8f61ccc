using Hangar.Engine;

namespace Scripts.Glue;

// Getting the stage ready: the camera pairs, the spots hidden by their own flags, their sparkles, and what the
// stage cannot do without.
public sealed partial class GlueManager
{
    void RememberRestAndTargets()
    {
        if (GluePivot) _glueTargetRotation = GluePivot!.Rotation;
        _cameraTargetMap = new Dictionary<VirtualCamera, Transform>(Targets.Length);
        _cameraTargetByName = new Dictionary<string, Transform>(Targets.Length, StringComparer.Ordinal);
        foreach (CameraTarget entry in Targets)
        {
            if (!entry.Camera || !entry.Target) continue;
            _cameraTargetMap[entry.Camera!] = entry.Target!;
            _cameraTargetByName[entry.Camera!.Name] = entry.Target!;
        }
    }

    /// <summary>
    /// The spots glued are copies, made with the ghost plane at load, and so are the cameras placed under them; the
    /// scene's pairs name the originals. A copy keeps its original's name, which is how the plane pairs everything
    /// else it copies, so a spot camera without a pair of its own takes the pair of its name.
    /// </summary>
    void PairCopiedCameras()
    {
        foreach (GluePart part in _parts)
        {
            VirtualCamera? camera = part.Camera;
            if (!camera || _cameraTargetMap!.ContainsKey(camera!)) continue;
            if (_cameraTargetByName!.TryGetValue(camera!.Name, out Transform? target) && target) _cameraTargetMap[camera] = target;
        }
    }

    /// <summary>
    /// Only a spot's own flag may hide it: a spot kept under an inactive holder would never show when its turn came.
    /// Every spot starts hidden by its own flag instead, with the bare holders between it and the plane shown. An
    /// object that is more than a holder (a part left out of the plane, say) stays as the scene made it.
    /// </summary>
    void HideSpotsByTheirOwnFlag()
    {
        Transform root = _plane!.Transform;
        foreach (GluePart part in _parts)
        {
            part.SceneObject.SetActive(false);
            for (Transform? up = part.Transform.Parent; up != null && up != root; up = up.Parent)
                if (!up.SceneObject.ActiveSelf && up.SceneObject.Components.Count == 1) up.SceneObject.SetActive(true);
        }
    }

    // What the stage cannot run without: it then hands on to spraying at once rather than leave the level stuck.
    bool CanPlay()
    {
        string? missing = !_plane ? "no assembled plane in the scene"
            : _parts.Count == 0 ? "the plane has no glue spots"
            : !GlueTransform ? "no glue nozzle is set"
            : !GluePivot ? "no rest pivot is set for the nozzle"
            : null;
        if (missing == null) return true;
        Log.Warning($"GlueManager: {missing}; gluing is skipped.");
        return false;
    }

    // Each gap is said once, here, rather than every frame the spot is current.
    void WarnAboutMissingViews()
    {
        if (TargetGroup && TargetGroup!.Targets.Length < 2)
            Log.Warning("GlueManager: the target group has fewer than two members; the current spot is not added to it.");
        if (!CameraTarget) return;
        foreach (GluePart part in _parts)
            if (part.Camera && !_cameraTargetMap!.ContainsKey(part.Camera!))
                Log.Warning($"GlueManager: spot camera '{part.Camera!.Name}' has no look target; the camera target holds still for it.");
    }

    void AddSparkles(GluePart part)
    {
        if (!FireflyParticlesTemplate) return;
        SceneObject sparkles = Instantiate(FireflyParticlesTemplate!, part.Transform);
        sparkles.SetActive(true);
        sparkles.Transform.LocalPosition = Vec3.Zero;
        sparkles.Transform.LocalRotation = Quat.Identity;
        sparkles.Transform.LocalScale = Vec3.One;
        ParticleSystem? system = sparkles.GetComponent<ParticleSystem>();
        if (!system) return;
        system!.Play(withChildren: true);
        MeshFilter? filter = part.GetComponent<MeshFilter>();
        if (filter && filter!.SharedMesh) system.ShapeMesh = filter.SharedMesh;
    }
}
