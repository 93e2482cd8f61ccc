/*
 * Ties a name, layer and active state to a list of components, of which the transform is the first
 * and holds the object's place in the tree. The constructor makes the object a scene root before
 * any re-parenting. Activity is kept as two flags, the object's own switch and the cached result
 * for the whole ancestor chain. SetActive and Transform.SetParent both lead to
 * RefreshHierarchyActive, which settles the cached flags before Lifecycle hears of a change.
 * Component searches read the same list and walk the tree through Transform.
 */
using System.Diagnostics.CodeAnalysis;
namespace Hangar.Engine;

/// <summary>An object of the scene: a name, an active flag, a layer, a transform and components.</summary>
public sealed class SceneObject : EngineObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;

    public Transform Transform { get; }
    public Scene Scene { get; internal set; }

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// Cached as own switch AND the parent's cached value, so a read costs no walk up the tree.
    /// Whatever alters either input has to refresh it.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Creates the object in the world's active scene (or in <paramref name="parent"/>'s scene).</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, parent?.SceneObject.Scene ?? World.Current.ActiveScene, parent)
    {
    }

    internal SceneObject(string name, Scene scene, Transform? parent)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform();
        // The transform skips AddComponent: it goes straight into the list, with no scene
        // registration and no Lifecycle.Added call, and is flagged as created by hand.
        Transform.Attach(this);
        Transform.Created = true;
        _components.Add(Transform);
        // Must precede SetParent, which takes a parentless object out of the scene's roots before
        // linking it.
        scene.AddRoot(this);
        // Starts true so that SetParent's refresh finds a difference under an inactive parent and
        // turns it off.
        ActiveInHierarchy = true;
        if (parent != null) Transform.SetParent(parent, worldPositionStays: false);
    }

    public void SetActive(bool active)
    {
        // Setting the same value runs no hooks. Under an inactive parent a new value is stored but
        // the hierarchy flag stays false, so no hooks run then either.
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshHierarchyActive();
    }

    /// <summary>
    /// Recomputes the active-in-hierarchy flags of this subtree first, then runs the hooks in hierarchy order,
    /// so a hook that looks at its children sees them as they now are.
    /// </summary>
    internal void RefreshHierarchyActive()
    {
        // Rented per call because a hook may toggle objects and re-enter this method while the
        // outer list is still being walked.
        List<SceneObject> changed = ListPool<SceneObject>.Rent();
        var failures = new FirstFailure();
        try
        {
            UpdateFlags(this, changed);
            // Earlier hooks may have destroyed or changed later entries, so each is checked again
            // and Lifecycle gets the present flag, not the one at collection time.
            foreach (SceneObject o in changed)
                if (!o.IsDestroyed && o.ActiveInHierarchy == (o._activeSelf && (o.Transform.Parent == null || o.Transform.Parent.SceneObject.ActiveInHierarchy)))
                    Lifecycle.ActiveChanged(o, o.ActiveInHierarchy, ref failures);
        }
        finally
        {
            ListPool<SceneObject>.Return(changed);
        }
        // Thrown only after the list is back in the pool and the remaining objects have had their
        // turn.
        failures.ThrowIfAny();
    }

    static void UpdateFlags(SceneObject o, List<SceneObject> changed)
    {
        Transform? parent = o.Transform.Parent;
        bool now = o._activeSelf && (parent == null || parent.SceneObject.ActiveInHierarchy);
        // Descendants depend on this object only through this flag, so an unchanged flag ends the
        // branch. Example: switching off a parent whose child is already off leaves that child's
        // subtree unvisited.
        if (now == o.ActiveInHierarchy) return;
        o.ActiveInHierarchy = now;
        // Added before the recursion, which puts parents ahead of their children in the hook
        // order.
        changed.Add(o);
        Transform t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) UpdateFlags(t.GetChild(i).SceneObject, changed);
    }

    /// <summary>
    /// Sets this one flag without hooks and without passing it on to children.
    /// </summary>
    internal void SetActiveInHierarchyQuiet(bool value) => ActiveInHierarchy = value;
    internal void SetActiveSelfQuiet(bool value) => _activeSelf = value;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T?)ExistingSingle(typeof(T)) ?? (T)AddComponent(new T());

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        // Transform is refused because the constructor already supplies the object's own.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        return ExistingSingle(type) ?? AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>The component already there when <paramref name="type"/> is one per object.</summary>
    Component? ExistingSingle(Type type)
    {
        // Null tells the callers to create a new component; types without the attribute may be
        // added repeatedly.
        if (!Attribute.IsDefined(type, typeof(OnePerObjectAttribute))) return null;
        foreach (Component c in _components)
        {
            // Compares the exact type, so a subclass does not count. One awaiting destruction is
            // passed over, which lets a replacement be added in the same frame.
            if (c.GetType() != type || c.IsDestroyed || c.IsDestroyPending) continue;
            Log.Warning($"{Name} already has a {type.Name}; an object takes only one.");
            return c;
        }
        return null;
    }

    internal Component AddComponent(Component component, bool runHooks = true)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object {Name}.");
        // Attached, listed and registered before the hooks run, so a hook can already find the
        // component through its object.
        component.Attach(this);
        _components.Add(component);
        Scene.Register(component);
        if (runHooks) Lifecycle.Added(component);
        return component;
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        Scene.Unregister(component);
    }

    /// <summary>
    /// The live list, not a copy; changes through it bypass scene registration.
    /// </summary>
    internal List<Component> ComponentList => _components;

    public T? GetComponent<T>() where T : class
    {
        // Goes in order of addition, and T may be an interface. Components awaiting destruction
        // are still found until they are actually destroyed.
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (Component c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>This object first, then its descendants depth first; active ones only unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole branch, itself included.
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            T? found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Depth first, parent before children, this object included.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Cleared here and not in Collect, which recurses and would otherwise wipe what earlier
        // branches had added.
        results.Clear();
        Collect(this, results, includeInactive);
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(List{T}, bool)"/>, added after what the list holds.</summary>
    internal void AddComponentsInChildren<T>(List<T> results, bool includeInactive) where T : class => Collect(this, results, includeInactive);

    static void Collect<T>(SceneObject obj, List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !obj.ActiveInHierarchy) return;
        foreach (Component c in obj._components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
        Transform tr = obj.Transform;
        for (int i = 0; i < tr.ChildCount; i++) Collect(tr.GetChild(i).SceneObject, results, includeInactive);
    }

    /// <summary>This object, then each ancestor in turn.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at the object itself and ignores active state.
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal override void DestroyNow() => Lifecycle.DestroyObject(this);

    public static SceneObject? Find(string name) => World.Current.ActiveScene.Find(name);
}
