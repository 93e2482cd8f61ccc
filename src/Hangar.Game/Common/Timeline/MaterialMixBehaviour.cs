/*
 * Adds up each input's value times its weight and writes the total to the bound material whenever
 * a frame is processed.
 */
using Hangar.Engine;

namespace Common.Timeline;

/// <summary>The material-change track's mixer: "_Blend" is the weighted sum of the clips' values, unclamped.</summary>
public sealed class MaterialMixBehaviour : PlayableBehaviour
{
    public const string BlendParameter = "_Blend";

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (playerData is not Material material || !material) return;
        float sum = 0f;
        for (int i = 0; i < playable.InputCount; i++)
        {
            MaterialBehaviour? clip = playable.GetInput(i)?.GetBehaviour<MaterialBehaviour>();
            if (clip != null) sum += playable.GetInputWeight(i) * clip.value;
        }
        // Weights 0.25 and 0.75 on values 2 and 1 give 1.25; with no contributing clip, 0 is
        // written.
        material.SetFloat(BlendParameter, sum);
    }
}
