using Hangar.Engine;
using Scripts.Assembly;
using Scripts.Glue;
using Scripts.Spray;
using Ui;

namespace Hangar.Content.Autoplay;

// The level as a player plays it, stage by stage. Each `yield return` lets one frame run. Everything here is read
// off the screen: what shows, where, and what lies under a pixel; the stages are never asked anything.
public sealed partial class Autoplayer
{
    /// <summary>Frames the hand takes to carry a part from one point to the next.</summary>
    const int CarryFrames = 8;
    /// <summary>Seconds the view may take to settle on a glue spot before the hand goes to it anyway.</summary>
    const float SettleSeconds = 3f;
    /// <summary>Seconds into the glue's run when its picture is taken: well inside the half-second stroke.</summary>
    const float GlueShotSeconds = 0.3f;
    /// <summary>Screen pixels a spot may drift between frames and still count as settled.</summary>
    const float SettledDrift = 0.5f;
    /// <summary>Seconds a ready hand waits on the ending card before it plays again.</summary>
    const float EndingPause = 4f;

    /// <summary>Frames a tap lasts: down for two, up on the third.</summary>
    const int TapFrames = 3;

    // Looks and aims go into lists made once: the hand's frames allocate nothing.
    readonly List<Vec2> _points = new();
    readonly List<Vec2> _aims = new();
    readonly List<SceneObject> _parts = new();
    readonly List<AssemblyPlanePart> _looseParts = new();
    readonly List<GhostPlanePart> _slots = new();
    readonly List<GluePart> _spots = new();
    readonly List<SprayablePart> _sprayable = new();
    readonly List<UiColorButton> _colours = new();
    readonly List<Button> _buttons = new();
    readonly Dictionary<string, int> _misses = new(StringComparer.Ordinal);
    bool _shownDrag, _shownGlue;
    int _rakeFrames;
    int _releaseIn;
    Vec2 _glideFrom, _glideTo;
    int _glideStep, _glideFrames;

    static HudView? Hud => Component.FindObjectOfType<HudView>();

    IEnumerable<bool> Play()
    {
        while (true)
        {
            foreach (bool f in Title()) yield return f;
            foreach (bool f in Intro()) yield return f;
            foreach (bool f in Assembly()) yield return f;
            foreach (bool f in Gluing()) yield return f;
            foreach (bool f in Spraying()) yield return f;
            foreach (bool f in Ending()) yield return f;
            if (!RestartAtEnding)
                while (true) yield return true;
            foreach (bool f in PlayAgain()) yield return f;
        }
    }

    // ---- small moves, each followed by the frames it takes (inline: a nested script would be made anew each time) ----

    /// <summary>A press on an interface element's middle, as a finger taps it; it lets go by itself (<see cref="TapFrames"/>).</summary>
    void Tap(SceneObject element)
    {
        _hand.Press(PlayerEyes.CentreOf(element));
        _releaseIn = TapFrames - 1;
    }

    /// <summary>Starts moving the hand (held or not) to <paramref name="to"/> over a few frames, the first step now;
    /// <see cref="GlideOn"/> takes the next step, false once there.</summary>
    void Glide(Vec2 to, int frames = CarryFrames)
    {
        _glideFrom = _hand.Position;
        _glideTo = to;
        _glideFrames = frames;
        _glideStep = 0;
        GlideOn();
    }

    bool GlideOn()
    {
        if (_glideStep >= _glideFrames) return false;
        _glideStep++;
        _hand.MoveTo(Vec2.Lerp(_glideFrom, _glideTo, _glideStep / (float)_glideFrames));
        return true;
    }

    // ---- the stages ----


    /// <summary>On the title screen, if the game opened on it: Play.</summary>
    IEnumerable<bool> Title()
    {
        if (Component.FindObjectOfType<TitleView>() is not { } title) yield break;
        Begin("title", "waiting for the play button");
        while (!_eyes.CanPress(title.PlayButton) && Hud == null) yield return false;
        for (float t = 0f; t < 0.5f; t += _dt) yield return false;
        Do("pressing the play button");
        // Taps until it stops taking presses (it went, or its press took effect).
        while (title && title.PlayButton is { } play && _eyes.CanPress(play))
        {
            Tap(play);
            for (int i = 0; i < TapFrames; i++) yield return false;
            for (float t = 0f; t < 0.3f; t += _dt) yield return false;
        }
        Do("waiting for the level to open");
        while (Hud == null) yield return false;
    }

    IEnumerable<bool> Intro()
    {
        _shownDrag = _shownGlue = false;
        _rakeFrames = 0;
        // The game opens on the title screen: a player presses Play there first.
        if (Component.FindObjectOfType<TitleView>() != null)
        {
            Begin("title", "waiting for the Play button");
            while (Component.FindObjectOfType<TitleView>() is { } title && !_eyes.CanPress(title.PlayButton)) yield return false;
            Do("pressing Play");
            while (Component.FindObjectOfType<TitleView>() is { PlayButton: { } play } && _eyes.CanPress(play))
            {
                Tap(play);
                for (int i = 0; i < TapFrames; i++) yield return false;
                for (float t = 0f; t < 0.3f; t += _dt) yield return false;
            }
        }
        Begin("intro", "waiting for the repair button");
        for (float t = 0f; t < 1.5f && !_eyes.CanPress(Hud?.RepairButton); t += _dt) yield return false;
        if (!_eyes.CanPress(Hud?.RepairButton)) Show("intro-flight");
        while (!_eyes.CanPress(Hud?.RepairButton)) yield return false;
        Show("crash");
        // A player reads the button before pressing it.
        for (float t = 0f; t < 0.5f; t += _dt) yield return false;
        Do("pressing the repair button");
        while (Hud?.RepairButton is { } repair && _eyes.CanPress(repair))
        {
            Tap(repair);
            for (int i = 0; i < TapFrames; i++) yield return false;
            for (float t = 0f; t < 0.3f; t += _dt) yield return false;
        }
    }

    IEnumerable<bool> Assembly()
    {
        Begin("assembly", "waiting for the loose parts");
        _misses.Clear();
        while (NextLoosePart() == null && !GluingShows() && !PickerShows()) yield return false;
        // The ghost plane grows in before its slots take a part.
        for (float t = 0f; t < 1.5f; t += _dt) yield return false;
        while (!GluingShows() && !PickerShows())
        {
            if (NextLoosePart() is not { } part)
            {
                Do("waiting for the next loose part or the glue");
                yield return false;
                continue;
            }

            // Drag it home: press on it until it comes up in the hand, carry it over its slot, let go.
            string name = part.Name;
            Do("picking up the loose part \"{0}\"", name);
            _eyes.PointsOver(part, _aims);
            bool inHand = false;
            for (int a = 0; a < _aims.Count; a++)
            {
                _hand.Press(_aims[a]);
                yield return false;
                yield return false;
                // Picked, the part leaves the tray: it is the highlighted copy under the pointer now.
                if (!PlayerEyes.Shows(part)) { inHand = true; break; }
                _hand.Release();
                yield return false;
            }
            if (!inHand)
            {
                Miss(name);
                continue;
            }

            Do("carrying \"{0}\" to its slot on the ghost plane", name);
            bool snapped = false;
            if (SlotFor(name) is { } slot)
            {
                _eyes.PointsOver(slot, _aims);
                for (int a = 0; a < _aims.Count; a++)
                {
                    Vec2 target = _aims[a];
                    if (!_shownDrag)
                    {
                        // Halfway there, the part in the hand over the ghost.
                        Glide(Vec2.Lerp(_hand.Position, target, 0.6f), CarryFrames * 2);
                        do yield return false; while (GlideOn());
                        _shownDrag = true;
                        Show("assembly-drag");
                    }
                    Glide(target);
                    do yield return false; while (GlideOn());
                    yield return false;
                    // Over its own slot the ghost gives way to the part.
                    if (!PlayerEyes.Shows(slot)) { snapped = true; break; }
                }
            }
            // Let the part settle into the slot before letting go.
            if (snapped)
                for (float t = 0f; t < 0.25f; t += _dt) yield return false;
            _hand.Release();
            yield return false;
            yield return false;
            if (!snapped || PlayerEyes.Shows(part)) Miss(name);
        }
    }

    /// <summary>The loose part showing in the tray that has missed its slot least often (the first of those).</summary>
    SceneObject? NextLoosePart()
    {
        SceneObject? best = null;
        int fewest = int.MaxValue;
        Component.FindObjectsOfType(_looseParts);
        foreach (AssemblyPlanePart part in _looseParts)
        {
            // The copy in the hand is a loose part too, but nothing can touch it.
            if (!PlayerEyes.Shows(part.SceneObject) || part.GetComponent<Collider>() == null) continue;
            int misses = _misses.GetValueOrDefault(part.Name);
            if (misses < fewest) (best, fewest) = (part.SceneObject, misses);
        }
        // The lists hold nothing between looks, so no scene outlives its round through them.
        _looseParts.Clear();
        return best;
    }

    SceneObject? SlotFor(string name)
    {
        Component.FindObjectsOfType(_slots);
        SceneObject? found = null;
        foreach (GhostPlanePart slot in _slots)
            if (slot.Name == name && PlayerEyes.Shows(slot.SceneObject)) { found = slot.SceneObject; break; }
        _slots.Clear();
        return found;
    }

    void Miss(string name) => _misses[name] = _misses.GetValueOrDefault(name) + 1;

    GluePart? ShowingSpot()
    {
        Component.FindObjectsOfType(_spots);
        GluePart? found = null;
        foreach (GluePart spot in _spots)
            if (PlayerEyes.Shows(spot.SceneObject)) { found = spot; break; }
        _spots.Clear();
        return found;
    }

    bool GluingShows() => ShowingSpot() != null;

    static bool PickerShows() => Component.FindObjectOfType<UiColorPicker>() is { } picker && PlayerEyes.Shows(picker.SceneObject);

    IEnumerable<bool> Gluing()
    {
        Begin("gluing", "waiting for a glue spot");
        while (!PickerShows())
        {
            if (ShowingSpot() is not { } spot)
            {
                yield return false;
                continue;
            }
            SceneObject obj = spot.SceneObject;
            Do("waiting for the view to settle on the glue spot \"{0}\"", spot.Name);
            Vec2 last = _eyes.OnScreen(obj.Transform.Position) ?? Vec2.Zero;
            int still = 0;
            for (float t = 0f; t < SettleSeconds && still < 10 && PlayerEyes.Shows(obj); t += _dt)
            {
                yield return false;
                Vec2 now = _eyes.OnScreen(obj.Transform.Position) ?? Vec2.Zero;
                still = Vec2.Distance(now, last) < SettledDrift ? still + 1 : 0;
                last = now;
            }

            Do("holding the pointer on the glue spot \"{0}\"", spot.Name);
            _eyes.PointsOver(obj, _aims);
            bool started = false;
            for (int a = 0; a < _aims.Count; a++)
            {
                _hand.Press(_aims[a]);
                // The stroke begins as the spot is touched: the spot goes and the nozzle runs along the joint.
                for (float t = 0f; t < 0.5f && PlayerEyes.Shows(obj); t += _dt) yield return false;
                if (!PlayerEyes.Shows(obj)) { started = true; break; }
                _hand.Release();
                yield return false;
            }
            if (!started) continue;

            Do("holding on while the glue runs along the joint at \"{0}\"", spot.Name);
            // Done, the next spot shows (or the paint); cut short, this one shows again.
            // The picture by time, not frames: the stroke lasts half a second of game time, so a slow machine may
            // run it in fewer frames than a count would wait for.
            for (float t = 0f; !GluingShows() && !PickerShows(); t += _dt)
            {
                if (t >= GlueShotSeconds && !_shownGlue)
                {
                    _shownGlue = true;
                    Show("glue-stroke");
                }
                yield return false;
            }
            _hand.Release();
            yield return false;
        }
    }

    IEnumerable<bool> Spraying()
    {
        Begin("spraying", "waiting for the colour picker");
        while (!PickerShows()) yield return false;
        // The plane rises onto its stand and the view settles.
        for (float t = 0f; t < 2.5f; t += _dt) yield return false;
        for (int pass = 0; !FinishShows(); pass++)
        {
            _colours.Clear();
            Component.FindObjectOfType<UiColorPicker>()?.SceneObject.GetComponentsInChildren(_colours);
            if (_colours.Count > 0)
            {
                // A new colour every stroke, so the plane ends up in two or more, from the picker's middle on
                // (purple, pink...): colours nothing else in the workshop wears, so the paint shows plainly.
                int pick = (pass + _colours.Count / 2 + 1) % _colours.Count;
                SceneObject button = _colours[pick].SceneObject;
                int count = _colours.Count;
                _colours.Clear();
                Do("choosing colour {1} of {2}", number: pick + 1, of: count);
                if (_eyes.CanPress(button))
                {
                    Tap(button);
                    for (int i = 0; i < TapFrames; i++) yield return false;
                }
            }
            Do("spraying the plane (stroke {1}); the finish button has not shown", number: pass + 1);

            // One stroke that starts on the plane and sweeps its whole screen area row by row, back and forth.
            PlaneParts();
            Vec2? start = null;
            if (_eyes.ScreenBounds(_parts, out Vec2 min, out Vec2 max))
                foreach (SceneObject part in _parts)
                {
                    _eyes.PointsOver(part, _points);
                    foreach (Vec2 p in _points)
                        if (_eyes.InterfaceClear(p) && Paintable(_eyes.Under(p))) { start = p; break; }
                    if (start != null) break;
                }
            if (start is not { } from) yield return false;
            else
            {
                _hand.Press(from);
                yield return false;
                Vec2 size = _eyes.ScreenSize;
                float row = MathF.Max(8f, MathF.Min(size.X, size.Y) / 30f), column = row * 0.75f;
                bool rightwards = true;
                for (float y = max.Y; y >= min.Y && !FinishShows(); y -= row)
                {
                    for (int i = 0; min.X + i * column <= max.X && !FinishShows(); i++)
                    {
                        float x = rightwards ? min.X + i * column : max.X - i * column;
                        _hand.MoveTo(new Vec2(x, y));
                        if (++_rakeFrames == 150) Show("spraying");
                        yield return false;
                    }
                    rightwards = !rightwards;
                }
                _hand.Release();
                yield return false;
            }
            _parts.Clear();
            if (FinishShows()) break;

            Do("turning the view (after stroke {1})", number: pass + 1);
            // A drag over empty space beside the plane, which turns the view round it.
            Vec2 screen = _eyes.ScreenSize;
            Vec2? grip = null;
            for (int i = 0; i <= 8 && grip == null; i++)
            {
                var p = new Vec2(screen.X * 0.08f, screen.Y * (0.3f + 0.05f * i));
                if (_eyes.InterfaceClear(p) && !Paintable(_eyes.Under(p))) grip = p;
            }
            if (grip is not { } at) continue;
            _hand.Press(at);
            yield return false;
            Glide(at + new Vec2(screen.X * 0.2f, 0f), 10);
            do yield return false; while (GlideOn());
            _hand.Release();
            for (float t = 0f; t < 0.5f; t += _dt) yield return false;
        }
        Do("pressing the finish button");
        while (Hud?.CompleteButton is { } finish && _eyes.CanPress(finish))
        {
            Tap(finish);
            for (int i = 0; i < TapFrames; i++) yield return false;
            for (float t = 0f; t < 0.3f; t += _dt) yield return false;
        }
    }

    bool FinishShows() => _eyes.CanPress(Hud?.CompleteButton);

    /// <summary>The plane's parts that show, the ones the spray paints, into <see cref="_parts"/>.</summary>
    void PlaneParts()
    {
        _parts.Clear();
        if (Component.FindObjectOfType<AssemblyPlane>() is not { } plane) return;
        plane.SceneObject.GetComponentsInChildren(_sprayable);
        foreach (SprayablePart part in _sprayable)
            if (PlayerEyes.Shows(part.SceneObject)) _parts.Add(part.SceneObject);
        _sprayable.Clear();
    }

    static bool Paintable(SceneObject? obj) => obj != null && obj.GetComponent<SprayablePart>() != null;

    IEnumerable<bool> Ending()
    {
        Begin("ending", "waiting for the ending card");
        while (!PlayerEyes.Shows(Hud?.Ending)) yield return false;
        Do("watching the ending");
        for (float t = 0f; t < 2.5f; t += _dt) yield return false;
        Show("ending");
        yield return false;
        ReachedEnding = true;
        Endings++;
    }

    IEnumerable<bool> PlayAgain()
    {
        for (float t = 0f; t < EndingPause; t += _dt) yield return false;
        Do(NextPlaneAtEnding ? "pressing the next plane button on the ending card" : "pressing the play again button on the ending card");
        while (EndingButton() is { } button && _eyes.CanPress(button))
        {
            Tap(button);
            for (int i = 0; i < TapFrames; i++) yield return false;
            for (float t = 0f; t < 0.3f; t += _dt) yield return false;
        }
        ReachedEnding = false;
    }

    SceneObject? EndingButton()
    {
        if (Hud?.Ending is not { } ending || !PlayerEyes.Shows(ending)) return null;
        // A player going through the campaign reads the card and takes the next plane, one who liked this plane
        // plays it again; any other button will do where the one wanted is not there.
        string wanted = NextPlaneAtEnding ? HudBuilder.NextPlaneButtonName : HudBuilder.PlayAgainButtonName;
        SceneObject? other = null;
        ending.GetComponentsInChildren(_buttons);
        foreach (Button button in _buttons)
        {
            if (!button.IsInteractable() || !PlayerEyes.Shows(button.SceneObject)) continue;
            if (button.Name == wanted) { other = button.SceneObject; break; }
            other ??= button.SceneObject;
        }
        _buttons.Clear();
        return other;
    }
}
