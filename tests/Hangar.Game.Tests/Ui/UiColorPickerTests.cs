/*
 * Checks the colour picker inside a full spray scene: which colour a press gives the spray, which
 * buttons are outlined, what happens to paint already applied and how the buttons change size.
 * Each test builds a SprayScene, calls Begin to start the stage and then drives the picker through
 * SetColor. The first and third buttons share a paint colour, and several expected results depend
 * on that.
 */
using Hangar.Engine;
using Hangar.Game.Tests.Scripts.Spray;
using Ui;

namespace Hangar.Game.Tests.Ui;

public class UiColorPickerTests
{
    /// <summary>
    /// Gives one flag per button in button order. A button counts as outlined when the Image on the
    /// button itself is white; the swatch is a separate Image on its first child.
    /// </summary>
    static bool[] Outlined(UiColorPicker picker)
    {
        var result = new bool[picker.ColorButtons.Length];
        for (int i = 0; i < result.Length; i++) result[i] = picker.ColorButtons[i].GetComponent<Image>()!.Color == Rgba.White;
        return result;
    }

    [Fact]
    public void The_stage_starts_on_the_first_button_whatever_the_spray_colour_was()
    {
        // The spray is given blue beforehand, so the first assertion shows that starting the stage
        // replaces it.
        using var s = new SprayScene(spray => spray.TargetColor = new Rgba(0f, 0f, 1f));
        s.Begin();

        Assert.Equal(SprayScene.PickerColors[0], s.Spray.TargetColor);
        // The first and the third button share a colour, so both are outlined.
        Assert.Equal([true, false, true], Outlined(s.Picker));
        Assert.Equal(SprayScene.PickerColors[0] with { A = 0.9f }, s.Mist.StartColor);
        // The swatch shows the preview colour, the paint uses the paint colour.
        Assert.Equal(SprayScene.PickerColors[1] with { A = 0.5f }, s.Picker.ColorButtons[1].Transform.GetChild(0).SceneObject.GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// Index 2 expects colour 0 because the third button repeats the first one's colour. Indexes 3
    /// and -1 expect the same result because the starting choice stays in place.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { false, true, false })]
    [InlineData(2, 0, new[] { true, false, true })]
    // Outside the buttons: nothing changes.
    [InlineData(3, 0, new[] { true, false, true })]
    [InlineData(-1, 0, new[] { true, false, true })]
    public void Pressing_a_button_sprays_its_colour_and_outlines_every_button_of_that_colour(int index, int colorOf, bool[] outlined)
    {
        using var s = new SprayScene();
        s.Begin();

        s.Picker.SetColor(index);

        Assert.Equal(SprayScene.PickerColors[colorOf], s.Spray.TargetColor);
        Assert.Equal(outlined, Outlined(s.Picker));
    }

    [Fact]
    public void A_new_colour_changes_only_later_dabs()
    {
        // The counts below look for vertices of exactly the chosen colour, so the strength is set
        // very high to leave no partial blends to miss.
        using var s = new SprayScene(spray => spray.Strength = 1e6f);
        s.Begin();
        s.Host.PointerDown(s.OnPart("Left", dx: -0.3f));
        s.Host.Step(2);
        s.Host.PointerUp();
        s.Host.Step();
        Rgba8 red = SprayScene.PickerColors[0].ToRgba8();
        int redBefore = s.Record("Left").Colors.AsReadOnlySpan().ToArray().Count(c => c == red);

        // The pointer is already up, so the new colour applies to a separate stroke on another
        // part.
        s.Picker.SetColor(1);
        s.Host.PointerDown(s.ScreenOf(s.Part("Right").Transform.Position + new Vec3(0f, 0f, -0.5f)));
        s.Host.Step(2);

        // Without this the next check could pass with zero red before and after.
        Assert.True(redBefore > 0);
        Assert.Equal(redBefore, s.Record("Left").Colors.AsReadOnlySpan().ToArray().Count(c => c == red));
        Assert.Contains(SprayScene.PickerColors[1].ToRgba8(), s.Record("Right").Colors.AsReadOnlySpan().ToArray());
    }

    [Fact]
    public void The_chosen_button_pops_then_stands_larger_and_the_one_left_goes_back_to_size()
    {
        using var s = new SprayScene();
        s.Begin();
        // Lets the first button's own animation finish before the sizes are measured.
        s.Host.Step(30);
        Transform first = s.Picker.ColorButtons[0].Transform, second = s.Picker.ColorButtons[1].Transform;
        float chosen = s.Picker.ColorButtons[1].SelectedScale;

        s.Picker.SetColor(1);
        // The pop is over by the last frame, so the largest scale has to be caught frame by frame.
        // It must pass the resting size by more than 0.05.
        float peak = 0f;
        for (int i = 0; i < 30; i++)
        {
            s.Host.Step();
            peak = MathF.Max(peak, second.LocalScale.X);
        }

        Assert.True(peak > chosen + 0.05f, $"the swatch swelled only to {peak}");
        Assert.Equal(chosen, second.LocalScale.X, 3);
        Assert.Equal(1f, first.LocalScale.X, 3);
    }
}
