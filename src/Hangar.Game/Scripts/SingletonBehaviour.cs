using Hangar.Engine;

namespace Scripts;

/// <summary>
/// Base of components that exist once in a scene. <see cref="instance"/> finds the scene's active one on first use
/// and, failing that, makes an empty one, so it is never none.
/// </summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>, new()
{
    // Per thread, like the engine's current world.
    [ThreadStatic] static T? _instance;

    public static T instance
    {
        get
        {
            if (_instance == null) _instance = FindObjectOfType<T>();
            if (_instance == null)
            {
                var holder = new SceneObject(typeof(T).Name + "_EMERGENCY_SINGLETON");
                _instance = holder.AddComponent<T>();
            }
            return _instance;
        }
    }
}
