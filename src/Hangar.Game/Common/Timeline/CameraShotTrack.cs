using Hangar.Engine;

namespace Common.Timeline;

/// <summary>Makes a virtual camera live for the length of each clip, by priority; stopping the timeline inside a clip lets it go.</summary>
public sealed class CameraShotTrack : TrackAsset
{
    public override Type ClipAssetType => typeof(CameraShotClip);
    public override Type? BindingType => typeof(VirtualCamera);
}
