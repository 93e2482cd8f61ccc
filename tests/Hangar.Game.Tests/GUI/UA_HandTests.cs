/*
 * Tests UA_Hand, a pointer-following hand picture that a key fades in and out and a press tilts.
 * The constructor loads a scene with a hidden hand for each test, and tests that need a visible
 * one load another scene over it. Input goes through the headless host, and results are read from
 * the position, rotation and alpha of the parts that BuildHand keeps in fields.
 */
using Hangar.Engine;

namespace Hangar.Game.Tests.GUI;

public sealed class UA_HandTests : IDisposable
{
    readonly TestGame _game = new();
    UA_Hand _hand = null!;
    RectTransform _position = null!, _rotation = null!;
    CanvasGroup _group = null!;

    public UA_HandTests() => _game.Host.LoadScene("hand", _ => BuildHand(startVisible: false));

    /// <summary>
    /// Each call overwrites the fields, so after a reload the asserts look at the newest hand.
    /// </summary>
    void BuildHand(bool startVisible)
    {
        Canvas canvas = UiBuilder.Canvas("Hand Canvas");
        // One canvas unit is one pixel, so the tests can compare pointer pixels with anchored
        // positions directly.
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        _group = UiBuilder.Group(canvas, "Hand");
        _position = UiBuilder.Rect(_group, "Position");
        _rotation = UiBuilder.Rect(_position, "Rotation");
        UiBuilder.Image(_rotation, "Picture", Rgba.White);
        _hand = _group.AddComponent<UA_Hand>();
        _hand.handPositionHolder = _position;
        _hand.handRotationHolder = _rotation;
        _hand.handHolderCanvasGroup = _group;
        _hand.posOffset = new Vec2(10, -20);
        _hand.showHideKey = Key.H;
        _hand.startVisible = startVisible;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Turns an angle from 0 to 360 into a signed one: 355 becomes -5, while 15 stays 15.
    /// </summary>
    float Tilt => _rotation.Transform.LocalEulerAngles.Z is var z && z > 180f ? z - 360f : _rotation.Transform.LocalEulerAngles.Z;

    [Fact]
    public void Hidden_at_first_it_still_follows_the_pointer_and_the_key_fades_it_in()
    {
        _game.Host.PointerMove(new Vec2(500, 900));
        _game.Host.Step();
        Assert.Equal(0f, _group.Alpha);
        // The position is the pointer minus the screen centre (360, 640) plus posOffset, here
        // (150, 240).
        Assert.Equal(new Vec2(500 - 360 + 10, 900 - 640 - 20), _position.AnchoredPosition);
        Assert.Equal(-5f, Tilt, 3);

        _game.Host.PressKey(Key.H);
        _game.Host.Step();
        _game.Host.StepSeconds(0.1f);
        // After 0.1 s the fade must be under way but unfinished; the further 0.12 s completes it.
        Assert.InRange(_group.Alpha, 0.01f, 0.99f);
        _game.Host.StepSeconds(0.12f);
        Assert.Equal(1f, _group.Alpha);

        _game.Host.PressKey(Key.H);
        _game.Host.Step();
        _game.Host.StepSeconds(0.25f);
        Assert.Equal(0f, _group.Alpha);
    }

    [Fact]
    public void Hidden_with_the_key_it_stays_hidden_when_the_scene_is_built_again()
    {
        // The hand built hidden by the constructor does not count as a choice: this one still
        // starts visible.
        _game.Host.LoadScene("shown", _ => BuildHand(startVisible: true));
        _game.Host.Step();
        Assert.Equal(1f, _group.Alpha);
        _game.Host.PressKey(Key.H);
        _game.Host.Step();
        _game.Host.StepSeconds(0.3f);
        Assert.Equal(0f, _group.Alpha);

        // As Restart does: the scene and its hand are built afresh.
        _game.Host.LoadScene("restarted", _ => BuildHand(startVisible: true));
        _game.Host.StepSeconds(0.3f);
        // The new hand asks to start visible yet stays hidden, so the key's choice outlives the
        // hand object.
        Assert.Equal(0f, _group.Alpha);
    }

    [Fact]
    public void A_press_tilts_forward_and_a_quick_release_starts_the_tilt_back_at_once()
    {
        _game.Host.Step();
        _game.Host.PointerDown(new Vec2(100, 100));
        _game.Host.Step();
        _game.Host.StepSeconds(0.4f);
        Assert.Equal(15f, Tilt, 2);

        _game.Host.PointerDown(new Vec2(100, 100));
        _game.Host.Step(); // frame of the press
        _game.Host.PointerUp();
        _game.Host.StepSeconds(1f);
        Assert.Equal(-5f, Tilt, 2); // the tilt back ends last
    }

    [Fact]
    public void The_centre_is_taken_once()
    {
        _game.Host.Step();
        _game.World.SetScreenSize(1280, 720);
        _game.Host.PointerMove(new Vec2(360, 640));
        _game.Host.Step();
        // The pointer is at the first centre, which leaves only posOffset. A centre taken again at
        // 1280 by 720 would be (640, 360) and give (-270, 260).
        Assert.Equal(new Vec2(10, -20), _position.AnchoredPosition);
    }
}
