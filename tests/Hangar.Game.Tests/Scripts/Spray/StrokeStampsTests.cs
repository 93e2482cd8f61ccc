using Hangar.Engine;
using Scripts.Spray;

namespace Hangar.Game.Tests.Scripts.Spray;

public sealed class StrokeStampsTests
{
    [Theory]
    // the finger barely moved since the last dab: one dab, as before
    [InlineData(0.1f, 0.6f, 1f / 60f, 1, 1f / 60f)]
    // a quick sweep at 60 fps: stamps every 0.18 units, each a whole 60 fps dab (a weaker one would round to nothing)
    [InlineData(0.5f, 0.6f, 1f / 60f, 3, 1f / 60f)]
    // a long frame (10 fps) over a long jump: the frame's paint shared out, at most six stamps
    [InlineData(1.5f, 0.6f, 0.1f, 6, 0.1f / 6f)]
    // a long frame over a short jump: two stamps, each half of it
    [InlineData(0.3f, 0.6f, 0.1f, 2, 0.05f)]
    // a jump of more than ten radii is a new stroke: one dab where the finger is
    [InlineData(7f, 0.6f, 1f / 60f, 1, 1f / 60f)]
    // no radius: one dab, which paints nothing anyway
    [InlineData(1f, 0f, 1f / 60f, 1, 1f / 60f)]
    public void A_dab_fills_its_path_with_a_bounded_number_of_stamps(float distance, float radius, float step, int stamps, float stampStep)
    {
        int count = StrokeStamps.Count(Vec3.Zero, new Vec3(0f, 0f, distance), radius, step, out float each);
        Assert.Equal(stamps, count);
        Assert.Equal(stampStep, each, 5);
    }
}
