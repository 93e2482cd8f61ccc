using Hangar.Engine;

namespace Common.Timeline;

/// <summary>The path track's mixer: the clip that is on places the bound transform; with none on, the transform is left alone.</summary>
public sealed class PathMixBehaviour : PlayableBehaviour
{
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (playerData is not Transform target || !target) return;
        for (int i = 0; i < playable.InputCount; i++)
        {
            if (playable.GetInputWeight(i) <= 0f) continue;
            Playable? input = playable.GetInput(i);
            if (input?.GetBehaviour<PathBehaviour>() is not { } path) continue;
            float t = input.Duration > 0f ? System.Math.Clamp(input.Time / input.Duration, 0f, 1f) : 1f;
            float u = path.Clip.Progress?.Evaluate(t) ?? t;
            (Vec3 position, Quat rotation) = path.Clip.Evaluate(u);
            target.SetPositionAndRotation(position, rotation);
            return;
        }
    }
}
