namespace Hangar.Engine;

/// <summary>
/// Keyed transform motion, shared data. Channels a clip has no curve for are left alone; channels of one transform
/// that it does drive are written together each sample.
/// </summary>
[SharedWhenCopied]
public sealed class AnimationClip
{
    readonly List<AnimationCurveBinding> _curves = new();

    public AnimationClip(string name, float length, bool loop = true)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    /// <summary>Seconds; a clip of length 0 is a single pose.</summary>
    public float Length { get; }
    public bool Loop { get; }

    public IReadOnlyList<AnimationCurveBinding> Curves => _curves;

    public AnimationClip AddCurve(string path, AnimatedProperty property, Curve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        _curves.Add(new AnimationCurveBinding(path, property, curve));
        return this;
    }

    /// <summary>Writes the pose at <paramref name="seconds"/> to the transforms found from <paramref name="targets"/>.</summary>
    internal void Sample(ReadOnlySpan<Transform?> targets, float seconds)
    {
        for (int i = 0; i < _curves.Count; i++)
        {
            Transform? t = targets[i];
            if (t == null) continue;
            AnimationCurveBinding c = _curves[i];
            float v = c.Curve.Evaluate(seconds);
            int axis = (int)c.Property % 3;
            switch ((int)c.Property / 3)
            {
                case 0: t.LocalPosition = With(t.LocalPosition, axis, v); break;
                case 1: t.LocalEulerAngles = With(t.LocalEulerAngles, axis, v); break;
                default: t.LocalScale = With(t.LocalScale, axis, v); break;
            }
        }
    }

    static Vec3 With(Vec3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }
}
