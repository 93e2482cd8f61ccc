/*
 * Runs dabs through a part's record and its jobs, and compares the resulting colours byte for byte
 * with SprayDab.ApplyScalar on plain arrays. A test builds positions, makes a record from them,
 * schedules dabs, waits for them and only then reads the colours. Other tests look at how many
 * jobs a dab is split into, at coverage and at release. Each record holds native memory, so each
 * test disposes of its own, mostly through using.
 */
using Hangar.Engine;
using Scripts.Spray;

namespace Hangar.Game.Tests.Scripts.Spray;

public sealed class SprayDataTests
{
    /// <summary>
    /// Alpha 20 is under the 33 from which a vertex counts as painted, so an untouched record has
    /// no coverage.
    /// </summary>
    static readonly Rgba8 Primer = new(200, 200, 200, 20);
    static readonly Rgba8 Blue = new(0, 0, 255, 255);

    /// <summary>
    /// Vertices 0.01 apart along x from the origin: 200 of them end at 1.99, and a radius of 0.5 at
    /// the origin has numbers 0 to 49 inside, with number 50 about on the rim.
    /// </summary>
    static Vec3[] Line(int count) => Enumerable.Range(0, count).Select(i => new Vec3(i * 0.01f, 0, 0)).ToArray();

    static SprayData Record(Vec3[] positions) => new(new SprayablePart(), new Mesh("part"), positions, Primer);

    [Fact]
    public void A_new_record_holds_a_copy_of_the_positions_in_the_initial_colour()
    {
        Vec3[] positions = Line(130);
        using SprayData record = Record(positions);
        // Changes the caller's array after the record was built. The check then compares with a
        // fresh Line(130), so a record that only kept the reference would fail at vertex 0.
        positions[0] = new Vec3(99);

        Assert.Equal(Line(130), Enumerable.Range(0, record.VertexCount).Select(i => record.Positions[i]).ToArray());
        Assert.All(record.Colors.AsReadOnlySpan().ToArray(), c => Assert.Equal(Primer, c));
        Assert.Equal(Allocator.Persistent, record.Colors.Allocator);
        Assert.Equal(3, record.Blocks.Length);
        Assert.Equal(1, record.BlockGroups.Length);
        Assert.False(record.Dirty);
        Assert.Equal(0f, record.PercentageColored);
    }

    [Fact]
    public void A_scheduled_dab_marks_the_record_and_its_coverage_is_measured_once_done()
    {
        using SprayData record = Record(Line(200));
        Rgba8[] expected = Enumerable.Repeat(Primer, 200).ToArray();
        SprayDab.ApplyScalar(Line(200), expected, Vec3.Zero, 0.5f, Blue, 1f);

        using var frameJobs = new NativeList<JobHandle>(Allocator.Persistent);
        record.ScheduleDab(Vec3.Zero, 0.5f, Blue, 1f, frameJobs);

        Assert.True(record.Dirty);
        // Measuring has to wait for the scheduled dab: nothing else completes it here, yet the
        // handle is finished and the colours are readable right after.
        Assert.True(record.MeasureCoverage());
        Assert.Equal(1, frameJobs.Length);
        Assert.True(frameJobs[0].IsCompleted);
        Assert.Equal(expected, record.Colors.AsReadOnlySpan().ToArray());
        // Of the 50 vertices within 0.5 of the centre, those near the rim stay under 33 alpha.
        int painted = expected.Count(c => c.A > 32);
        Assert.InRange(painted, 1, 49);
        Assert.Equal(painted / 200f, record.PercentageColored);
    }

    [Fact]
    public void A_job_filled_by_hand_without_blocks_paints_every_vertex_as_the_rule_does()
    {
        Vec3[] positions = Line(300);
        using SprayData record = Record(positions);
        Rgba8[] expected = Enumerable.Repeat(Primer, positions.Length).ToArray();
        SprayDab.ApplyScalar(positions, expected, new Vec3(1, 0, 0), 1.5f, Blue, 0.2f);

        // Blocks is left unset, so the job has no bounds to skip vertices by and must test all
        // Count of them. Complete comes before the colours are read.
        new SprayMeshJob
        {
            X = record.X, Y = record.Y, Z = record.Z, Count = record.VertexCount, Colors = record.Colors, Point = new Vec3(1, 0, 0), SprayRadius = 1.5f, TargetColor = Blue, Strength = 0.2f,
        }.Schedule().Complete();

        Assert.Equal(expected, record.Colors.AsReadOnlySpan().ToArray());
    }

    // A fast stroke in a long frame: the dab's point jumped 1.5 units, with a radius of 0.6.
    [Fact]
    public void A_dab_that_carries_on_a_stroke_paints_the_whole_path_as_its_stamps_would_one_by_one()
    {
        Vec3[] positions = Enumerable.Range(0, 400).Select(i => new Vec3(i * 0.005f, 0, 0)).ToArray();
        Vec3 from = new(0.25f, 0, 0), to = new(1.75f, 0, 0);
        const float radius = 0.6f, step = 0.1f;
        // Gives the number of stamps and the step each one stands for. Strength is scaled by that
        // stampStep, not by the step asked for, so both sides must use the same value.
        int stamps = StrokeStamps.Count(from, to, radius, step, out float stampStep);
        Assert.InRange(stamps, 2, StrokeStamps.MostStamps);

        Rgba8[] expected = Enumerable.Repeat(Primer, positions.Length).ToArray();
        // Starts at 1 because the stroke's start was painted by the dab before. The last stamp, s
        // == stamps, lands on the end point itself.
        for (int s = 1; s <= stamps; s++) SprayDab.ApplyScalar(positions, expected, Vec3.Lerp(from, to, (float)s / stamps), radius, Blue, 1.6f * stampStep);
        using SprayData record = Record(positions);
        record.ScheduleDab(from, to, stamps, radius, Blue, 1.6f * stampStep);
        record.CompleteDab();
        Rgba8[] painted = record.Colors.AsReadOnlySpan().ToArray();
        Assert.Equal(expected, painted);

        // Every vertex of the path the finger swept since the last dab (which painted round its own point) got paint
        // without a dip between the stamps; a single dab at the end left most of the path bare.
        float first = from.X + (to.X - from.X) / stamps;
        bool[] onPath = positions.Select(p => p.X >= first && p.X <= to.X).ToArray();
        // Blue has no red, so paint pulls red down from the primer's 200. Below 198 means a
        // visible change and not just a rounding step.
        for (int i = 0; i < positions.Length; i++)
            if (onPath[i]) Assert.True(painted[i].R < Primer.R - 2, $"vertex at {positions[i].X} has {painted[i]}");
        Rgba8[] single = Enumerable.Repeat(Primer, positions.Length).ToArray();
        SprayDab.ApplyScalar(positions, single, to, radius, Blue, 1.6f * step);
        // A lone dab at 1.75 with radius 0.6 reaches back only to 1.15, so path vertices before
        // that keep the primer's bytes. This shows that the stamps make the difference.
        Assert.True(Enumerable.Range(0, positions.Length).Count(i => onPath[i] && single[i].Equals(Primer)) > onPath.Count(o => o) / 3);
    }

    /// <summary>
    /// The first count is the smallest that no longer fits one job; the second leaves an uneven
    /// remainder after three full ones.
    /// </summary>
    [Theory]
    [InlineData(SprayData.VerticesPerJob + 1)]
    [InlineData(3 * SprayData.VerticesPerJob + 77)]
    public void A_large_part_is_painted_as_several_jobs_that_together_give_the_rule_s_bytes(int count)
    {
        // A line with the dab's centre in the middle, so the rim falls inside runs, not at their edges.
        Vec3[] positions = Enumerable.Range(0, count).Select(i => new Vec3(i * 1e-3f, 0, 0)).ToArray();
        using SprayData record = Record(positions);
        using var frameJobs = new NativeList<JobHandle>(Allocator.Persistent);
        Rgba8[] expected = Enumerable.Repeat(Primer, count).ToArray();
        var centre = new Vec3(count * 0.5e-3f, 0, 0);
        SprayDab.ApplyScalar(positions, expected, centre, count * 0.3e-3f, Blue, 0.4f);
        SprayDab.ApplyScalar(positions, expected, Vec3.Zero, 1e9f, new Rgba8(255, 0, 0, 100), 0.3f);

        record.ScheduleDab(centre, count * 0.3e-3f, Blue, 0.4f, frameJobs);
        // Radius 1e9 reaches the whole line, so this dab takes MostJobsPerDab jobs, while the
        // first reaches only the middle 60 percent. The handle count checked below is the sum of
        // the two.
        record.ScheduleDab(Vec3.Zero, 1e9f, new Rgba8(255, 0, 0, 100), 0.3f, frameJobs);
        JobHandle.CompleteAll(frameJobs);

        Assert.InRange(record.MostJobsPerDab, 2, count / SprayBlock.Size);
        Assert.Equal(record.JobsFor(centre, count * 0.3e-3f) + record.MostJobsPerDab, frameJobs.Length);
        Assert.Equal(expected, record.Colors.AsReadOnlySpan().ToArray());
    }

    /// <summary>
    /// From (150, 150) the farthest corner is about 513 away, so radius 1000 covers the sheet and
    /// takes all four jobs. At x 5000 the same radius misses it, and still one job is reported. A
    /// NaN radius counts as reaching everything.
    /// </summary>
    [Theory]
    [InlineData(150f, 150f, 2f, 1)]
    [InlineData(150f, 150f, 1000f, 4)]
    [InlineData(150f, 150f, 200f, 3)]
    [InlineData(5000f, 150f, 1000f, 1)]
    [InlineData(150f, 150f, float.NaN, 4)]
    public void A_dab_runs_as_more_jobs_the_more_of_a_large_part_it_may_reach(float x, float y, float radius, int jobs)
    {
        // A flat 400 x 600 sheet of 240,000 vertices: four runs' worth.
        Vec3[] positions = Enumerable.Range(0, 240_000).Select(i => new Vec3(i % 400, i / 400, 0)).ToArray();
        using SprayData record = Record(positions);

        Assert.Equal(4, record.MostJobsPerDab);
        Assert.Equal(jobs, record.JobsFor(new Vec3(x, y, 0), radius));
    }

    /// <summary>
    /// Both dabs reach all 5000 vertices, which end at x 49.99. Blending blue then red gives other
    /// bytes than red then blue, so a swapped or overlapping pair would show.
    /// </summary>
    [Fact]
    public void A_second_dab_waits_for_the_first_so_both_land_in_order()
    {
        Vec3[] positions = Line(5000);
        using SprayData record = Record(positions);
        Rgba8[] expected = Enumerable.Repeat(Primer, positions.Length).ToArray();
        SprayDab.ApplyScalar(positions, expected, Vec3.Zero, 60f, Blue, 0.3f);
        SprayDab.ApplyScalar(positions, expected, new Vec3(20, 0, 0), 60f, new Rgba8(255, 0, 0, 100), 0.7f);

        record.ScheduleDab(Vec3.Zero, 60f, Blue, 0.3f);
        record.ScheduleDab(new Vec3(20, 0, 0), 60f, new Rgba8(255, 0, 0, 100), 0.7f);
        record.CompleteDab();

        Assert.Equal(expected, record.Colors.AsReadOnlySpan().ToArray());
    }

    [Fact]
    public void Releasing_mid_stroke_waits_for_the_dab_and_releasing_twice_does_nothing()
    {
        // So many vertices that the dab may well still be running when Dispose is called. There is
        // no using, as the test releases the record itself.
        SprayData record = Record(Line(400_000));
        // Taken before the release, to check that a handle held elsewhere also sees the memory as
        // gone.
        NativeArray<Rgba8> colors = record.Colors;
        record.ScheduleDab(Vec3.Zero, 1e9f, Blue, 1f);

        record.Dispose();
        record.Dispose();

        Assert.False(record.IsCreated);
        Assert.False(colors.IsCreated);
        Assert.False(record.X.IsCreated);
        Assert.False(record.Blocks.IsCreated);
        Assert.False(record.BlockGroups.IsCreated);
    }

    [Fact]
    public void A_part_without_vertices_has_no_coverage()
    {
        using SprayData record = Record([]);
        // Scheduling on an empty record must be accepted. Coverage then reports false, not a
        // division by zero vertices, and the percentage stays 0.
        record.ScheduleDab(Vec3.Zero, 2f, Blue, 1f);

        Assert.False(record.HasVertices);
        Assert.False(record.MeasureCoverage());
        Assert.Equal(0f, record.PercentageColored);
    }
}
