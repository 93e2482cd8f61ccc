namespace Hangar.Engine;

/// <summary>
/// Runs the virtual cameras once per frame, after every late hook: target groups move to their centres, each
/// virtual camera places itself, then each brain moves its camera to the live one.
/// </summary>
public sealed class CameraSystem : WorldSystem
{
    readonly List<VirtualCamera> _cameras = new();
    readonly List<TargetGroup> _groups = new();
    readonly List<CameraBrain> _brains = new();
    long _stamp;

    public IReadOnlyList<VirtualCamera> ActiveCameras => _cameras;

    internal long NextStamp() => ++_stamp;

    internal void Add(VirtualCamera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Remove(VirtualCamera c) => _cameras.Remove(c);
    internal void Add(TargetGroup g) { if (!_groups.Contains(g)) _groups.Add(g); }
    internal void Remove(TargetGroup g) => _groups.Remove(g);
    internal void Add(CameraBrain b) { if (!_brains.Contains(b)) _brains.Add(b); }
    internal void Remove(CameraBrain b) => _brains.Remove(b);

    /// <summary>The enabled virtual camera of highest priority; on a tie the one enabled last.</summary>
    public VirtualCamera? HighestPriority
    {
        get
        {
            VirtualCamera? best = null;
            foreach (VirtualCamera c in _cameras)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationStamp > best.ActivationStamp))
                    best = c;
            }
            return best;
        }
    }

    internal bool IsLive(VirtualCamera camera)
    {
        foreach (CameraBrain b in _brains)
            if (b.Shows(camera)) return true;
        return false;
    }

    protected internal override void PlaceCameras()
    {
        float dt = World.Clock.DeltaTime;
        for (int i = 0; i < _groups.Count; i++)
            if (_groups[i].IsActiveAndEnabled) _groups[i].MoveToCenter();
        for (int i = 0; i < _cameras.Count; i++)
            if (_cameras[i].IsActiveAndEnabled) _cameras[i].UpdateState(dt);
        VirtualCamera? top = HighestPriority;
        for (int i = 0; i < _brains.Count; i++)
            if (_brains[i].IsActiveAndEnabled) _brains[i].Place(top);
    }

    protected internal override void SceneUnloading(Scene scene)
    {
        _cameras.Clear();
        _groups.Clear();
        _brains.Clear();
    }
}
