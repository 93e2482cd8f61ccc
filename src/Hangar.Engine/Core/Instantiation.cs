using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hangar.Engine;

/// <summary>
/// Copies a hierarchy. Public fields and <see cref="SettingAttribute"/> fields are copied: references into the copied
/// hierarchy are pointed at the copies, assets and everything outside stay shared, designer data is copied deeply
/// (see <see cref="MapValue"/>); other fields start at their defaults.
/// In the player's trimmed build the classes copied here keep what this reads: component classes through the annotation
/// on <see cref="Component"/>, the game's other classes because the build keeps all of the game's assemblies
/// (Hangar.Desktop.csproj), and the three collection classes through the dependencies named on <see cref="MapValue"/>.
/// </summary>
internal static class Instantiation
{
    const string KeptByTheBuild = "Data classes copied here are the game's own (their assemblies are kept whole in the trimmed build) or arrays; the value exists, so its class is in the build.";
    const string CollectionsKept = "The constructors, Comparer and Add of List, Dictionary and HashSet are kept by the DynamicDependency attributes on MapValue; the value exists, so its instantiation is in the build.";

    static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static T Instantiate<T>(T original, Transform? parent, bool keepWorldPose, Vec3? position = null, Quat? rotation = null)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        // The negation uses EngineObject's bool conversion, which is false for a destroyed object;
        // null was rejected above.
        if (!original) throw new ArgumentException("Cannot copy a destroyed object.", nameof(original));

        // A component stands for its whole object: copying one copies the object it sits on,
        // children included.
        SceneObject source = original switch
        {
            SceneObject so => so,
            Component c => c.SceneObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be instantiated.", nameof(original)),
        };

        Scene scene = parent?.SceneObject.Scene ?? World.Current.ActiveScene;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        SceneObject copy = CopyObject(source, scene, parent, map, pairs);
        copy.Name = source.Name + "(Clone)";

        Transform ct = copy.Transform;
        // Giving only one of position and rotation takes the other from the source's world pose.
        // With neither, a copy without a parent keeps the source's world pose, while a parented
        // one keeps the local pose set in CopyObject. For example, a source at local (1,0,0) lands
        // at (11,0,0) under an unrotated, unscaled parent at (10,0,0).
        if (position.HasValue || rotation.HasValue)
        {
            ct.Position = position ?? source.Transform.Position;
            ct.Rotation = rotation ?? source.Transform.Rotation;
        }
        else if (parent == null || keepWorldPose)
        {
            ct.Position = source.Transform.Position;
            ct.Rotation = source.Transform.Rotation;
        }

        // Runs only after the whole tree is copied, so a field pointing at a later sibling or
        // child still finds its copy in the map.
        foreach (var (from, to) in pairs) CopyFields(from, to, map);

        // Turns the copy on (hooks in hierarchy order), unless a scene builder is still running.
        copy.RefreshHierarchyActive();

        // The caller gets the counterpart of what it passed in. Transforms are in the map too, so
        // instantiating through a Transform returns the new Transform.
        return original is Component oc ? (T)(EngineObject)map[oc] : (T)(EngineObject)copy;
    }

    /// <summary>
    /// Recurses depth first, adding to the shared map and pairs as it goes; field values are left
    /// for CopyFields.
    /// </summary>
    static SceneObject CopyObject(SceneObject src, Scene scene, Transform? parent, Dictionary<EngineObject, EngineObject> map,
        List<(Component, Component)> pairs)
    {
        var dst = new SceneObject(src.Name, scene, null) { Layer = src.Layer, Tag = src.Tag };
        // Inactive until the whole copy exists, so no hook sees a half-made hierarchy.
        dst.SetActiveInHierarchyQuiet(false);
        // Carries over the source's own switch, so an object that was switched off stays off when
        // the hierarchy is refreshed.
        if (!src.ActiveSelf) dst.SetActiveSelfQuiet(false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        Transform st = src.Transform, dt = dst.Transform;
        if (parent != null) dt.SetParentQuiet(parent);
        dt.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        dt.LocalScale = st.LocalScale;

        foreach (Component c in src.ComponentList)
        {
            // The new object already has its Transform. A destroyed component gets no map entry,
            // so references to it are not redirected.
            if (c is Transform || c.IsDestroyed) continue;
            // Needs a parameterless constructor, which may be private. It runs field initialisers,
            // which gives fields that are not copied their defaults.
            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            // Set before attaching: with no scene object yet, the Enabled setter only stores the
            // value and triggers no lifecycle work.
            clone.Enabled = c.Enabled;
            dst.AddComponent(clone, runHooks: false);
            map[c] = clone;
            pairs.Add((c, clone));
        }
        foreach (Transform child in st.Children)
            if (!child.SceneObject.IsDestroyed) CopyObject(child.SceneObject, scene, dt, map, pairs);
        return dst;
    }

    static void CopyFields(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        // Lives for one component, so data shared by two fields stays shared, but data shared by
        // two components is split into one copy each. The copy hook below uses the same table and
        // therefore sees the same copies.
        var data = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        foreach (FieldInfo f in FieldsOf(from.GetType())) f.SetValue(to, MapValue(f.GetValue(from), map, data));
        if (to is ICopyHook hook) hook.AfterCopy(from, v => MapValue(v, map, data));
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Each class from a component class up to Component is itself a component class, whose fields the annotation on Component keeps.")]
    internal static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        if (s_fields.TryGetValue(type, out FieldInfo[]? known)) return known;
        var list = new List<FieldInfo>();
        for (Type? k = type; k != null && k != typeof(Component) && k != typeof(EngineObject); k = k.BaseType)
        {
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NotCopiedAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(SettingAttribute))) list.Add(f);
            }
        }
        return s_fields.GetOrAdd(type, list.ToArray());
    }

    static readonly ConcurrentDictionary<Type, FieldInfo[]> s_dataFields = new();
    static readonly ConcurrentDictionary<Type, bool> s_isData = new();
    static readonly ConcurrentDictionary<Type, bool> s_holdsReferences = new();

    /// <summary>
    /// A copied field's value. Engine objects inside the copied hierarchy become their copies, others stay shared;
    /// so do assets and services (<see cref="SharedWhenCopiedAttribute"/>), strings and delegates. Everything else a
    /// designer can put in a field is data owned by its component and copied deeply: arrays, lists, dictionaries, sets,
    /// the game's and engine's own classes, <see cref="SerializableAttribute"/> classes, and structs holding any of
    /// these. <paramref name="data"/> keeps one copy per original, so shared data stays shared within the copy and
    /// cycles end.
    /// </summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.PublicProperties, typeof(List<>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.PublicProperties, typeof(Dictionary<,>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.PublicMethods, typeof(HashSet<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = KeptByTheBuild + " " + CollectionsKept)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = CollectionsKept)]
    static object? MapValue(object? value, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> data)
    {
        // These cases must come before IsData, which would accept the engine's own classes and
        // deep copy a scene object as plain data.
        switch (value)
        {
            case null: return null;
            case EngineObject eo: return map.TryGetValue(eo, out EngineObject? copy) ? copy : eo;
            case string or Delegate or Type: return value;
            case ICloneableSetting cs: return cs.CloneSetting(v => MapValue(v, map, data));
        }
        Type t = value.GetType();
        // A struct without references is complete as it stands. One with references is rebuilt
        // field by field, and is not recorded in data because a value has no identity to share.
        if (t.IsValueType) return HoldsReferences(t) ? CopyFieldsOf(value, RuntimeHelpers.GetUninitializedObject(t), map, data) : value;
        if (!IsData(t)) return value;
        // Each branch below records its copy before descending into the contents, so an object
        // that reaches itself again gets the unfinished copy instead of recursing forever.
        if (data.TryGetValue(value, out object? done)) return done;

        switch (value)
        {
            case Array arr:
            {
                // Clone already copies elements free of references, such as those of an int[].
                // Other elements are mapped one by one: in TargetGroup.Targets each member is
                // copied, and its Target is redirected if it lies inside the copied hierarchy.
                var copyArr = (Array)arr.Clone();
                data[value] = copyArr;
                Type element = t.GetElementType()!;
                if (!element.IsValueType || HoldsReferences(element))
                    for (int i = 0; i < copyArr.Length; i++) copyArr.SetValue(MapValue(arr.GetValue(i), map, data), i);
                return copyArr;
            }
            case IList list when IsGeneric(t, typeof(List<>)):
            {
                var copyList = (IList)Activator.CreateInstance(t, list.Count)!;
                data[value] = copyList;
                foreach (object? item in list) copyList.Add(MapValue(item, map, data));
                return copyList;
            }
            case IDictionary dict when IsGeneric(t, typeof(Dictionary<,>)):
            {
                // The comparer is passed on as the same instance, so the copy judges keys equal by
                // the same rule.
                object? comparer = t.GetProperty("Comparer")!.GetValue(value);
                var copyDict = (IDictionary)Activator.CreateInstance(t, comparer)!;
                data[value] = copyDict;
                // Keys are mapped as well: an entry keyed by an object in the hierarchy is found
                // under that object's copy.
                foreach (DictionaryEntry e in dict) copyDict[MapValue(e.Key, map, data)!] = MapValue(e.Value, map, data);
                return copyDict;
            }
        }
        if (IsGeneric(t, typeof(HashSet<>)))
        {
            object? comparer = t.GetProperty("Comparer")!.GetValue(value);
            object copySet = Activator.CreateInstance(t, comparer)!;
            data[value] = copySet;
            // HashSet has no non-generic interface for adding, so Add is called by reflection,
            // reusing one argument array.
            MethodInfo add = t.GetMethod("Add")!;
            var one = new object?[1];
            foreach (object? item in (IEnumerable)value)
            {
                one[0] = MapValue(item, map, data);
                add.Invoke(copySet, one);
            }
            return copySet;
        }

        // No constructor runs, so the class needs no parameterless one; CopyFieldsOf then writes
        // the instance fields.
        object copyObj = RuntimeHelpers.GetUninitializedObject(t);
        data[value] = copyObj;
        return CopyFieldsOf(value, copyObj, map, data);
    }

    static object CopyFieldsOf(object from, object to, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> data)
    {
        // A struct arrives boxed in an object, so SetValue changes that box, and the box is what
        // gets returned.
        foreach (FieldInfo f in DataFieldsOf(from.GetType())) f.SetValue(to, MapValue(f.GetValue(from), map, data));
        return to;
    }

    /// <summary>
    /// Matches the exact generic type only; a class derived from List&lt;&gt; does not count as
    /// one.
    /// </summary>
    static bool IsGeneric(Type t, Type definition) => t.IsGenericType && t.GetGenericTypeDefinition() == definition;

    /// <summary>Whether a class is copied with its component (see <see cref="MapValue"/>).</summary>
    static bool IsData(Type type) => s_isData.GetOrAdd(type, static t =>
    {
        if (t.IsDefined(typeof(SharedWhenCopiedAttribute), inherit: true) || typeof(Delegate).IsAssignableFrom(t)) return false;
        if (t.IsArray || IsGeneric(t, typeof(List<>)) || IsGeneric(t, typeof(Dictionary<,>)) || IsGeneric(t, typeof(HashSet<>))) return true;
        if (t.IsDefined(typeof(SerializableAttribute), inherit: false)) return true;
        // Classes of libraries are opaque: shared, as before. Ours (the engine and whatever builds on it) are data.
        return GameAssemblies.Contains(t.Assembly);
    });

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptByTheBuild)]
    static bool HoldsReferences(Type type) => s_holdsReferences.GetOrAdd(type, static t =>
    {
        // Ends the recursion; a primitive such as int has a field of its own type. A struct of two
        // floats gives false, one with a string field true, even though the string itself is later
        // shared.
        if (t.IsPrimitive || t.IsEnum) return false;
        foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!f.FieldType.IsValueType || f.FieldType != t && HoldsReferences(f.FieldType)) return true;
        return false;
    });

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptByTheBuild)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = KeptByTheBuild)]
    static FieldInfo[] DataFieldsOf(Type type) => s_dataFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Unlike FieldsOf, this takes private and readonly fields and ignores attributes: the
        // target skipped its constructor, so a field left out would stay zero or null.
        for (Type? k = t; k != null && k != typeof(object) && k != typeof(ValueType); k = k.BaseType)
            list.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    });
}
