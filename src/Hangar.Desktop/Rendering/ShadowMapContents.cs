namespace Hangar.Desktop.Rendering;

/// <summary>
/// What the sun's depth map holds, so a frame whose casters and sun box are exactly those of the map is not drawn
/// again: a still scene (most of play) costs its shadow pass once. When only some casters have moved, it tells
/// which texels their old places covered, so only those are drawn again.
/// </summary>
internal sealed class ShadowMapContents
{
    readonly HashSet<ShadowCaster> _heldSet = new(), _nextSet = new();
    List<ShadowCaster> _held = new(), _next = new();
    List<ShadowFootprint> _heldFootprints = new(), _nextFootprints = new();
    Matrix4x4 _heldLightViewProj;
    bool _valid;

    /// <summary>The casters of the frame being gathered.</summary>
    public IReadOnlyList<ShadowCaster> Next => _next;
    /// <summary>The texels each of <see cref="Next"/> may cover.</summary>
    public IReadOnlyList<ShadowFootprint> NextFootprints => _nextFootprints;

    public void Begin()
    {
        _next.Clear();
        _nextFootprints.Clear();
        _nextSet.Clear();
    }

    public void Add(in ShadowCaster caster, ShadowFootprint footprint)
    {
        _next.Add(caster);
        _nextFootprints.Add(footprint);
        _nextSet.Add(caster);
    }

    /// <summary>True when the map already shows exactly the gathered casters from this sun box.</summary>
    public bool Holds(Matrix4x4 lightViewProj)
    {
        if (!_valid || lightViewProj != _heldLightViewProj || _next.Count != _held.Count) return false;
        for (int i = 0; i < _next.Count; i++)
            if (!_next[i].Equals(_held[i])) return false;
        return true;
    }

    /// <summary>Whether the map holds this caster just as it stands (it has not moved since the map was drawn).</summary>
    public bool HoldsCaster(in ShadowCaster caster) => _valid && _heldSet.Contains(caster);

    /// <summary>
    /// When the map was drawn from this sun box, the texels where it shows casters that are no longer where they
    /// were (moved or gone): clear and redraw those, draw the casters it lacks, and the map shows the gathered ones.
    /// False when the map must be drawn whole.
    /// </summary>
    public bool TryFindStale(Matrix4x4 lightViewProj, out ShadowFootprint stale)
    {
        stale = ShadowFootprint.Empty;
        if (!_valid || lightViewProj != _heldLightViewProj) return false;
        for (int i = 0; i < _held.Count; i++)
            if (!_nextSet.Contains(_held[i])) stale = stale.Union(_heldFootprints[i]);
        return true;
    }

    /// <summary>Forgets what the map holds, so the next frame draws it again.</summary>
    public void Forget() => _valid = false;

    /// <summary>The gathered casters have been drawn into the map.</summary>
    public void Commit(Matrix4x4 lightViewProj)
    {
        (_held, _next) = (_next, _held);
        (_heldFootprints, _nextFootprints) = (_nextFootprints, _heldFootprints);
        _heldSet.Clear();
        foreach (ShadowCaster c in _held) _heldSet.Add(c);
        _heldLightViewProj = lightViewProj;
        _valid = true;
    }
}
