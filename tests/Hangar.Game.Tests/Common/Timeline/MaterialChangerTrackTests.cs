/*
 * Checks that a MaterialChangerTrack writes the weighted sum of its clips' values to the _Blend
 * parameter of the bound material. The constructor builds the timeline, binds the material and
 * turns PlayOnAwake off; tests then set Time and call Evaluate, in that order, and read the
 * material.
 */
using Common.Timeline;
using Hangar.Engine;

namespace Hangar.Game.Tests.Common.Timeline;

/// <summary>A material on a track with a clip of 1.0 (0–2 s, fading out over its second second) and one of −0.5 (1–3 s, fading in).</summary>
public sealed class MaterialChangerTrackTests : IDisposable
{
    readonly TestGame _game = new();
    readonly Material _material = new("Flash");
    TimelinePlayer _player = null!;
    MaterialChangerTrack _track = null!;

    public MaterialChangerTrackTests()
    {
        _game.Host.LoadScene("flash", _ =>
        {
            var timeline = new TimelineAsset { FixedDuration = 4f };
            _track = timeline.AddTrack(new MaterialChangerTrack());
            _track.AddClip(new MaterialChangeAsset { value = 1f }, 0f, 2f).EaseOutDuration = 1f;
            // The last argument is a length, not an end: 1 s + 2 s ends at 3 s, so this clip fades
            // in over the same second in which the first fades out.
            _track.AddClip(new MaterialChangeAsset { value = -0.5f }, 1f, 2f).EaseInDuration = 1f;
            _player = new SceneObject("Player").AddComponent<TimelinePlayer>();
            _player.PlayOnAwake = false;
            _player.Timeline = timeline;
            _player.SetBinding(_track, _material);
        });
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0.5f, 1f)]
    // 0.5 × 1 + 0.5 × −0.5
    [InlineData(1.5f, 0.25f)]
    [InlineData(2.5f, -0.5f)]
    [InlineData(3.5f, 0f)]
    public void Blend_is_the_weighted_sum_of_the_clips(float time, float blend)
    {
        // None of the cases expects 9, so the 0 at 3.5 s has to be written even though no clip is
        // on.
        _material.SetFloat(MaterialMixBehaviour.BlendParameter, 9f);
        _player.Time = time;
        _player.Evaluate();
        Assert.Equal(blend, _material.GetFloat("_Blend"), 5);
    }

    [Fact]
    public void A_track_bound_to_something_else_leaves_the_material_alone()
    {
        // The first clip is on at 0.5 s and would write 1 to a bound material, so a remaining 9
        // shows that nothing was written.
        _player.SetBinding(_track, new SceneObject("not a material"));
        _material.SetFloat("_Blend", 9f);
        _player.Time = 0.5f;
        _player.Evaluate();
        Assert.Equal(9f, _material.GetFloat("_Blend"));
    }
}
