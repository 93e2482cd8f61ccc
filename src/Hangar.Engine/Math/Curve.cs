/*
 * Evaluates by finding the two keys around a time and blending their values and tangents. The
 * constructor sorts a private copy of the keys, and Evaluate relies on that order for its end
 * checks and its forward scan.
 */
namespace Hangar.Engine;

/// <summary>
/// A designer-authored float function: cubic Hermite between keys, held flat outside them.
/// </summary>
public sealed class Curve
{
    readonly CurveKey[] _keys;

    public Curve(params CurveKey[] keys)
    {
        _keys = (CurveKey[])keys.Clone();
        Array.Sort(_keys, (a, b) => a.Time.CompareTo(b.Time));
    }

    public ReadOnlySpan<CurveKey> Keys => _keys;

    public static Curve Constant(float value) => new(new CurveKey(0f, value));

    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        // Keys at the same time would divide by zero, so they get slope 0; from (0, 10) to (2, 20)
        // the slope is 5.
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    /// <summary>Flat tangents at both ends: a smooth step.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new CurveKey(t0, v0), new CurveKey(t1, v1));

    public float Evaluate(float time)
    {
        if (_keys.Length == 0) return 0f;
        if (time <= _keys[0].Time) return _keys[0].Value;
        int last = _keys.Length - 1;
        if (time >= _keys[last].Time) return _keys[last].Value;
        // The end checks above leave a time strictly before the last key, so the scan stops inside
        // the array.
        int i = 0;
        while (time > _keys[i + 1].Time) i++;
        CurveKey a = _keys[i], b = _keys[i + 1];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        float t = (time - a.Time) / dt;
        float t2 = t * t, t3 = t2 * t;
        // Tangents are multiplied by dt below because t runs 0..1 across the segment.
        float h00 = 2 * t3 - 3 * t2 + 1, h10 = t3 - 2 * t2 + t, h01 = -2 * t3 + 3 * t2, h11 = t3 - t2;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value; // stepped key
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
