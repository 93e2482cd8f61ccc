using Hangar.Engine;
using Scripts.Spray;

namespace Hangar.Game.Tests.Scripts.Spray;

/// <summary>A finger held still on the plane, played at the frame rates screens run at.</summary>
public sealed class SprayFrameRateTests
{
    const float HoldSeconds = 2f;
    const int ReferenceFps = 60;

    sealed record Stroke(double[] Times, float[] Coverage, Rgba8[] Colors, Rgba8[] ByRule);

    /// <summary>
    /// Holds a finger on the left box for <see cref="HoldSeconds"/> at <paramref name="fps"/>; the coverage after
    /// each frame, the colours at the end, and the colours the rule gives for one dab of each frame's time.
    /// </summary>
    static Stroke Hold(int fps)
    {
        using var s = new SprayScene(boxSubdivisions: 16);
        s.Begin();
        s.Host.FrameTime = 1f / fps;
        Vec2 finger = s.OnPart("Left", 0.1f, 0.05f);
        SprayData record = s.Record("Left");
        var positions = new Vec3[record.VertexCount];
        for (int i = 0; i < positions.Length; i++) positions[i] = record.Positions[i];
        Rgba8[] byRule = record.Colors.AsReadOnlySpan().ToArray();
        Assert.True(Physics.Raycast(Camera.Main!.ScreenPointToRay(finger), out RaycastHit hit, 100f, 1 << SprayScene.PlaneLayer));
        Vec3 local = record.Part.Transform.InverseTransformPoint(hit.Point);

        s.Host.PointerDown(finger);
        int frames = (int)MathF.Round(HoldSeconds * fps);
        var times = new double[frames];
        var coverage = new float[frames];
        double t = 0;
        for (int i = 0; i < frames; i++)
        {
            s.Host.Step();
            t += s.Host.FrameTime;
            times[i] = t;
            coverage[i] = record.PercentageColored;
            SprayDab.ApplyScalar(positions, byRule, local, s.Spray.SprayRadius, s.Spray.TargetColor.ToRgba8(), s.Spray.Strength * s.Host.FrameTime);
        }
        return new Stroke(times, coverage, record.Colors.AsReadOnlySpan().ToArray(), byRule);
    }

    static double FirstReached(Stroke stroke, float coverage) => stroke.Times[Array.FindIndex(stroke.Coverage, c => c >= coverage)];

    [Theory]
    // At 60 fps and below every frame dabs once with its own time: the bytes are the rule's, frame by frame (a 30 fps
    // stroke rounds differently from a 60 fps one, as it always did, so only its bytes are compared).
    [InlineData(30)]
    [InlineData(60)]
    // Faster screens (a 240 Hz one once painted nothing, every short dab rounding to nothing) gather their frames.
    [InlineData(144)]
    [InlineData(240)]
    [InlineData(360)]
    public void A_held_stroke_paints_as_the_rule_at_60_fps_and_below_and_reaches_the_60_fps_coverage_within_a_60th_of_a_second_above(int fps)
    {
        Stroke reference = Hold(ReferenceFps);
        Stroke stroke = fps == ReferenceFps ? reference : Hold(fps);

        if (fps <= ReferenceFps) Assert.Equal(stroke.ByRule, stroke.Colors);
        if (fps < ReferenceFps) return;
        Assert.True(reference.Coverage[^1] > 0.03f, $"the reference stroke covers only {reference.Coverage[^1]}");
        float[] levels = reference.Coverage.Where(c => c > 0f).Distinct().ToArray();
        foreach (float level in levels)
        {
            double late = FirstReached(stroke, level) - FirstReached(reference, level);
            Assert.True(System.Math.Abs(late) <= DabCadence.MinStep + 1e-6, $"coverage {level} reached {late:F4} s off the 60 fps stroke");
        }
        Assert.Equal(reference.Coverage[^1], stroke.Coverage[^1]);
    }
}

public sealed class DabCadenceTests
{
    [Theory]
    // A steady 60 Hz screen, and one whose frames come a little early: every frame dabs with its own time.
    [InlineData(new[] { 1f / 60f, 1f / 60f }, new[] { 1f / 60f, 1f / 60f })]
    [InlineData(new[] { 0.0162f, 0.0171f }, new[] { 0.0162f, 0.0171f })]
    // A slow frame is one dab of its whole time.
    [InlineData(new[] { 0.1f }, new[] { 0.1f })]
    // 100 Hz: 1/60 s after two frames, and the rest kept towards the next (a dab in the fourth frame, not the fifth).
    [InlineData(new[] { 0.01f, 0.01f, 0.01f, 0.01f }, new[] { 0f, 1f / 60f, 0f, 1f / 60f })]
    public void Each_frame_gives_the_step_it_paints_for(float[] frames, float[] steps)
    {
        var cadence = new DabCadence();
        for (int i = 0; i < frames.Length; i++)
        {
            bool due = cadence.Gather(frames[i], out float step);
            Assert.Equal(steps[i] > 0f, due);
            Assert.Equal(steps[i], step, 6);
            Assert.True(cadence.Gathered < DabCadence.MinStep);
        }
    }
}
