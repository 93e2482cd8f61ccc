using Hangar.Content;
using Hangar.Engine;

namespace Hangar.Game.Tests.Content.Ui;

public sealed class InterfaceSizeTests
{
    [Fact]
    public void Each_press_steps_the_size_and_the_size_survives_a_restart()
    {
        var game = new TestGame { KeepData = true };
        string data = game.DataDirectory;
        using (var ui = new LevelInterface(game: game))
        {
            Assert.Equal(1f, World.Current.GetSystem<UiSystem>().InterfaceScale);
            OpenSettings(ui);
            Assert.Equal("100 %", Value(ui));
            ui.Tap("Interface Size Button");
            Assert.Equal("125 %", Value(ui));
            Assert.Equal(1.25f, World.Current.GetSystem<UiSystem>().InterfaceScale);
            ui.Tap("Interface Size Button");
            Assert.Equal(150, Preferences.GetInt(InterfaceSize.Key));
            ui.Host.Step(2);
            // The whole canvas is larger: its units cover less of the window.
            Canvas canvas = ui.Find("Interface").GetComponent<Canvas>()!;
            Assert.Equal(720f / 1.5f, canvas.Size.X, 0.01f);
        }

        var again = new TestGame(dataDirectory: data);
        using (var ui = new LevelInterface(game: again))
        {
            Assert.Equal(1.5f, World.Current.GetSystem<UiSystem>().InterfaceScale);
            OpenSettings(ui);
            Assert.Equal("150 %", Value(ui));
            ui.Tap("Interface Size Button"); // back round to the first
            Assert.Equal(1f, World.Current.GetSystem<UiSystem>().InterfaceScale);
        }
    }

    [Theory]
    [InlineData(90)]   // a size not offered
    [InlineData(-5)]
    [InlineData(100000)]
    public void A_stored_size_not_offered_reads_as_100(int stored)
    {
        using var game = new TestGame();
        Preferences.SetInt(InterfaceSize.Key, stored);
        Assert.Equal(100, InterfaceSize.Read());
        Assert.Equal(125, InterfaceSize.Next(InterfaceSize.Read()));
    }

    static string Value(LevelInterface ui) => ui.Find("Interface Size Button").GetComponentInChildren<Label>()!.Text;

    static void OpenSettings(LevelInterface ui)
    {
        ui.Tap("Pause Button");
        ui.Tap("Settings Button");
    }
}
