using Hangar.Engine;

namespace Imported.Common.Utility;

/// <summary>Finding or adding components, and finding objects by name in a hierarchy.</summary>
public static class ComponentExtensions
{
    public static T GetOrAddComponent<T>(this SceneObject gameObject) where T : Component, new() =>
        gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();

    /// <summary>
    /// The first <typeparamref name="T"/> on <paramref name="transform"/> or its ancestors, looking at no more than
    /// <paramref name="depth"/> − 1 transforms (so a depth of 1 or less looks at none).
    /// </summary>
    public static T? GetComponentInTransformUpwards<T>(this Transform transform, int depth) where T : class
    {
        Transform? current = transform;
        while (true)
        {
            depth--;
            if (depth <= 0) return null;
            T? found = current.GetComponent<T>();
            if (found != null) return found;
            current = current.Parent;
            if (current == null) return null;
        }
    }

    /// <summary>Breadth first, <paramref name="parent"/> itself first; exact, case-sensitive name.</summary>
    public static Transform? FindChildRecursive(this Transform parent, string name)
    {
        var queue = new Queue<Transform>();
        queue.Enqueue(parent);
        while (queue.Count > 0)
        {
            Transform t = queue.Dequeue();
            if (t.SceneObject.Name == name) return t;
            foreach (Transform child in t.Children) queue.Enqueue(child);
        }
        return null;
    }
}
