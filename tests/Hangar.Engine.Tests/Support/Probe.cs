using Hangar.Engine;

namespace Hangar.Engine.Tests;

/// <summary>Writes every lifecycle hook it receives to the world's <see cref="Journal"/> as "ObjectName.Hook".</summary>
public class Probe : Component
{
    /// <summary>A reference that instantiation remaps when it points inside the copied hierarchy.</summary>
    public Probe? Other;
    public Transform? Target;
    public int Setting;
    int _privateState;

    public int PrivateState { get => _privateState; set => _privateState = value; }
    public int Updates { get; private set; }
    public int LateUpdates { get; private set; }

    public Action<Probe>? OnUpdate;

    protected internal override void OnCreate() => Journal.Write($"{Name}.Create");
    protected internal override void OnEnable() => Journal.Write($"{Name}.Enable");
    protected internal override void OnStart() => Journal.Write($"{Name}.Start");
    protected internal override void Update()
    {
        Updates++;
        Journal.Write($"{Name}.Update");
        OnUpdate?.Invoke(this);
    }
    protected internal override void LateUpdate()
    {
        LateUpdates++;
        Journal.Write($"{Name}.LateUpdate");
    }
    protected internal override void OnDisable() => Journal.Write($"{Name}.Disable");
    protected internal override void OnDestroy() => Journal.Write($"{Name}.Destroy");
}
