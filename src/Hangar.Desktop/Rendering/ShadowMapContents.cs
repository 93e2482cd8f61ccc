namespace Hangar.Desktop.Rendering;

/// <summary>
/// What the sun's depth map holds, so a frame whose casters and sun box are exactly those of the map is not drawn
/// again: a still scene (most of play) costs its shadow pass once.
/// </summary>
internal sealed class ShadowMapContents
{
    readonly HashSet<ShadowCaster> _heldSet = new();
    List<ShadowCaster> _held = new(), _next = new();
    Matrix4x4 _heldLightViewProj;
    bool _valid;

    /// <summary>The casters of the frame being gathered.</summary>
    public IReadOnlyList<ShadowCaster> Next => _next;

    public void Begin() => _next.Clear();

    public void Add(in ShadowCaster caster) => _next.Add(caster);

    /// <summary>True when the map already shows exactly the gathered casters from this sun box.</summary>
    public bool Holds(Matrix4x4 lightViewProj)
    {
        if (!_valid || lightViewProj != _heldLightViewProj || _next.Count != _held.Count) return false;
        for (int i = 0; i < _next.Count; i++)
            if (!_next[i].Equals(_held[i])) return false;
        return true;
    }

    /// <summary>True when the map was last drawn from this sun box (whatever it holds).</summary>
    public bool WasDrawnFrom(Matrix4x4 lightViewProj) => _valid && lightViewProj == _heldLightViewProj;

    /// <summary>Whether the map holds this caster just as it stands (it has not moved since the map was drawn).</summary>
    public bool HoldsCaster(in ShadowCaster caster) => _valid && _heldSet.Contains(caster);

    /// <summary>Forgets what the map holds, so the next frame draws it again.</summary>
    public void Forget() => _valid = false;

    /// <summary>The gathered casters have been drawn into the map.</summary>
    public void Commit(Matrix4x4 lightViewProj)
    {
        (_held, _next) = (_next, _held);
        _heldSet.Clear();
        foreach (ShadowCaster c in _held) _heldSet.Add(c);
        _heldLightViewProj = lightViewProj;
        _valid = true;
    }
}
