using Hangar.Engine;
using Scripts.Assembly;
using Scripts.Glue;

namespace Hangar.Content;

/// <summary>
/// Keeps the glue bottle's rest at a place on screen in front of the stage's camera, wherever the camera goes: in one
/// of a few places round the edge of the view, below the top bar, the first that the plane and the waiting glue spot
/// leave clear. It stays where it is while that stays clear, so the bottle does not hop about as the view glides.
/// </summary>
public sealed class ParkInView : Component
{
    /// <summary>Frames between two looks at what the plane covers; the view glides slowly, and a look projects the whole plane.</summary>
    const int LookEvery = 6;
    /// <summary>Cells of the cover map across the short and the long side of the window.</summary>
    const int ShortCells = 20, LongCells = 36;
    /// <summary>The waiting spot keeps this much of the view clear round it (its sparkle and the bead).</summary>
    const float SpotClearance = 0.06f;
    /// <summary>The bottle stays this far inside the edges of the view.</summary>
    const float EdgeMargin = 0.02f;
    /// <summary>
    /// At rest it stands upright in the view, its top tipped back so the cap shows and leaning towards the middle of
    /// the view, degrees: seen from a camera looking down, a bottle standing upright in the world showed only its cap.
    /// </summary>
    const float TipBack = 18f, Lean = 12f;

    public VirtualCamera? View;
    /// <summary>The stage whose plane and waiting spot the bottle keeps clear of.</summary>
    public GlueManager? Stage;
    /// <summary>The interface's layout: the bottle keeps to what it leaves free (under the top bar); the whole view without one.</summary>
    public HudLayout? Interface;
    /// <summary>What is parked (the nozzle, turned as this object is turned at rest); nothing is worked out while it is hidden.</summary>
    public SceneObject? Parked;
    /// <summary>
    /// Where the middle of the parked thing may go on screen (0..1 across, 0..1 up) in portrait and in landscape
    /// windows, in the order they are preferred.
    /// </summary>
    public Vec2[] Portrait =
    [
        new(0.86f, 0.16f), new(0.14f, 0.16f), new(0.86f, 0.32f), new(0.14f, 0.32f), new(0.5f, 0.1f), new(0.7f, 0.1f), new(0.3f, 0.1f),
        new(0.86f, 0.48f), new(0.14f, 0.48f), new(0.86f, 0.64f), new(0.14f, 0.64f),
    ];
    public Vec2[] Landscape =
    [
        new(0.91f, 0.22f), new(0.09f, 0.22f), new(0.91f, 0.42f), new(0.09f, 0.42f), new(0.5f, 0.14f), new(0.7f, 0.14f), new(0.3f, 0.14f),
        new(0.91f, 0.62f), new(0.09f, 0.62f),
    ];
    /// <summary>World units in front of the camera.</summary>
    public float Distance = 2.2f;

    readonly List<MeshFilter> _plane = new();
    readonly Vec3[] _corners = new Vec3[8];
    bool _haveCorners;
    Vec2[] _onScreen = new Vec2[512];
    bool[] _inFront = new bool[512];
    ScreenCover? _portraitCover, _landscapeCover;
    /// <summary>For each place of the window's shape: where the parked thing's origin goes and how it is turned, in the camera's space, and the box it then covers.</summary>
    Vec3[] _origins = [];
    Quat[] _rests = [];
    (Vec2 Min, Vec2 Max)[] _boxes = [];
    int _chosen = -1;
    bool _portrait;
    int _sinceLook = LookEvery;

    /// <summary>Which of the places for this window's shape the thing rests in now (−1 before the first look).</summary>
    public int Chosen => _chosen;

    protected override void LateUpdate()
    {
        if (!View) return;
        if (Parked && !Parked!.ActiveInHierarchy)
        {
            _sinceLook = LookEvery;
            return;
        }
        float aspect = (float)Screen.Width / Math.Max(1, Screen.Height);
        bool portrait = aspect < 1f;
        Vec2[] places = portrait ? Portrait : Landscape;
        if (places.Length == 0) return;
        if (portrait != _portrait) _chosen = -1;
        _portrait = portrait;
        if (++_sinceLook >= LookEvery || _chosen < 0 || _chosen >= places.Length)
        {
            _sinceLook = 0;
            float tanY = MathF.Tan(View!.FieldOfView * QuatUtil.Deg2Rad * 0.5f);
            _chosen = Choose(places, tanY * aspect, tanY, portrait);
        }
        Transform eye = View!.Transform;
        Transform.SetPositionAndRotation(eye.Position + Vec3.Transform(_origins[_chosen], eye.Rotation), eye.Rotation * _rests[_chosen]);
    }

    /// <summary>The current place while it stays clear, else the first clear one in order, else the least covered.</summary>
    int Choose(Vec2[] places, float tanX, float tanY, bool portrait)
    {
        if (_origins.Length < places.Length)
        {
            _origins = new Vec3[places.Length];
            _rests = new Quat[places.Length];
            _boxes = new (Vec2, Vec2)[places.Length];
        }
        Rect free = Interface ? Interface!.FreeArea : default;
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        (Vec2 low, Vec2 high) = free.Width > 0f && free.Height > 0f
            ? (new Vec2(free.X / w, free.Y / h), new Vec2(free.Max.X / w, free.Max.Y / h))
            : (Vec2.Zero, Vec2.One);
        for (int i = 0; i < places.Length; i++) Place(i, places[i], low, high, tanX, tanY);

        ScreenCover cover = portrait
            ? _portraitCover ??= new ScreenCover(ShortCells, LongCells)
            : _landscapeCover ??= new ScreenCover(LongCells, ShortCells);
        FillCover(cover, tanX, tanY);
        Vec2 spot = WaitingSpot(tanX, tanY);

        int Covered(int i)
        {
            (Vec2 min, Vec2 max) = _boxes[i];
            bool nearSpot = spot.X > min.X - SpotClearance && spot.X < max.X + SpotClearance && spot.Y > min.Y - SpotClearance && spot.Y < max.Y + SpotClearance;
            return cover.CoveredIn(min.X, min.Y, max.X, max.Y) + (nearSpot ? 1000 : 0);
        }

        if (_chosen >= 0 && _chosen < places.Length && Covered(_chosen) == 0) return _chosen;
        int best = 0, least = int.MaxValue;
        for (int i = 0; i < places.Length; i++)
        {
            int covered = Covered(i);
            if (covered < least) (best, least) = (i, covered);
            if (covered == 0) break;
        }
        return best;
    }

    /// <summary>
    /// Finds where the origin goes so the parked thing's box is centred on <paramref name="place"/>, inside the part
    /// of the view from <paramref name="low"/> to <paramref name="high"/> that the interface leaves free.
    /// </summary>
    void Place(int i, Vec2 place, Vec2 low, Vec2 high, float tanX, float tanY)
    {
        Quat rest = QuatUtil.Euler(-TipBack, 0f, place.X < 0.5f ? -Lean : place.X > 0.5f ? Lean : 0f);
        _rests[i] = rest;
        Vec3 origin = InView(place, tanX, tanY);
        (Vec2 min, Vec2 max) = Footprint(origin, rest, tanX, tanY);
        Vec2 aim = place - (min + max) * 0.5f + place;
        // Kept inside the edges: a box pushed off one side comes back by as much.
        Vec2 half = (max - min) * 0.5f;
        Vec2 centre = Vec2.Clamp(place, low + half + new Vec2(EdgeMargin), Vec2.Max(low + half + new Vec2(EdgeMargin), high - half - new Vec2(EdgeMargin)));
        aim += centre - place;
        origin = InView(aim, tanX, tanY);
        _origins[i] = origin;
        _boxes[i] = Footprint(origin, rest, tanX, tanY);
    }

    Vec3 InView(Vec2 at, float tanX, float tanY) => new((at.X * 2f - 1f) * tanX * Distance, (at.Y * 2f - 1f) * tanY * Distance, Distance);

    /// <summary>The screen box of the parked thing's bounds with its origin at <paramref name="origin"/> (camera space), turned as at rest.</summary>
    (Vec2 Min, Vec2 Max) Footprint(Vec3 origin, Quat rest, float tanX, float tanY)
    {
        if (!_haveCorners) FindCorners();
        Vec2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vec3 corner in _corners)
        {
            Vec3 e = origin + Vec3.Transform(corner, rest);
            var s = new Vec2(0.5f + 0.5f * e.X / (e.Z * tanX), 0.5f + 0.5f * e.Y / (e.Z * tanY));
            min = Vec2.Min(min, s);
            max = Vec2.Max(max, s);
        }
        return (min, max);
    }

    /// <summary>The corners of the box round the parked thing's meshes, in its own space without its own scale (which only fades it in and out).</summary>
    void FindCorners()
    {
        _haveCorners = true;
        Vec3 min = Vec3.Zero, max = Vec3.Zero;
        bool any = false;
        if (Parked)
        {
            Transform parked = Parked!.Transform;
            foreach (MeshFilter filter in Parked.GetComponentsInChildren<MeshFilter>())
            {
                Mesh? mesh = filter.SharedMesh;
                if (mesh == null) continue;
                // From the local poses, not the world matrices: while it fades in, the parked thing's own scale is near zero.
                Matrix4x4 m = Matrix4x4.Identity;
                for (Transform? t = filter.Transform; t != null && t != parked; t = t.Parent)
                    m *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
                for (int k = 0; k < 8; k++)
                {
                    Vec3 local = new((k & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X, (k & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (k & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                    Vec3 p = Vec3.Transform(local, m);
                    min = any ? Vec3.Min(min, p) : p;
                    max = any ? Vec3.Max(max, p) : p;
                    any = true;
                }
            }
        }
        for (int k = 0; k < 8; k++)
            _corners[k] = new Vec3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
    }

    void FillCover(ScreenCover cover, float tanX, float tanY)
    {
        cover.Clear();
        if (_plane.Count == 0)
        {
            AssemblyPlane? plane = FindObjectOfType<AssemblyPlane>();
            if (plane)
                foreach (MeshFilter filter in plane!.GetComponentsInChildren<MeshFilter>())
                    if (filter.SceneObject.Layer == ContentLayers.Plane) _plane.Add(filter);
        }

        Matrix4x4 toEye = View!.Transform.WorldToLocalMatrix;
        foreach (MeshFilter filter in _plane)
        {
            Mesh? mesh = filter ? filter.SharedMesh : null;
            if (mesh == null || !filter.SceneObject.ActiveInHierarchy) continue;
            Matrix4x4 m = filter.Transform.LocalToWorldMatrix * toEye;
            ReadOnlySpan<Vec3> positions = mesh.Positions;
            if (_onScreen.Length < positions.Length)
            {
                _onScreen = new Vec2[positions.Length];
                _inFront = new bool[positions.Length];
            }
            for (int v = 0; v < positions.Length; v++)
            {
                Vec3 e = Vec3.Transform(positions[v], m);
                _inFront[v] = e.Z > 0.05f;
                _onScreen[v] = new Vec2(0.5f + 0.5f * e.X / (e.Z * tanX), 0.5f + 0.5f * e.Y / (e.Z * tanY));
            }
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                ReadOnlySpan<int> tris = mesh.GetLowDetailTriangles(s);
                for (int t = 0; t + 2 < tris.Length; t += 3)
                {
                    int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                    if (_inFront[a] && _inFront[b] && _inFront[c]) cover.Mark(_onScreen[a], _onScreen[b], _onScreen[c]);
                }
            }
        }
        cover.Spread();
    }

    /// <summary>Where the spot waiting for the finger shows (0..1 across and up), or far off the view when there is none.</summary>
    Vec2 WaitingSpot(float tanX, float tanY)
    {
        GluePart? part = Stage ? Stage!.CurrentPart : null;
        if (!part) return new Vec2(-10f, -10f);
        Vec3 e = View!.Transform.InverseTransformPoint(part!.Transform.Position);
        if (e.Z < 0.05f) return new Vec2(-10f, -10f);
        return new Vec2(0.5f + 0.5f * e.X / (e.Z * tanX), 0.5f + 0.5f * e.Y / (e.Z * tanY));
    }
}
