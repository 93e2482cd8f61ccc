using Hangar.Engine;

namespace Hangar.Engine.Tests.Math;

public class ColourConversionTests
{
    [Theory]
    [InlineData(0.5f, 128)]          // 127.5 is an exact half: goes to the even 128
    [InlineData(0.498f, 127)]        // 126.99 rounds up
    [InlineData(-1f, 0)]             // below range clamps
    [InlineData(2f, 255)]            // above range clamps
    [InlineData(1f / 255f, 1)]       // one step survives the float round trip
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f / 255f, 0)]     // 0.5 is a half: goes to the even 0
    [InlineData(1.5f / 255f, 2)]     // 1.5 is a half: goes to the even 2
    [InlineData(float.NaN, 0)]       // garbage in gives black, not an exception
    [InlineData(float.PositiveInfinity, 255)]
    [InlineData(float.NegativeInfinity, 0)]
    public void Channel_to_byte(float channel, int expected)
    {
        Assert.Equal((byte)expected, Rgba.ToByte(channel));
    }

    [Fact]
    public void Each_channel_converts_on_its_own()
    {
        Rgba8 c = new Rgba(0.5f, -1f, 2f, 0.498f).ToRgba8();
        Assert.Equal(new Rgba8(128, 0, 255, 127), c);
        Assert.Equal(c, (Rgba8)new Rgba(0.5f, -1f, 2f, 0.498f));
    }

    [Fact]
    public void Every_byte_survives_the_round_trip_through_floats()
    {
        for (int b = 0; b <= 255; b++)
        {
            var c8 = new Rgba8((byte)b, (byte)(255 - b), (byte)b, (byte)b);
            Rgba c = c8.ToRgba();
            Assert.Equal(b / 255f, c.R);
            Assert.Equal(c8, c.ToRgba8());
        }
    }

    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("FF800040", 255, 128, 0, 64)]
    public void Hex_text_parses(string text, int r, int g, int b, int a)
    {
        Assert.True(Rgba.TryParseHex(text, out Rgba c));
        Assert.Equal(new Rgba8((byte)r, (byte)g, (byte)b, (byte)a), c.ToRgba8());
    }

    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00000")]
    public void Bad_hex_text_is_refused(string text)
    {
        Assert.False(Rgba.TryParseHex(text, out _));
    }
}
