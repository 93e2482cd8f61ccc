using BenchmarkDotNet.Attributes;
using Hangar.Engine;

namespace Hangar.Bench.Tweening;

/// <summary>
/// Fades and tilts that keep restarting, as panels and the tutorial hand do: once the pool has warmed up, a frame
/// that starts, runs and completes tweens allocates nothing (the callbacks are made once).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenBench
{
    HeadlessHost _host = null!;
    readonly CanvasGroup[] _groups = new CanvasGroup[16];
    Transform _hand = null!;
    Action _onFaded = null!;
    int _completed, _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.LoadScene("tweens", _ =>
        {
            Canvas c = UiBuilder.Canvas("C");
            for (int i = 0; i < _groups.Length; i++) _groups[i] = UiBuilder.Group(c, $"G{i}");
            _hand = UiBuilder.Rect(c, "Hand").Transform;
        });
        _onFaded = () => _completed++;
        _host.Step(2);
    }

    [Benchmark(Description = "frame restarting 16 fades and a tilt")]
    public int RestartingTweens()
    {
        _frame++;
        CanvasGroup g = _groups[_frame & 15];
        g.KillTweens();
        g.TweenAlpha((_frame & 1) == 0 ? 1f : 0f, 0.1f).OnComplete(_onFaded);
        if ((_frame & 7) == 0) _hand.TweenLocalRotation(new Vec3(0, 0, (_frame & 8) == 0 ? 15f : -5f), 0.1f);
        _host.Step();
        return _completed;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
