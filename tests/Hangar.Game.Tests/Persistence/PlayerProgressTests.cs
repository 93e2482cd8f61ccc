namespace Hangar.Game.Tests.Persistence;

public sealed class PlayerProgressTests
{
    [Theory]
    // spending more than there is stops at zero
    [InlineData(30, 100, 0)]
    // spending a negative amount adds
    [InlineData(30, -10, 40)]
    // spending exactly all
    [InlineData(30, 30, 0)]
    public void SpendCoins(int coins, int spent, int left)
    {
        var p = new PlayerProgress { coins = coins };
        p.SpendCoins(spent);
        Assert.Equal(left, p.coins);
    }

    [Fact]
    public void AddCoins_is_not_clamped()
    {
        var p = new PlayerProgress { coins = 30 };
        p.AddCoins(-50);
        Assert.Equal(-20, p.coins);
    }

    [Theory]
    // an hour and a half after the zero date-time
    [InlineData(90.0, "0001-01-01T01:30:00")]
    // the zero date-time itself
    [InlineData(0.0, "0001-01-01T00:00:00")]
    // a damaged file: before year 1
    [InlineData(-5.0, "0001-01-01T00:00:00")]
    // a damaged file: past the end of the calendar
    [InlineData(1e300, "9999-12-31T23:59:59.9999999")]
    public void FillData(double minutes, string expected)
    {
        var p = new PlayerProgress { appQuitTime = minutes };
        p.FillData();
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), p.appQuitDateTime);
    }
}
