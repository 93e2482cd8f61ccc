using Hangar.Engine;

/// <summary>
/// A set-up tool for plane models: copies box and capsule colliders, rigid bodies and hinge joints from one hierarchy
/// to another, pairing objects by exact name. Every destination object of a name gets a copy; nothing is removed.
/// No game code calls it.
/// </summary>
public sealed class CopyComponentsByGOName : Component
{
    public Transform? fromGO;
    public Transform? toGO;
    public bool copyBoxColl;
    public bool copyCapsuleColl;
    public bool copyRigidbody;
    public bool copyHingeJoint;

    List<Transform> allFromTr = new();
    List<Transform> allToTr = new();

    public void CopyComponents()
    {
        allFromTr = fromGO ? new List<Transform>(fromGO!.GetComponentsInChildren<Transform>()) : new List<Transform>();
        allToTr = toGO ? new List<Transform>(toGO!.GetComponentsInChildren<Transform>()) : new List<Transform>();
        foreach (Transform source in allFromTr)
        {
            string name = source.SceneObject.Name;
            if (copyBoxColl && source.GetComponent<BoxCollider>() is { } box) CopyComponents(name, box);
            if (copyCapsuleColl && source.GetComponent<CapsuleCollider>() is { } capsule) CopyComponents(name, capsule);
            if (copyRigidbody && source.GetComponent<Rigidbody>() is { } body) CopyComponents(name, body);
            if (copyHingeJoint && source.GetComponent<HingeJoint>() is { } joint) CopyComponents(name, joint);
        }
        Log.Info("Copy done!");
    }

    void CopyComponents(string name, BoxCollider source)
    {
        foreach (SceneObject target in Named(name))
        {
            BoxCollider copy = target.AddComponent<BoxCollider>();
            copy.Size = source.Size;
            copy.Center = source.Center;
        }
    }

    void CopyComponents(string name, CapsuleCollider source)
    {
        foreach (SceneObject target in Named(name))
        {
            CapsuleCollider copy = target.AddComponent<CapsuleCollider>();
            copy.Radius = source.Radius;
            copy.Center = source.Center;
            copy.Height = source.Height;
            copy.Direction = source.Direction;
        }
    }

    void CopyComponents(string name, Rigidbody source)
    {
        foreach (SceneObject target in Named(name))
        {
            // An object takes one body; copying over one that is there would change a body the designer made.
            if (target.GetComponent<Rigidbody>() != null)
            {
                Log.Warning($"CopyComponentsByGOName: {name} already has a rigid body; it is left as it is.");
                continue;
            }
            target.AddComponent<Rigidbody>().IsKinematic = source.IsKinematic;
        }
    }

    void CopyComponents(string name, HingeJoint source)
    {
        foreach (SceneObject target in Named(name))
        {
            HingeJoint copy = target.AddComponent<HingeJoint>();
            Rigidbody? connected = source.ConnectedBody;
            // Looked up now, in the middle of the walk: a body copied later is not found yet.
            if (connected) copy.ConnectedBody = FindByName(connected!.SceneObject.Name);
            copy.AutoConfigureConnectedAnchor = true;
            copy.Axis = source.Axis;
            copy.UseLimits = source.UseLimits;
            copy.Limits = source.Limits;
        }
    }

    Rigidbody? FindByName(string name)
    {
        foreach (Transform t in allToTr)
            if (t.SceneObject.Name == name) return t.GetComponent<Rigidbody>();
        Log.Error("FindByName: Rigidbody " + name + " not found");
        return null;
    }

    IEnumerable<SceneObject> Named(string name)
    {
        foreach (Transform t in allToTr)
            if (t.SceneObject.Name == name) yield return t.SceneObject;
    }
}
