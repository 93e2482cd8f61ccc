using Hangar.Engine;

namespace Hangar.Desktop.Rendering;

/// <summary>
/// Fits the sun's box to where shadows can be seen: the parts of the casters (as the sun sees them) that lie over
/// the camera's view out to <see cref="MaxDistance"/>. A tight box spends the map's texels where they show.
/// </summary>
internal struct ShadowFit
{
    /// <summary>Shadows are drawn this far from the camera.</summary>
    public const float MaxDistance = 18f;
    /// <summary>Room around the casters for the soft edge's taps.</summary>
    const float Margin = 0.1f;
    /// <summary>The box grows and shrinks in these steps, so its texels do not swim while the camera glides.</summary>
    const float SizeStep = 0.5f;
    /// <summary>The box's near and far ends snap to these steps, so a caster moving towards or away from the sun
    /// (a part lifted in the hand) leaves the box as it was.</summary>
    const float DepthStep = 0.5f;

    /// <summary>Metres a held box grows past the view each time the view leaves it.</summary>
    const float GrowthLead = 1f;

    Matrix4x4 _lightRotation;
    Vec3 _viewMin, _viewMax, _castMin, _castMax, _heldMin, _heldMax;
    /// <summary>What a hold has grown to hold, before snapping to the texel grid.</summary>
    (Vec3 Min, Vec3 Max) _grown;
    bool _anyCaster, _held;
    int _hold;

    /// <summary>The sun's view (rotation only) and box in that view, valid after <see cref="TryFinish"/> returned true.</summary>
    public Matrix4x4 View, Projection;
    public Vec3 BoxMin, BoxMax;

    /// <summary>Starts a frame's fit: the sun's direction and the camera whose view the shadows are for.</summary>
    public void Begin(Vec3 lightDirection, Vec3 eye, Vec3 forward, Vec3 right, Vec3 up, float verticalFovDegrees, float aspect, float farClip)
    {
        Vec3 dir = Vec3.Normalize(lightDirection);
        Quat rot = QuatUtil.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vec3.UnitZ : Vec3.UnitY);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rot), out _lightRotation);
        _anyCaster = false;

        // The view out to the shadow distance, as the sun sees it.
        float d = MathF.Min(MaxDistance, farClip);
        float hh = d * MathF.Tan(verticalFovDegrees * QuatUtil.Deg2Rad * 0.5f), hw = hh * aspect;
        Vec3 far = eye + forward * d;
        Vec3 p0 = L(eye), p1 = L(far + right * hw + up * hh), p2 = L(far - right * hw + up * hh);
        Vec3 p3 = L(far + right * hw - up * hh), p4 = L(far - right * hw - up * hh);
        _viewMin = Vec3.Min(Vec3.Min(Vec3.Min(p0, p1), Vec3.Min(p2, p3)), p4);
        _viewMax = Vec3.Max(Vec3.Max(Vec3.Max(p0, p1), Vec3.Max(p2, p3)), p4);
    }

    /// <summary>
    /// Adds what a caster covers of the view as the sun sees it. A caster beside the view in the sun's eyes cannot
    /// shade anything the camera sees (a shadow lies along the sun's line), so it adds nothing.
    /// </summary>
    public void AddCaster(Vec3 worldMin, Vec3 worldMax)
    {
        ToLight(worldMin, worldMax, out Vec3 min, out Vec3 max);
        min = new Vec3(MathF.Max(min.X, _viewMin.X), MathF.Max(min.Y, _viewMin.Y), min.Z);
        max = new Vec3(MathF.Min(max.X, _viewMax.X), MathF.Min(max.Y, _viewMax.Y), max.Z);
        if (min.X >= max.X || min.Y >= max.Y) return;
        if (!_anyCaster) { _castMin = min; _castMax = max; _anyCaster = true; }
        else { _castMin = Vec3.Min(_castMin, min); _castMax = Vec3.Max(_castMax, max); }
    }

    /// <summary>
    /// False when no caster's shadow can reach the view (draw without shadows). Under a <paramref name="hold"/> other
    /// than 0 the box only grows while the hold lasts (see <see cref="Light.ShadowHold"/>).
    /// </summary>
    public bool TryFinish(int mapSize, int hold = 0)
    {
        if (!_anyCaster) return false;
        // From just before the nearest caster to past everything that may receive its shadow.
        float z0 = MathF.Floor((_castMin.Z - Margin) / DepthStep) * DepthStep;
        float z1 = MathF.Ceiling((MathF.Max(_castMax.Z, _viewMax.Z) + Margin) / DepthStep) * DepthStep;
        var need = (Min: new Vec3(_castMin.X - Margin, _castMin.Y - Margin, z0), Max: new Vec3(_castMax.X + Margin, _castMax.Y + Margin, z1));

        if (hold != 0 && _held && hold == _hold)
        {
            if (!Contains(_grown.Min, _grown.Max, need.Min, need.Max))
            {
                // Grown with a lead on each side the view left, so a camera panning on fits for a while before the
                // next growth (each one draws the map whole).
                (Vec3 lo, Vec3 hi) = _grown;
                _grown.Min = Vec3.Min(lo, need.Min - new Vec3(need.Min.X < lo.X ? GrowthLead : 0f, need.Min.Y < lo.Y ? GrowthLead : 0f, need.Min.Z < lo.Z ? DepthStep : 0f));
                _grown.Max = Vec3.Max(hi, need.Max + new Vec3(need.Max.X > hi.X ? GrowthLead : 0f, need.Max.Y > hi.Y ? GrowthLead : 0f, need.Max.Z > hi.Z ? DepthStep : 0f));
                (_heldMin, _heldMax) = Snapped(_grown.Min, _grown.Max, mapSize);
            }
        }
        else
        {
            (Vec3 min, Vec3 max) = Snapped(need.Min, need.Max, mapSize);
            // The last box still holds everything and is at most a step bigger: keep it, so the sun's map of what
            // keeps still stays good while something moves about inside it.
            if (!_held || !Within(min, max, _heldMin, _heldMax))
            {
                _heldMin = min;
                _heldMax = max;
                _held = true;
            }
            // A hold starts from the box as it stands.
            _grown = (_heldMin, _heldMax);
        }
        _hold = hold;
        BoxMin = _heldMin;
        BoxMax = _heldMax;
        (float x0, float y0) = (BoxMin.X, BoxMin.Y);
        (float x1, float y1) = (BoxMax.X, BoxMax.Y);
        (z0, z1) = (BoxMin.Z, BoxMax.Z);
        View = _lightRotation;
        Projection = new Matrix4x4(
            2f / (x1 - x0), 0, 0, 0,
            0, 2f / (y1 - y0), 0, 0,
            0, 0, 2f / (z1 - z0), 0,
            -(x1 + x0) / (x1 - x0), -(y1 + y0) / (y1 - y0), -(z1 + z0) / (z1 - z0), 1);
        return true;
    }

    /// <summary>Whether a shadow can fall on something with these world bounds (it lies in the box, not before it).</summary>
    public readonly bool CanShade(Vec3 worldMin, Vec3 worldMax)
    {
        ToLight(worldMin, worldMax, out Vec3 min, out Vec3 max);
        return CanShadeInLight(min, max);
    }

    /// <summary><see cref="CanShade"/> for bounds already in the sun's space (see <see cref="ToLight"/>).</summary>
    public readonly bool CanShadeInLight(Vec3 min, Vec3 max) =>
        min.X < BoxMax.X && max.X > BoxMin.X && min.Y < BoxMax.Y && max.Y > BoxMin.Y && max.Z > BoxMin.Z;

    /// <summary>The texels of a map of <paramref name="mapSize"/> that something with these world bounds may cover,
    /// a texel wider each way for the rasteriser's rounding; valid after <see cref="TryFinish"/> returned true.</summary>
    public readonly ShadowFootprint Footprint(Vec3 worldMin, Vec3 worldMax, int mapSize)
    {
        ToLight(worldMin, worldMax, out Vec3 min, out Vec3 max);
        return FootprintInLight(min, max, mapSize);
    }

    /// <summary>As <see cref="Footprint"/>, from bounds already in the sun's space (see <see cref="ToLight"/>).</summary>
    public readonly ShadowFootprint FootprintInLight(Vec3 min, Vec3 max, int mapSize)
    {
        float sx = mapSize / (BoxMax.X - BoxMin.X), sy = mapSize / (BoxMax.Y - BoxMin.Y);
        int x0 = (int)MathF.Floor((min.X - BoxMin.X) * sx) - 1, x1 = (int)MathF.Ceiling((max.X - BoxMin.X) * sx) + 1;
        int y0 = (int)MathF.Floor((min.Y - BoxMin.Y) * sy) - 1, y1 = (int)MathF.Ceiling((max.Y - BoxMin.Y) * sy) + 1;
        return new ShadowFootprint(Math.Clamp(x0, 0, mapSize), Math.Clamp(y0, 0, mapSize), Math.Clamp(x1, 0, mapSize), Math.Clamp(y1, 0, mapSize));
    }

    const float Slack = 1e-4f;

    static bool Contains(Vec3 heldMin, Vec3 heldMax, Vec3 min, Vec3 max) =>
        min.X >= heldMin.X - Slack && min.Y >= heldMin.Y - Slack && min.Z >= heldMin.Z - Slack
        && max.X <= heldMax.X + Slack && max.Y <= heldMax.Y + Slack && max.Z <= heldMax.Z + Slack;

    static bool Within(Vec3 min, Vec3 max, Vec3 heldMin, Vec3 heldMax)
    {
        const float slack = Slack;
        Vec3 size = max - min, heldSize = heldMax - heldMin;
        return Contains(heldMin, heldMax, min, max)
            && heldSize.X - size.X <= SizeStep + slack && heldSize.Y - size.Y <= SizeStep + slack
            && heldSize.Z - size.Z <= DepthStep + slack;
    }

    /// <summary>Rounds the extent up to a step and its start to a texel, so the texel grid holds still.</summary>
    static void Snap(ref float lo, ref float hi, int mapSize)
    {
        float size = MathF.Ceiling((hi - lo) / SizeStep) * SizeStep;
        float texel = size / mapSize;
        lo = MathF.Floor(lo / texel) * texel;
        hi = lo + size;
    }

    static (Vec3 Min, Vec3 Max) Snapped(Vec3 min, Vec3 max, int mapSize)
    {
        float x0 = min.X, x1 = max.X, y0 = min.Y, y1 = max.Y;
        Snap(ref x0, ref x1, mapSize);
        Snap(ref y0, ref y1, mapSize);
        return (new Vec3(x0, y0, min.Z), new Vec3(x1, y1, max.Z));
    }

    readonly Vec3 L(Vec3 p) => Vec3.Transform(p, _lightRotation);

    /// <summary>World bounds as the sun sees them: x and y across its beam, z along it, in metres.</summary>
    public readonly void ToLight(Vec3 worldMin, Vec3 worldMax, out Vec3 min, out Vec3 max)
    {
        Vec3 c = L((worldMin + worldMax) * 0.5f), e = (worldMax - worldMin) * 0.5f;
        Matrix4x4 m = _lightRotation;
        var extent = new Vec3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        min = c - extent;
        max = c + extent;
    }
}
