/*
 * Keeps local position, rotation and scale as the stored truth and derives world values from them
 * through the parent chain. A changed local value or parent goes through MarkDirty, which pushes
 * staleness down to all descendants; reading a world value goes through Refresh, which pulls fresh
 * values from the parent upwards. World setters convert into the parent's space and store a local
 * value. Parent links and child lists are two sides of one relation and are changed together, with
 * parentless objects normally held in the scene's root list instead.
 */
namespace Hangar.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and its ordered children.
/// World values are derived on demand and cached until this transform or an ancestor changes.
/// </summary>
public sealed class Transform : Component
{
    Vec3 _localPosition;
    Quat _localRotation = Quat.Identity;
    Vec3 _localScale = Vec3.One;
    Transform? _parent;
    readonly List<Transform> _children = new();

    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    Quat _worldRotation = Quat.Identity;
    /// <summary>
    /// True at first, so the identity matrices above are never handed out before a first
    /// computation.
    /// </summary>
    bool _dirty = true;
    /// <summary>
    /// Separate from the flag above so that the inversion is paid for only when someone asks for
    /// it.
    /// </summary>
    bool _inverseDirty = true;

    /// <summary>Bumped on every change that moves this transform in the world (its own or an ancestor's).</summary>
    public int Version { get; private set; }

    internal override bool IsBehaviour => false;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, worldPositionStays: true);
    }

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>
    /// A root has no parent list to search, so the scene's root order answers.
    /// </summary>
    public int SiblingIndex => _parent?._children.IndexOf(this) ?? SceneObject.Scene.RootIndexOf(SceneObject);

    public Vec3 LocalPosition
    {
        get => _localPosition;
        set { if (_localPosition != value) { _localPosition = value; MarkDirty(); } }
    }

    public Quat LocalRotation
    {
        get => _localRotation;
        // Normalised before the comparison with the stored value, so a scaled copy of the same
        // rotation need not count as a change.
        set => SetLocalRotation(Quat.Normalize(value));
    }

    public Vec3 LocalScale
    {
        get => _localScale;
        set { if (_localScale != value) { _localScale = value; MarkDirty(); } }
    }

    public Vec3 LocalEulerAngles
    {
        get => _localRotation.ToEuler();
        set => LocalRotation = QuatUtil.Euler(value);
    }

    public Vec3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            // Brings the world point into the parent's space. With an unrotated parent at (10,0,0)
            // and scale 2, setting (14,0,0) stores (2,0,0).
            Vec3 local = _parent == null ? value : Vec3.Transform(value, _parent.WorldToLocalMatrix);
            if (local == _localPosition) return;
            _localPosition = local;
            MarkDirty();
        }
    }

    public Quat Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            // Undoes the product in Refresh: world is parent times local, so local is the parent's
            // inverse times world.
            SetLocalRotation(Quat.Normalize(_parent == null ? value : Quat.Inverse(_parent.Rotation) * value));
        }
    }

    public Vec3 EulerAngles
    {
        get => Rotation.ToEuler();
        set => Rotation = QuatUtil.Euler(value);
    }

    /// <summary>Scale in the world, ignoring any skew from rotated, non-uniformly scaled parents.</summary>
    public Vec3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vec3 Forward
    {
        get => Rotation.Forward();
        set => Rotation = QuatUtil.LookRotation(value);
    }

    public Vec3 Up => Rotation.Up();
    public Vec3 Right => Rotation.Right();

    public Matrix4x4 LocalToWorldMatrix { get { Refresh(); return _localToWorld; } }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            if (_inverseDirty)
            {
                // A matrix flattened by a zero scale has no inverse. Identity is used then, so
                // points pass through unconverted.
                if (!Matrix4x4.Invert(_localToWorld, out _worldToLocal)) _worldToLocal = Matrix4x4.Identity;
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public void SetPositionAndRotation(Vec3 position, Quat rotation)
    {
        // Two separate writes, so Version can rise by two, whereas the local variant below raises
        // it by one at most.
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vec3 position, Quat rotation)
    {
        Quat q = Quat.Normalize(rotation);
        if (position == _localPosition && q == _localRotation) return;
        _localPosition = position;
        _localRotation = q;
        MarkDirty();
    }

    public Vec3 TransformPoint(Vec3 point) => Vec3.Transform(point, LocalToWorldMatrix);
    public Vec3 InverseTransformPoint(Vec3 point) => Vec3.Transform(point, WorldToLocalMatrix);
    /// <summary>
    /// Uses rotation alone, so the length is kept whatever the scale.
    /// </summary>
    public Vec3 TransformDirection(Vec3 direction) => Vec3.Transform(direction, Rotation);
    public Vec3 InverseTransformDirection(Vec3 direction) => Vec3.Transform(direction, Quat.Inverse(Rotation));
    /// <summary>A direction with scale applied, as offsets between points are.</summary>
    public Vec3 TransformVector(Vec3 vector) => Vec3.TransformNormal(vector, LocalToWorldMatrix);
    public Vec3 InverseTransformVector(Vec3 vector) => Vec3.TransformNormal(vector, WorldToLocalMatrix);

    /// <summary>
    /// A local offset is rotated but not scaled: one unit forward is one world unit even under a
    /// scaled parent.
    /// </summary>
    public void Translate(Vec3 offset, bool worldSpace = false) =>
        Position += worldSpace ? offset : TransformDirection(offset);

    public void Rotate(Vec3 eulerDegrees, bool worldSpace = false)
    {
        Quat delta = QuatUtil.Euler(eulerDegrees);
        // The right-hand factor acts first. Delta on the left turns about world axes; on the
        // right, as below, about the object's own axes.
        if (worldSpace) Rotation = delta * Rotation;
        else LocalRotation = _localRotation * delta;
    }

    public void RotateAround(Vec3 point, Vec3 axis, float degrees)
    {
        Quat q = QuatUtil.AngleAxis(degrees, axis);
        // Swings the offset from the pivot, then turns the object by the same rotation. Around
        // (1,0,0), half a turn about Y takes (3,0,0) to (-1,0,0).
        Position = point + Vec3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vec3 target) => LookAt(target, Vec3.UnitY);

    public void LookAt(Vec3 target, Vec3 up)
    {
        Vec3 dir = target - Position;
        // Within about a millionth of a unit there is no usable direction, so the rotation is left
        // alone.
        if (dir.LengthSquared() > 1e-12f) Rotation = QuatUtil.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Direct child by exact name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Walked in place rather than split: stages look spots and parts up by path at their events.
        Transform current = this;
        ReadOnlySpan<char> rest = path;
        while (true)
        {
            // For "Arm/Hand" the first pass matches "Arm" and moves into it; the second finds no
            // slash and returns "Hand". Among children of equal name the first wins, with no
            // return to try another.
            int slash = rest.IndexOf('/');
            ReadOnlySpan<char> part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (Transform c in current._children)
                if (part.SequenceEqual(c.SceneObject.Name)) { next = c; break; }
            if (next == null) return null;
            if (slash < 0) return next;
            current = next;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself; SetParent relies on that to
        // refuse self-parenting.
        for (Transform? t = this; t != null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        // Checked before anything is changed. A loop would make the walks up and down the tree
        // endless.
        if (parent != null && parent.IsChildOf(this)) throw new InvalidOperationException("A transform cannot become a child of its own descendant.");

        Vec3 worldPos = default; Quat worldRot = default; Vec3 worldScale = default;
        // Read while the old parent is still linked, since these getters derive their values from
        // it.
        if (worldPositionStays) { worldPos = Position; worldRot = Rotation; worldScale = LossyScale; }

        SceneObject obj = SceneObject;
        // An object sits in one list at a time, a parent's children or the scene's roots, so it
        // leaves the old one before joining the new.
        if (_parent != null) _parent._children.Remove(this);
        else obj.Scene.RemoveRoot(obj);

        _parent = parent;
        if (parent != null) parent._children.Add(this);
        else obj.Scene.AddRoot(obj);

        if (worldPositionStays)
        {
            // Same conversion as the Position and Rotation setters, now against the new parent.
            _localPosition = parent == null ? worldPos : Vec3.Transform(worldPos, parent.WorldToLocalMatrix);
            _localRotation = Quat.Normalize(parent == null ? worldRot : Quat.Inverse(parent.Rotation) * worldRot);
            Vec3 ps = parent?.LossyScale ?? Vec3.One;
            // Divides out the new parent's scale per axis: world 6 under a parent of 2 gives local
            // 3.
            _localScale = new Vec3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        // Needed even when local values stay the same, because a new parent moves them in the
        // world.
        MarkDirty();
        // Last, because it can run hooks, and these must see the finished links and values.
        obj.RefreshHierarchyActive();
    }

    /// <summary>Re-parents without touching local values or activation (used while copying a hierarchy).</summary>
    internal void SetParentQuiet(Transform parent)
    {
        // Makes no check for loops, so the caller must not pass this transform or one of its
        // descendants.
        SceneObject obj = SceneObject;
        if (_parent != null) _parent._children.Remove(this);
        else obj.Scene.RemoveRoot(obj);
        _parent = parent;
        parent._children.Add(this);
        MarkDirty();
    }

    /// <summary>
    /// A parent flattened on an axis cannot be divided out, so the world scale is kept as the local
    /// one.
    /// </summary>
    static float Div(float a, float b) => b == 0f ? a : a / b;

    internal void SetSiblingIndexInternal(int index)
    {
        // Roots are left where they are.
        if (_parent == null) return;
        _parent._children.Remove(this);
        // Clamped after the removal, so the count is one lower. In A, B, C, moving A to 2 or to 9
        // gives B, C, A.
        _parent._children.Insert(System.Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetSiblingIndex(int index) => SetSiblingIndexInternal(index);

    internal void DetachForDestroy()
    {
        // Leaves the scene's root list and the cached world values untouched.
        if (_parent != null) _parent._children.Remove(this);
        _parent = null;
    }

    /// <summary>
    /// Expects a unit quaternion; both callers normalise first.
    /// </summary>
    void SetLocalRotation(Quat normalized)
    {
        if (normalized == _localRotation) return;
        _localRotation = normalized;
        MarkDirty();
    }

    // Writing the value a transform already has is no change: an animation holding its last pose every frame must
    // not teleport the dynamic bodies below it, nor make anything re-upload or re-check.
    void MarkDirty()
    {
        _dirty = true;
        _inverseDirty = true;
        // Raised even if already dirty, so that a reader comparing versions sees each change
        // although no world value was read in between.
        Version++;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!_dirty) return;
        // Vectors multiply from the left, so scale applies first, then rotation, then translation.
        // With scale 2 and position (5,0,0), the local point (1,0,0) lands at (7,0,0).
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // The parent's getters refresh it first, so the recursion climbs until it meets a
            // clean ancestor or the root.
            _localToWorld = local * _parent.LocalToWorldMatrix;
            // Carried beside the matrix, whose axes also hold scale and skew. Normalising stops
            // rounding errors from building up down a deep chain.
            _worldRotation = Quat.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
        _inverseDirty = true;
    }
}
