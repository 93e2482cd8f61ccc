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
}
