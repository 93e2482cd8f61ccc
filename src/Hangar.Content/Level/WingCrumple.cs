using Common.Timeline;
using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Gives the scene plane's right wing a crumpled tip as a blend shape for the intro's crash. The wing is drawn by a
/// skinned renderer from its first frame on, after the ghost plane was copied at load, so the ghost keeps the plain
/// renderer the stages paint through.
/// </summary>
public sealed class WingCrumple : Component
{
    public const string ShapeName = "Crumpled Tip";
    /// <summary>The part of the span, from the tip, that folds.</summary>
    const float FoldedSpan = 0.3f;

    // Not carried into copies: a copy of the plane (the ghost) has no intro to crumple in.
    [NotCopied] public TimelinePlayer? Player;
    [NotCopied] public BlendShapeTrack? Track;

    SkinnedMeshRenderer? _renderer;

    public SkinnedMeshRenderer? Renderer => _renderer;

    protected override void OnStart()
    {
        if (!Player || Track == null) return;
        MeshRenderer? plain = GetComponent<MeshRenderer>();
        MeshFilter? filter = GetComponent<MeshFilter>();
        Mesh? wing = filter ? filter!.SharedMesh : null;
        if (!plain || wing == null) return;
        Mesh dented = wing.Copy();
        dented.Name = wing.Name + " (dented)";
        dented.AddBlendShape(ShapeName, Crumple(wing));

        plain!.Enabled = false;
        _renderer = AddComponent<SkinnedMeshRenderer>();
        _renderer.SharedMesh = dented;
        _renderer.SharedMaterials = plain.SharedMaterials;
        _renderer.CastShadows = plain.CastShadows;
        Player!.SetBinding(Track, _renderer);
    }

    /// <summary>The outer part of the span bends down and back, more towards the tip, with a little ripple.</summary>
    static Vec3[] Crumple(Mesh wing)
    {
        ReadOnlySpan<Vec3> p = wing.Positions;
        float tip = wing.BoundsMax.X, root = wing.BoundsMin.X;
        float start = tip - (tip - root) * FoldedSpan;
        var delta = new Vec3[p.Length];
        for (int i = 0; i < p.Length; i++)
        {
            if (p[i].X <= start) continue;
            float f = (p[i].X - start) / (tip - start);
            float ripple = MathF.Sin(p[i].Z * 18f + f * 7f) * 0.025f * f;
            delta[i] = new Vec3(-0.12f * f * f, -0.28f * f * f + ripple, -0.08f * f);
        }
        return delta;
    }
}
