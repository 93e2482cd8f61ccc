/*
 * Sets the bound camera's priority on each processed frame and again on pause; Shot reads both
 * values from the clip as it runs, so changes to them apply without a new playable.
 */
using Hangar.Engine;

namespace Common.Timeline;

/// <summary>A shot: the bound camera has <see cref="LivePriority"/> while the clip is on and <see cref="RestPriority"/> after it.</summary>
public sealed class CameraShotClip : PlayableAsset
{
    public int LivePriority = 50;
    public int RestPriority;

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner) => Playable.Create(graph, new Shot(this));

    sealed class Shot(CameraShotClip clip) : PlayableBehaviour
    {
        /// <summary>
        /// Null until a frame is processed, so a pause before that changes no priority, nor does a
        /// second pause.
        /// </summary>
        VirtualCamera? _camera;

        public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
        {
            if (playerData is not VirtualCamera camera || !camera) return;
            _camera = camera;
            camera.Priority = clip.LivePriority;
        }

        public override void OnBehaviourPause(Playable playable, FrameData info)
        {
            if (_camera) _camera!.Priority = clip.RestPriority;
            _camera = null;
        }
    }
}
