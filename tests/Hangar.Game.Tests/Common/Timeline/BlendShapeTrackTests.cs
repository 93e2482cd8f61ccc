using Common.Timeline;
using Hangar.Engine;

namespace Hangar.Game.Tests.Common.Timeline;

/// <summary>
/// A renderer whose mesh has three blend shapes, on a track with two clips: A (0–2 s, fading out over its second
/// second, 100 for shape 0 and 40 for shape 2) and B (1–3 s, fading in over its first, one weight of 60 for shape 1).
/// </summary>
public sealed class BlendShapeTrackTests : IDisposable
{
    readonly TestGame _game = new();
    TimelinePlayer _player = null!;
    SkinnedMeshRenderer _renderer = null!;
    BlendShapeTrack _track = null!;
    BlendShapeAsset _a = null!;

    public BlendShapeTrackTests()
    {
        _game.Host.LoadScene("blend", _ =>
        {
            Mesh mesh = Primitives.Box(Vec3.One, new Rgba8(255, 255, 255));
            var delta = new Vec3[mesh.VertexCount];
            for (int i = 0; i < 3; i++) mesh.AddBlendShape($"shape{i}", delta);
            _renderer = new SceneObject("Wing").AddComponent<SkinnedMeshRenderer>();
            _renderer.SharedMesh = mesh;

            var timeline = new TimelineAsset { FixedDuration = 4f };
            _track = timeline.AddTrack(new BlendShapeTrack());
            _a = new BlendShapeAsset();
            _a.targetWeight[0] = 100f;
            _a.targetWeight[2] = 40f;
            _track.AddClip(_a, 0f, 2f).EaseOutDuration = 1f;
            _track.AddClip(new BlendShapeAsset { targetWeight = [0f, 60f] }, 1f, 2f).EaseInDuration = 1f;
            _player = new SceneObject("Player").AddComponent<TimelinePlayer>();
            _player.PlayOnAwake = false;
            _player.Timeline = timeline;
            _player.SetBinding(_track, _renderer);
        });
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    float[] Weights() => [_renderer.GetBlendShapeWeight(0), _renderer.GetBlendShapeWeight(1), _renderer.GetBlendShapeWeight(2)];

    void At(float time)
    {
        _player.Time = time;
        _player.Evaluate();
    }

    [Theory]
    // inside A alone: its weights; a clip with fewer weights than shapes leaves the others at 0
    [InlineData(0.5f, 100f, 0f, 40f)]
    // half way through the cross-fade: the weighted sum
    [InlineData(1.5f, 50f, 30f, 20f)]
    // B alone
    [InlineData(2.5f, 0f, 60f, 0f)]
    // no clip on: every shape is written 0
    [InlineData(3.5f, 0f, 0f, 0f)]
    public void Each_frame_every_shape_gets_the_weighted_sum_of_the_clips(float time, float s0, float s1, float s2)
    {
        _renderer.SetBlendShapeWeight(1, 77f);
        At(time);
        Assert.Equal([s0, s1, s2], Weights());
    }

    [Fact]
    public void A_clip_shares_its_asset_s_weights_so_a_change_shows_in_the_next_frame()
    {
        At(0.5f);
        _a.targetWeight[2] = 90f;
        At(0.5f);
        Assert.Equal(90f, _renderer.GetBlendShapeWeight(2));
    }

    [Fact]
    public void A_missing_or_wrong_binding_does_nothing()
    {
        _player.SetBinding(_track, new Material());
        At(0.5f);
        _player.SetBinding(_track, null);
        At(0.5f);
        EngineObject.DestroyImmediate(_renderer.SceneObject);
        _player.SetBinding(_track, _renderer);
        At(0.5f);
        Assert.Equal(0f, _renderer.GetBlendShapeWeight(0));
    }

    [Fact]
    public void The_mix_reuses_its_buffer_from_frame_to_frame()
    {
        At(0.5f);
        At(1.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) At(i % 2 == 0 ? 0.5f : 1.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
