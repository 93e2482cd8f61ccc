namespace Hangar.Engine;

/// <summary>A track of <see cref="SignalClip"/>s: each fires its notification when the playhead enters it. Binds to nothing.</summary>
public sealed class SignalTrack : TrackAsset
{
    public override Type ClipAssetType => typeof(SignalClip);

    /// <summary>A signal at <paramref name="time"/>, one frame long at any frame rate.</summary>
    public SignalClip AddSignal(float time, Action call)
    {
        var clip = new SignalClip();
        clip.Fired.AddListener(call);
        AddClip(clip, time, 1e-6f);
        return clip;
    }
}
