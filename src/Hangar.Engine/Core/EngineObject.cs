namespace Hangar.Engine;

/// <summary>
/// Base of everything the engine can destroy. A destroyed object counts as none:
/// <c>x == null</c> and <c>if (x)</c> are the existence tests; never <c>x is null</c>.
/// <see cref="Equals(object?)"/> and <see cref="GetHashCode"/> are plain identity, for collections.
/// </summary>
public abstract class EngineObject
{
    string _name = "";

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the destruction has taken effect.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destruction was asked for and takes effect at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    static bool Exists(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool ea = Exists(a), eb = Exists(b);
        if (!ea || !eb) return ea == eb;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => Exists(o);

    // Identity, unlike ==: sets, dictionaries and List.Remove must tell two destroyed objects apart, and an object
    // must stay equal to itself (and keep its hash) when it is destroyed while it is a key.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{_name} ({GetType().Name})";

    /// <summary>Destroys at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (!Exists(obj) || obj!.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        World.Current.QueueDestroy(obj);
    }

    /// <summary>Destroys after <paramref name="seconds"/> of game time.</summary>
    public static void Destroy(EngineObject? obj, float seconds)
    {
        if (!Exists(obj)) return;
        if (seconds <= 0f) { Destroy(obj); return; }
        World.Current.Delays.After(seconds, () => Destroy(obj), owner: null);
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!Exists(obj)) return;
        obj!.DestroyNow();
    }

    internal abstract void DestroyNow();

    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject =>
        Instantiation.Instantiate(original, parent, keepWorldPose: false);

    public static T Instantiate<T>(T original, Vec3 position, Quat rotation, Transform? parent = null) where T : EngineObject
    {
        T copy = Instantiation.Instantiate(original, parent, keepWorldPose: false, position, rotation);
        return copy;
    }
}
