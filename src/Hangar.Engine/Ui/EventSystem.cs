namespace Hangar.Engine;

/// <summary>
/// The scene's switch for interface input: while a scene has event systems and none of them is enabled, no
/// control receives presses. A scene without one routes presses all the same.
/// </summary>
public sealed class EventSystem : Component
{
    UiSystem? _system;

    protected internal override void OnCreate()
    {
        _system = SceneObject.Scene.World.GetSystem<UiSystem>();
        _system.EventSystemCreated();
    }

    protected internal override void OnEnable() => _system?.EventSystemEnabled(true);
    protected internal override void OnDisable() => _system?.EventSystemEnabled(false);
    protected internal override void OnDestroy() => _system?.EventSystemDestroyed();
}
