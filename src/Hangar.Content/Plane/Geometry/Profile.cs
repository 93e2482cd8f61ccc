namespace Hangar.Content.Geometry;

/// <summary>
/// A smooth function through keys (x ascending) that never overshoots between them: monotone cubic Hermite, so a
/// fuselage outline drawn as a few numbers stays free of bulges.
/// </summary>
internal sealed class Profile
{
    readonly float[] _x, _y, _slope;

    public Profile(params (float X, float Y)[] keys)
    {
        if (keys.Length < 2) throw new ArgumentException("A profile needs two keys or more.", nameof(keys));
        _x = keys.Select(k => k.X).ToArray();
        _y = keys.Select(k => k.Y).ToArray();
        int n = keys.Length;
        var secant = new float[n - 1];
        for (int i = 0; i < n - 1; i++) secant[i] = (_y[i + 1] - _y[i]) / (_x[i + 1] - _x[i]);
        _slope = new float[n];
        _slope[0] = secant[0];
        _slope[n - 1] = secant[n - 2];
        for (int i = 1; i < n - 1; i++)
            _slope[i] = secant[i - 1] * secant[i] <= 0f ? 0f : 2f / (1f / secant[i - 1] + 1f / secant[i]);
    }

    public float this[float x]
    {
        get
        {
            int n = _x.Length;
            if (x <= _x[0]) return _y[0];
            if (x >= _x[n - 1]) return _y[n - 1];
            int i = 0;
            while (x > _x[i + 1]) i++;
            float h = _x[i + 1] - _x[i], t = (x - _x[i]) / h, t2 = t * t, t3 = t2 * t;
            return (2 * t3 - 3 * t2 + 1) * _y[i] + (t3 - 2 * t2 + t) * h * _slope[i]
                 + (-2 * t3 + 3 * t2) * _y[i + 1] + (t3 - t2) * h * _slope[i + 1];
        }
    }
}
