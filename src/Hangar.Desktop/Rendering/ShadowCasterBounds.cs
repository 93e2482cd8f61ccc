using Hangar.Engine;

namespace Hangar.Desktop.Rendering;

/// <summary>
/// Where this frame's casters stand as the sun sees them. A surface that no caster stands over, between it and the
/// sun, can have no shadow on it: it is drawn without the shadow look-ups, the main pass's dearest pixels.
/// </summary>
internal sealed class ShadowCasterBounds
{
    readonly List<(Vec3 Min, Vec3 Max)> _boxes = new();

    public int Count => _boxes.Count;

    public void Clear() => _boxes.Clear();

    /// <summary>Adds a caster's bounds in the sun's space (see <see cref="ShadowFit.ToLight"/>).</summary>
    public void Add(Vec3 lightMin, Vec3 lightMax) => _boxes.Add((lightMin, lightMax));

    /// <summary>
    /// Whether a shadow may fall on a surface with these bounds in the sun's space: some caster overlaps it across
    /// the beam, grown by <paramref name="reach"/> (how far the soft edge's taps and the surface offset look), and
    /// begins nearer the sun than the surface ends. A caster always may shadow itself.
    /// </summary>
    public bool MayShadow(Vec3 lightMin, Vec3 lightMax, float reach)
    {
        for (int i = 0; i < _boxes.Count; i++)
        {
            (Vec3 min, Vec3 max) = _boxes[i];
            if (min.X - reach < lightMax.X && max.X + reach > lightMin.X && min.Y - reach < lightMax.Y && max.Y + reach > lightMin.Y
                && min.Z < lightMax.Z) return true;
        }
        return false;
    }
}
