namespace Hangar.Engine;

/// <summary>A moment of a timeline that makes designer-bound calls (the crash of the intro, say).</summary>
public sealed class SignalClip : PlayableAsset
{
    public readonly Notification Fired = new();

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner) =>
        Playable.Create(graph, new SignalBehaviour(this));

    sealed class SignalBehaviour(SignalClip clip) : PlayableBehaviour
    {
        public override void OnBehaviourPlay(Playable playable, FrameData info) => clip.Fired.Invoke();
    }
}
