using Hangar.Engine;

namespace Common.Timeline;

/// <summary>A blend-shape clip: one weight per blend shape, by index, on the renderer's 0–100 scale.</summary>
public sealed class BlendShapeAsset : PlayableAsset
{
    public float[] targetWeight = new float[9];

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner)
    {
        // Shares the array, so a change to the asset shows in the next frame.
        var behaviour = new BlendShapeBehaviour { weights = targetWeight };
        return Playable.Create(graph, behaviour);
    }
}
