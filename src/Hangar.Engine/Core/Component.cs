using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Hangar.Engine;

/// <summary>
/// Base of every behaviour attached to a scene object.
///
/// Execution order of the hooks:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object is first active in its hierarchy
///   (for a scene being built or a copy being made: after every component of it exists and its fields are set).</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled on an active object.</item>
/// <item><see cref="OnStart"/> once, before its first <see cref="Update"/>.</item>
/// <item>Each frame: <see cref="EarlyUpdate"/> (input components only), <see cref="Update"/>,
///   then frame routines and delayed calls, then <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnContact"/> during the physics step, when its collider starts touching another.</item>
/// <item><see cref="OnDisable"/> when disabled, deactivated or destroyed while enabled.</item>
/// <item><see cref="OnDestroy"/> once, when the destruction takes effect (end of frame, or at once for immediate destroy).</item>
/// </list>
/// Frame routines keep running while the component is disabled and end when its object is deactivated or destroyed.
/// </summary>
// Copying a component (Instantiate) makes one by its class and copies its fields; the per-frame hooks are found by
// name. Every component class keeps those members in the trimmed build.
[DynamicallyAccessedMembers(Component.ReflectedMembers)]
public abstract class Component : EngineObject
{
    internal const DynamicallyAccessedMemberTypes ReflectedMembers = DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.NonPublicConstructors | DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.NonPublicFields | DynamicallyAccessedMemberTypes.PublicMethods
        | DynamicallyAccessedMemberTypes.NonPublicMethods;

    bool _enabled = true;
    SceneObject? _sceneObject;

    internal bool Created;
    internal bool Started;
    internal bool EnableCalled;
    internal ComponentHooks Hooks = null!;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("The component is not attached.");
    internal SceneObject? SceneObjectOrNull => _sceneObject;
    public Transform Transform => SceneObject.Transform;

    /// <summary>Shorthand for the object's name (components share their object's name).</summary>
    public override string Name { get => _sceneObject?.Name ?? base.Name; set { if (_sceneObject != null) _sceneObject.Name = value; } }

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        Hooks = ComponentHooks.For(GetType());
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_sceneObject is { ActiveInHierarchy: true } && Created && !IsDestroyed) Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, on an object active in its hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _sceneObject is { ActiveInHierarchy: true };

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    /// <summary>Runs before every other component's <see cref="Update"/>; meant for input components.</summary>
    protected internal virtual void EarlyUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnContact(Contact contact) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Whether this kind of component takes part in per-frame work at all (transforms do not).</summary>
    internal virtual bool IsBehaviour => true;

    internal override void DestroyNow() => Lifecycle.DestroyComponent(this);

    // ---- frame routines and delayed calls ----

    public RoutineHandle StartRoutine(IEnumerator routine) => World.Current.Routines.Start(routine, this);
    public void StopRoutine(RoutineHandle? handle) => World.Current.Routines.Stop(handle);
    public void StopAllRoutines() => World.Current.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, unless this component is destroyed first.</summary>
    public DelayedCall Invoke(Action action, float seconds) => World.Current.Delays.After(seconds, action, this);
    public void CancelInvokes() => World.Current.Delays.CancelAll(this);

    // ---- look-ups, forwarded to the object ----

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        World.Current.ActiveScene.FindComponent<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        World.Current.ActiveScene.FindComponents<T>(includeInactive);

    /// <summary>Into <paramref name="results"/> (cleared first), for a look made every frame.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        World.Current.ActiveScene.FindComponents(results, includeInactive);
}
