using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hangar.Engine;

/// <summary>
/// Copies a hierarchy. Public fields and <see cref="SettingAttribute"/> fields are copied; references into the copied
/// hierarchy are pointed at the copies; assets and everything outside stay shared; other fields start at their defaults.
/// </summary>
internal static class Instantiation
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static T Instantiate<T>(T original, Transform? parent, bool keepWorldPose, Vec3? position = null, Quat? rotation = null)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original) throw new ArgumentException("Cannot copy a destroyed object.", nameof(original));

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

        foreach (var (from, to) in pairs) CopyFields(from, to, map);

        // Turns the copy on (hooks in hierarchy order), unless a scene builder is still running.
        copy.RefreshHierarchyActive();

        return original is Component oc ? (T)(EngineObject)map[oc] : (T)(EngineObject)copy;
    }

    static SceneObject CopyObject(SceneObject src, Scene scene, Transform? parent, Dictionary<EngineObject, EngineObject> map,
        List<(Component, Component)> pairs)
    {
        var dst = new SceneObject(src.Name, scene, null) { Layer = src.Layer, Tag = src.Tag };
        // Inactive until the whole copy exists, so no hook sees a half-made hierarchy.
        dst.SetActiveInHierarchyQuiet(false);
        if (!src.ActiveSelf) dst.SetActiveSelfQuiet(false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        Transform st = src.Transform, dt = dst.Transform;
        if (parent != null) dt.SetParentQuiet(parent);
        dt.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        dt.LocalScale = st.LocalScale;

        foreach (Component c in src.ComponentList)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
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
        foreach (FieldInfo f in FieldsOf(from.GetType())) f.SetValue(to, MapValue(f.GetValue(from), map, 0));
        if (to is ICopyHook hook) hook.AfterCopy(from, v => MapValue(v, map, 0));
    }

    internal static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (Type? k = t; k != null && k != typeof(Component) && k != typeof(EngineObject); k = k.BaseType)
        {
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NotCopiedAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(SettingAttribute))) list.Add(f);
            }
        }
        return list.ToArray();
    });

    static object? MapValue(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject eo: return map.TryGetValue(eo, out EngineObject? copy) ? copy : eo;
            case string: return value;
            case ICloneableSetting cs: return cs.CloneSetting(v => MapValue(v, map, depth + 1));
            case Array arr:
            {
                var copyArr = (Array)arr.Clone();
                if (!arr.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copyArr.Length; i++) copyArr.SetValue(MapValue(arr.GetValue(i), map, depth + 1), i);
                return copyArr;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copyList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (object? item in list) copyList.Add(MapValue(item, map, depth + 1));
                return copyList;
            }
        }
        Type t = value.GetType();
        if (!t.IsValueType && t.IsDefined(typeof(SerializableAttribute), inherit: false) && depth < 8)
        {
            // Plain designer data is owned by its component: deep-copied, with references remapped.
            object copy = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(t);
            for (Type? k = t; k != null && k != typeof(object); k = k.BaseType)
                foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    f.SetValue(copy, MapValue(f.GetValue(value), map, depth + 1));
            return copy;
        }
        return value;
    }
}
