/*
 * Copies an image and a slider with EngineObject.Instantiate and checks that settings survive
 * while references and layout belong to the copy. The sources are built in the fixture's callback,
 * the copies are made afterwards, and a new Layout has to run before their screen rectangles are
 * read.
 */
namespace Hangar.Engine.Tests.Ui;

public class UiCopyTests
{
    [Fact]
    public void A_copied_interface_hierarchy_keeps_its_settings_and_points_at_its_own_parts()
    {
        Image template = null!;
        Slider slider = null!;
        RectTransform bar = null!;
        using var f = new UiFixture(720, 1280, c =>
        {
            bar = UiBuilder.Rect(c, "Bar").SetPlacement(new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(300, 60));
            template = UiBuilder.Image(c, "Circle", Rgba.Red, ImageShape.Circle);
            template.Type = ImageType.Filled;
            template.FillAmount = 0.5f;
            UiFixture.RectOf(template).SetPlacement(Vec2.Zero, new Vec2(10, 10), new Vec2(40, 40));
            template.SceneObject.SetActive(false);
            slider = UiBuilder.Slider(c, "Slider", Rgba.Black, Rgba.White, Rgba.White, 0.6f);
        });

        Image copy = EngineObject.Instantiate(template, bar.Transform);
        // The template was switched off, so the copy is switched on before the layout that places
        // it.
        copy.SceneObject.SetActive(true);
        Slider sliderCopy = EngineObject.Instantiate(slider);
        f.Ui.Layout();

        Assert.Equal(0.5f, copy.FillAmount);
        Assert.Equal(ImageShape.Circle, copy.Shape);
        Assert.Same(bar.Canvas, UiFixture.RectOf(copy).Canvas);
        // Placed in the bar, not the canvas: the bar's lower-left corner is (210, 610).
        Assert.Equal(new Rect(220, 620, 40, 40), UiFixture.ScreenRect(copy));

        Assert.Equal(0.6f, sliderCopy.Value);
        // The handle reference has to be redirected during the copy; if it still pointed at the
        // source's handle, moving one slider would move the other's parts.
        Assert.NotSame(slider.HandleRect, sliderCopy.HandleRect);
        Assert.True(sliderCopy.HandleRect!.Transform.IsChildOf(sliderCopy.Transform));
    }
}
