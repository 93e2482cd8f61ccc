/*
 * Exercises background texture baking: a test queues a painter with Bake, then lets the result
 * land by stepping frames, by CompleteAll or by disposing the host. Two small painters supply the
 * outcomes, Ramp writing predictable bytes and Broken throwing. Each test takes the baking system
 * from its own TestHost's world, whose disposal also fails the test on undeclared log errors.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Rendering;

public class TextureBakingTests
{
    sealed class Ramp : ITexturePainter
    {
        public int Thread;

        public void Paint(Span<byte> pixels, int width, int height, TextureFormat format)
        {
            Thread = Environment.CurrentManagedThreadId;
            // In a 4×4 Grey8 tile this gives 0, 16, ... 240; in larger buffers the cast wraps, so
            // byte 16 (256) is 0 again.
            for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 16);
        }
    }

    sealed class Broken : ITexturePainter
    {
        public void Paint(Span<byte> pixels, int width, int height, TextureFormat format) => throw new InvalidOperationException("no grain");
    }

    [Fact]
    public void A_bake_paints_on_a_worker_and_hands_its_pixels_and_mipmaps_over_at_a_frame_start()
    {
        using var t = new TestHost();
        var texture = new Texture("Ramp", 4, 4, TextureFormat.Grey8);
        var painter = new Ramp();
        TextureBaking baking = t.World.GetSystem<TextureBaking>();

        baking.Bake(texture, painter);
        // The sleep gives the worker real time and the step a frame start to land on; the cap
        // turns a stuck bake into a failed assert instead of a hang.
        for (int frame = 0; frame < 600 && !texture.HasPixels; frame++)
        {
            Thread.Sleep(1);
            t.Step();
        }

        Assert.True(texture.HasPixels);
        Assert.Equal(0, baking.Pending);
        Assert.NotEqual(Environment.CurrentManagedThreadId, painter.Thread);
        Assert.Equal(240, texture.Pixels[15]);
        // The last level is the whole tile's average: (0 + 16 + ... + 240) / 16 = 120.
        Assert.Equal(120, texture.Pixels[texture.LevelOffset(texture.MipCount - 1)]);
    }

    [Theory]
    // In the game a broken painter is logged and its surfaces draw plain.
    [InlineData(true)]
    // Under tests it is thrown.
    [InlineData(false)]
    public void A_painter_that_throws_leaves_its_texture_empty_and_follows_the_failure_policy(bool caught)
    {
        using var t = new TestHost();
        t.World.CatchHookFailures = caught;
        if (caught) t.ExpectError("no grain");
        var texture = new Texture("Oak", 4, 4);
        TextureBaking baking = t.World.GetSystem<TextureBaking>();
        baking.Bake(texture, new Broken());

        // Recorded rather than asserted, so one body serves both policies.
        Exception? thrown = Record.Exception(baking.CompleteAll);

        Assert.Equal(caught, thrown == null);
        Assert.False(texture.HasPixels);
        Assert.Equal(0, baking.Pending);
        if (caught) Assert.True(t.World.Log.Contains("\"Oak\"", LogLevel.Error));
    }

    [Fact]
    public void A_world_that_goes_before_its_bakes_finish_waits_for_them_without_a_forgotten_job()
    {
        // No using, because the dispose itself is under test.
        var t = new TestHost();
        var texture = new Texture("Late", 64, 64);
        t.World.GetSystem<TextureBaking>().Bake(texture, new Ramp());

        t.Dispose();

        Assert.True(texture.HasPixels);
        Assert.False(t.World.Log.Contains("never completed", LogLevel.Warning));
    }
}
