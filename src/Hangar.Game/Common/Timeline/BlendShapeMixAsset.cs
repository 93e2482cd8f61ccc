using Hangar.Engine;

namespace Common.Timeline;

/// <summary>
/// The blend-shape track's mixer: every frame, each blend shape of the bound renderer gets the weighted sum of the
/// clips' weights for it (no normalising, no clamping); shapes no clip mentions get 0. A behaviour despite its name.
/// </summary>
public sealed class BlendShapeMixAsset : PlayableBehaviour
{
    // Reused from frame to frame: the mix allocates only when the mesh gains blend shapes.
    float[] _result = [];

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (playerData is not SkinnedMeshRenderer renderer || !renderer) return;
        Mesh? mesh = renderer.SharedMesh;
        if (mesh == null) return;
        int count = mesh.BlendShapeCount;
        if (_result.Length != count) _result = new float[count];
        else Array.Clear(_result);

        for (int i = 0; i < playable.InputCount; i++)
        {
            float w = playable.GetInputWeight(i);
            if (playable.GetInput(i)?.GetBehaviour<BlendShapeBehaviour>()?.weights is not { } weights) continue;
            int n = System.Math.Min(count, weights.Length);
            for (int j = 0; j < n; j++) _result[j] += w * weights[j];
        }
        for (int j = 0; j < count; j++) renderer.SetBlendShapeWeight(j, _result[j]);
    }

    /// <summary>The last mixed weights (the mixer's own buffer).</summary>
    internal ReadOnlySpan<float> Result => _result;
}
