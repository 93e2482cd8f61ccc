/*
 * Lays a canvas of labels, buttons, a slider, filled images and a generated picture over the scene
 * that DemoScene.Build makes. Build adds the UiWidgetsDemo component to the canvas first, then
 * creates and places the widgets from the top of the screen down. Along the way it hands the
 * component the gauge, click label, slider, radial image, hand and finish group, and binds its
 * OnRepair to a button. Nothing moves here: Build only sets starting values. HandSprite computes
 * the hand's pixels from circles tested by Inside.
 */
using Hangar.Engine;

namespace Hangar.Content;

/// <summary>Every interface element over the demo backdrop: a place to look at how the canvas draws and behaves.</summary>
public static class UiWidgetsScene
{
    public const string Name = "ui-widgets";

    /// <summary>
    /// The fourth value is alpha, so the panel lets a little of the backdrop through; the other
    /// three colours give none.
    /// </summary>
    static readonly Rgba Panel = new(0.09f, 0.11f, 0.16f, 0.86f);
    static readonly Rgba Accent = new(0.98f, 0.62f, 0.16f);
    static readonly Rgba Sky = new(0.25f, 0.6f, 0.95f);
    static readonly Rgba Muted = new(0.32f, 0.36f, 0.44f);

    public static void Build(Scene scene)
    {
        DemoScene.Build(scene);
        new SceneObject("EventSystem").AddComponent<EventSystem>();

        Canvas canvas = UiBuilder.Canvas("Canvas");
        // Added before any widget because the repair button binds demo.OnRepair and later lines
        // store references in it.
        var demo = canvas.AddComponent<UiWidgetsDemo>();

        // Instruction line along the top, as the level shows it.
        Label title = UiBuilder.Label(canvas, "Instruction", "<b>Assemble</b> all the <color=#FFB040>pieces</color>", 44f);
        title.Rect().SetPlacement(new Vec2(0.5f, 1f), new Vec2(0f, -40f), new Vec2(680f, 70f));
        title.ShadowColor = new Rgba(0f, 0f, 0f, 0.6f);

        // Three circles and a gauge: the stage progress bar.
        RectTransform bar = UiBuilder.Rect(canvas, "ProgressBar").SetPlacement(new Vec2(0.5f, 1f), new Vec2(0f, -130f), new Vec2(420f, 60f));
        Image track = UiBuilder.Image(bar, "GageTrack", Muted, ImageShape.RoundedRectangle);
        track.CornerRadius = 100f;
        track.Rect().SetPlacement(new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(360f, 16f));
        Image gage = UiBuilder.Image(track, "Gage", Accent, ImageShape.RoundedRectangle);
        gage.CornerRadius = 100f;
        // FillAmount belongs to the filled type. The fill method keeps its default here, unlike
        // the two Radial360 images below.
        gage.Type = ImageType.Filled;
        gage.FillAmount = 0.6f;
        gage.Rect().Stretch();
        for (int i = 0; i < 3; i++)
        {
            Image circle = UiBuilder.Image(bar, $"Circle{i}", Rgba.White, ImageShape.Circle);
            // The anchor runs 0, 0.5, 1 over the three passes, putting the circles at the left
            // end, middle and right end of the bar.
            circle.Rect().SetPlacement(new Vec2(i * 0.5f, 0.5f), Vec2.Zero, new Vec2(52f, 52f), new Vec2(0.5f, 0.5f));
            // The first two circles get the lit colour and the third stays muted, a fixed picture
            // of two stages done.
            Image lit = UiBuilder.Image(circle, "Lit", i < 2 ? Sky : Muted, ImageShape.Circle);
            lit.Rect().Stretch(7f);
        }
        demo.Gage = gage;

        // A panel under a canvas group, with the controls.
        CanvasGroup group = UiBuilder.Group(canvas, "Panel");
        group.Rect().SetPlacement(new Vec2(0.5f, 0.5f), new Vec2(0f, -75f), new Vec2(600f, 520f));
        Image back = group.AddComponent<Image>();
        back.Color = Panel;
        back.Shape = ImageShape.RoundedRectangle;
        back.CornerRadius = 28f;

        Label heading = UiBuilder.Label(group, "Heading", "Widgets <size=24><i>(canvas test)</i></size>", 38f);
        heading.Rect().SetPlacement(new Vec2(0.5f, 1f), new Vec2(0f, -30f), new Vec2(560f, 56f));

        Button repair = UiBuilder.Button(group, "RepairButton", "REPAIR", Accent, out Label caption, demo.OnRepair, 40f);
        // The two buttons sit at -130 and 130, so 260 apart; at 240 wide each, that leaves a gap
        // of 20.
        repair.Rect().SetPlacement(new Vec2(0.5f, 1f), new Vec2(-130f, -110f), new Vec2(240f, 88f));
        caption.ShadowColor = new Rgba(0f, 0f, 0f, 0.35f);
        Button disabled = UiBuilder.Button(group, "DisabledButton", "Locked", Sky, fontSize: 34f);
        disabled.Rect().SetPlacement(new Vec2(0.5f, 1f), new Vec2(130f, -110f), new Vec2(240f, 88f));
        disabled.Interactable = false;

        Label clicks = UiBuilder.Label(group, "Clicks", "Pressed 0 times", 30f, new Rgba(0.85f, 0.88f, 0.95f));
        clicks.Rect().SetPlacement(new Vec2(0.5f, 1f), new Vec2(0f, -205f), new Vec2(560f, 40f));
        demo.Clicks = clicks;

        Slider slider = UiBuilder.Slider(group, "Slider", Muted, Sky, Rgba.White, 0.35f, 44f);
        slider.Rect().SetPlacement(new Vec2(0.5f, 1f), new Vec2(0f, -268f), new Vec2(480f, 18f));
        demo.Slider = slider;

        Image radial = UiBuilder.Image(group, "Radial", Accent, ImageShape.Circle);
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillAmount = 0.7f;
        // This image, the square and the hand share the height 148 and take anchors 0.25, 0.5 and
        // 0.75, which on the 600 wide panel is one every 150. A wider picture than that would
        // overlap its neighbour.
        radial.Rect().SetPlacement(new Vec2(0.25f, 0f), new Vec2(0f, 148f), new Vec2(130f, 130f), new Vec2(0.5f, 0.5f));
        demo.Radial = radial;

        Image square = UiBuilder.Image(group, "RadialSquare", Sky, ImageShape.RoundedRectangle);
        square.Type = ImageType.Filled;
        square.FillMethod = FillMethod.Radial360;
        square.FillAmount = 0.4f;
        square.Rect().SetPlacement(new Vec2(0.5f, 0f), new Vec2(0f, 148f), new Vec2(120f, 120f), new Vec2(0.5f, 0.5f));

        Image hand = UiBuilder.Image(group, "Hand", Rgba.White);
        hand.Sprite = HandSprite();
        hand.Rect().SetPlacement(new Vec2(0.75f, 0f), new Vec2(0f, 148f), new Vec2(110f, 110f), new Vec2(0.5f, 0.5f));
        demo.Hand = hand.Transform;

        Label wrapped = UiBuilder.Label(group, "Wrapped",
            "Long lines wrap at word boundaries; <b>bold</b>, <i>italic</i>, <color=#7FD0FF>colour</color> and <oops> stay tidy.", 24f,
            new Rgba(0.8f, 0.83f, 0.9f));
        wrapped.Rect().SetPlacement(new Vec2(0.5f, 0f), new Vec2(0f, 24f), new Vec2(540f, 60f), new Vec2(0.5f, 0f));

        // Bottom corner: a finish button that fades in over real time.
        CanvasGroup finish = UiBuilder.Group(canvas, "FinishGroup", 0f);
        finish.Rect().SetPlacement(new Vec2(1f, 0f), new Vec2(-30f, 30f), new Vec2(250f, 90f));
        UiBuilder.Button(finish, "FinishButton", "Finish ✓", new Rgba(0.2f, 0.75f, 0.4f), fontSize: 36f).Rect().Stretch();
        demo.Finish = finish;
    }

    /// <summary>
    /// The null-forgiving mark only quiets the compiler: on a component without a RectTransform
    /// this yields null, and the call chained to it throws.
    /// </summary>
    static RectTransform Rect(this Component c) => c.GetComponent<RectTransform>()!;

    /// <summary>A little pointing-hand picture made of circles and a rounded bar.</summary>
    static Sprite HandSprite()
    {
        const int size = 64;
        var pixels = new Rgba8[size * size];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            bool palm = Inside(x, y, 32, 42, 18);
            // Below row 11 the bar is cut by a circle around (31, 10), which rounds the fingertip;
            // from row 11 on it is a plain rectangle, running down into the palm.
            bool finger = x >= 25 && x <= 38 && y >= 4 && y <= 40 && (y > 10 || Inside(x, y, 31, 10, 7));
            bool thumb = Inside(x, y, 14, 36, 8);
            // Outline pixels lie in the hand but outside the same three shapes shrunk by 3. Pixel
            // (32, 60) is on the palm's rim, 18 from its centre, so it is dark. Pixel (32, 26) is
            // 16 from that centre, yet inside the shrunk finger, so no line crosses where finger
            // meets palm.
            bool edge = (palm || finger || thumb) && !(Inside(x, y, 32, 42, 15) || (x >= 28 && x <= 35 && y >= 7 && y <= 40) || Inside(x, y, 14, 36, 5));
            // Edge is tested first because edge pixels also count as palm, finger or thumb. What
            // is left over becomes fully transparent.
            pixels[y * size + x] = edge ? new Rgba8(40, 40, 50) : palm || finger || thumb ? new Rgba8(255, 224, 190) : new Rgba8(0, 0, 0, 0);
        }
        return new Sprite("Hand", size, size, pixels);
    }

    /// <summary>
    /// Compares squared distances, so no root is needed and the rim counts as inside: with radius
    /// 18, a point 18 away gives 324 &lt;= 324.
    /// </summary>
    static bool Inside(int x, int y, int cx, int cy, int r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;
}
