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
    /// <summary>Screen pixels a spot may drift between frames and still count as settled.</summary>
    const float SettledDrift = 0.5f;
    /// <summary>Seconds a ready hand waits on the ending card before it plays again.</summary>
    const float EndingPause = 4f;

    readonly List<Vec2> _points = new();
    readonly Dictionary<string, int> _misses = new(StringComparer.Ordinal);
    bool _shownDrag, _shownGlue;
    int _rakeFrames;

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

    // ---- small moves ----

    IEnumerable<bool> Wait(float seconds)
    {
        for (float t = 0f; t < seconds; t += _dt) yield return false;
    }

    /// <summary>A press and release on an interface element's middle, as a finger taps it.</summary>
    IEnumerable<bool> Tap(SceneObject element)
    {
        _hand.Press(PlayerEyes.CentreOf(element));
        yield return false;
        yield return false;
        _hand.Release();
        yield return false;
    }

    /// <summary>Taps the element until it stops taking presses (it went, or its press took effect).</summary>
    IEnumerable<bool> Press(Func<SceneObject?> element)
    {
        while (element() is { } e && _eyes.CanPress(e))
        {
            foreach (bool f in Tap(e)) yield return f;
            foreach (bool f in Wait(0.3f)) yield return f;
        }
    }

    /// <summary>Moves the hand (held or not) to <paramref name="to"/> over a few frames.</summary>
    IEnumerable<bool> Glide(Vec2 to, int frames = CarryFrames)
    {
        Vec2 from = _hand.Position;
        for (int i = 1; i <= frames; i++)
        {
            _hand.MoveTo(Vec2.Lerp(from, to, i / (float)frames));
            yield return false;
        }
    }

    // ---- the stages ----


    /// <summary>On the title screen, if the game opened on it: Play.</summary>
    IEnumerable<bool> Title()
    {
        if (Component.FindObjectOfType<TitleView>() is not { } title) yield break;
        Begin("title", "waiting for the play button");
        while (!_eyes.CanPress(title.PlayButton) && Hud == null) yield return false;
        foreach (bool f in Wait(0.5f)) yield return f;
        Doing = "pressing the play button";
        foreach (bool f in Press(() => title ? title.PlayButton : null)) yield return f;
        Doing = "waiting for the level to open";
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
            Doing = "pressing Play";
            foreach (bool f in Press(() => Component.FindObjectOfType<TitleView>()?.PlayButton)) yield return f;
        }
        Begin("intro", "waiting for the repair button");
        for (float t = 0f; t < 1.5f && !_eyes.CanPress(Hud?.RepairButton); t += _dt) yield return false;
        if (!_eyes.CanPress(Hud?.RepairButton)) Show("intro-flight");
        while (!_eyes.CanPress(Hud?.RepairButton)) yield return false;
        Show("crash");
        // A player reads the button before pressing it.
        foreach (bool f in Wait(0.5f)) yield return f;
        Doing = "pressing the repair button";
        foreach (bool f in Press(() => Hud?.RepairButton)) yield return f;
    }

    IEnumerable<bool> Assembly()
    {
        Begin("assembly", "waiting for the loose parts");
        _misses.Clear();
        while (NextLoosePart() == null && !GluingShows() && !PickerShows()) yield return false;
        // The ghost plane grows in before its slots take a part.
        foreach (bool f in Wait(1.5f)) yield return f;
        while (!GluingShows() && !PickerShows())
        {
            if (NextLoosePart() is not { } part)
            {
                Doing = "waiting for the next loose part or the glue";
                yield return false;
                continue;
            }
            foreach (bool f in DragHome(part)) yield return f;
        }
    }

    /// <summary>The loose part showing in the tray that has missed its slot least often (the first of those).</summary>
    SceneObject? NextLoosePart()
    {
        SceneObject? best = null;
        int fewest = int.MaxValue;
        foreach (AssemblyPlanePart part in Component.FindObjectsOfType<AssemblyPlanePart>())
        {
            // The copy in the hand is a loose part too, but nothing can touch it.
            if (!PlayerEyes.Shows(part.SceneObject) || part.GetComponent<Collider>() == null) continue;
            int misses = _misses.GetValueOrDefault(part.Name);
            if (misses < fewest) (best, fewest) = (part.SceneObject, misses);
        }
        return best;
    }

    static SceneObject? SlotFor(string name)
    {
        foreach (GhostPlanePart slot in Component.FindObjectsOfType<GhostPlanePart>())
            if (slot.Name == name && PlayerEyes.Shows(slot.SceneObject)) return slot.SceneObject;
        return null;
    }

    IEnumerable<bool> DragHome(SceneObject part)
    {
        string name = part.Name;
        Doing = $"picking up the loose part \"{name}\"";
        _eyes.PointsOver(part, _points);
        Vec2[] picks = _points.ToArray();
        bool inHand = false;
        foreach (Vec2 p in picks)
        {
            _hand.Press(p);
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
            yield break;
        }

        Doing = $"carrying \"{name}\" to its slot on the ghost plane";
        bool snapped = false;
        if (SlotFor(name) is { } slot)
        {
            _eyes.PointsOver(slot, _points);
            foreach (Vec2 target in _points.ToArray())
            {
                if (!_shownDrag)
                {
                    // Halfway there, the part in the hand over the ghost.
                    foreach (bool f in Glide(Vec2.Lerp(_hand.Position, target, 0.6f), CarryFrames * 2)) yield return f;
                    _shownDrag = true;
                    Show("assembly-drag");
                }
                foreach (bool f in Glide(target)) yield return f;
                yield return false;
                // Over its own slot the ghost gives way to the part.
                if (!PlayerEyes.Shows(slot)) { snapped = true; break; }
            }
        }
        // Let the part settle into the slot before letting go.
        if (snapped)
            foreach (bool f in Wait(0.25f)) yield return f;
        _hand.Release();
        yield return false;
        yield return false;
        if (!snapped || PlayerEyes.Shows(part)) Miss(name);
    }

    void Miss(string name) => _misses[name] = _misses.GetValueOrDefault(name) + 1;

    static GluePart? ShowingSpot()
    {
        foreach (GluePart spot in Component.FindObjectsOfType<GluePart>())
            if (PlayerEyes.Shows(spot.SceneObject)) return spot;
        return null;
    }

    static bool GluingShows() => ShowingSpot() != null;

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
            Doing = $"waiting for the view to settle on the glue spot \"{spot.Name}\"";
            Vec2 last = _eyes.OnScreen(obj.Transform.Position) ?? Vec2.Zero;
            int still = 0;
            for (float t = 0f; t < SettleSeconds && still < 10 && PlayerEyes.Shows(obj); t += _dt)
            {
                yield return false;
                Vec2 now = _eyes.OnScreen(obj.Transform.Position) ?? Vec2.Zero;
                still = Vec2.Distance(now, last) < SettledDrift ? still + 1 : 0;
                last = now;
            }

            Doing = $"holding the pointer on the glue spot \"{spot.Name}\"";
            _eyes.PointsOver(obj, _points);
            bool started = false;
            foreach (Vec2 p in _points.ToArray())
            {
                _hand.Press(p);
                // The stroke begins as the spot is touched: the spot goes and the nozzle runs along the joint.
                for (float t = 0f; t < 0.5f && PlayerEyes.Shows(obj); t += _dt) yield return false;
                if (!PlayerEyes.Shows(obj)) { started = true; break; }
                _hand.Release();
                yield return false;
            }
            if (!started) continue;

            Doing = $"holding on while the glue runs along the joint at \"{spot.Name}\"";
            // Done, the next spot shows (or the paint); cut short, this one shows again.
            for (int i = 0; !GluingShows() && !PickerShows(); i++)
            {
                if (i == 20 && !_shownGlue)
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
        foreach (bool f in Wait(2.5f)) yield return f;
        for (int pass = 0; !FinishShows(); pass++)
        {
            UiColorButton[] colours = Component.FindObjectOfType<UiColorPicker>()?.GetComponentsInChildren<UiColorButton>() ?? [];
            if (colours.Length > 0)
            {
                // A new colour every stroke: the plane ends up in two or more.
                SceneObject button = colours[(pass + 1) % colours.Length].SceneObject;
                Doing = $"choosing colour {(pass + 1) % colours.Length + 1} of {colours.Length}";
                if (_eyes.CanPress(button))
                    foreach (bool f in Tap(button)) yield return f;
            }
            Doing = $"spraying the plane (stroke {pass + 1}); the finish button has not shown";
            foreach (bool f in Rake()) yield return f;
            if (FinishShows()) break;
            Doing = $"turning the view (after stroke {pass + 1})";
            foreach (bool f in TurnView()) yield return f;
        }
        Doing = "pressing the finish button";
        foreach (bool f in Press(() => Hud?.CompleteButton)) yield return f;
    }

    bool FinishShows() => _eyes.CanPress(Hud?.CompleteButton);

    /// <summary>The plane's parts that show, the ones the spray paints.</summary>
    static List<SceneObject> PlaneParts()
    {
        var parts = new List<SceneObject>();
        if (Component.FindObjectOfType<AssemblyPlane>() is not { } plane) return parts;
        foreach (SprayablePart part in plane.GetComponentsInChildren<SprayablePart>())
            if (PlayerEyes.Shows(part.SceneObject)) parts.Add(part.SceneObject);
        return parts;
    }

    static bool Paintable(SceneObject? obj) => obj != null && obj.GetComponent<SprayablePart>() != null;

    /// <summary>One stroke that starts on the plane and sweeps its whole screen area row by row, back and forth.</summary>
    IEnumerable<bool> Rake()
    {
        List<SceneObject> parts = PlaneParts();
        if (!_eyes.ScreenBounds(parts, out Vec2 min, out Vec2 max))
        {
            yield return false;
            yield break;
        }
        Vec2? start = null;
        foreach (SceneObject part in parts)
        {
            _eyes.PointsOver(part, _points);
            foreach (Vec2 p in _points)
                if (_eyes.InterfaceClear(p) && Paintable(_eyes.Under(p))) { start = p; break; }
            if (start != null) break;
        }
        if (start is not { } from)
        {
            yield return false;
            yield break;
        }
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

    /// <summary>A drag over empty space beside the plane, which turns the view round it.</summary>
    IEnumerable<bool> TurnView()
    {
        Vec2 size = _eyes.ScreenSize;
        Vec2? start = null;
        for (int i = 0; i <= 8 && start == null; i++)
        {
            var p = new Vec2(size.X * 0.08f, size.Y * (0.3f + 0.05f * i));
            if (_eyes.InterfaceClear(p) && !Paintable(_eyes.Under(p))) start = p;
        }
        if (start is not { } from) yield break;
        _hand.Press(from);
        yield return false;
        foreach (bool f in Glide(from + new Vec2(size.X * 0.2f, 0f), 10)) yield return f;
        _hand.Release();
        foreach (bool f in Wait(0.5f)) yield return f;
    }

    IEnumerable<bool> Ending()
    {
        Begin("ending", "waiting for the ending card");
        while (!PlayerEyes.Shows(Hud?.Ending)) yield return false;
        Doing = "watching the ending";
        foreach (bool f in Wait(2.5f)) yield return f;
        Show("ending");
        yield return false;
        ReachedEnding = true;
        Endings++;
    }

    IEnumerable<bool> PlayAgain()
    {
        foreach (bool f in Wait(EndingPause)) yield return f;
        Doing = NextPlaneAtEnding ? "pressing the next plane button on the ending card" : "pressing the play again button on the ending card";
        foreach (bool f in Press(EndingButton)) yield return f;
        ReachedEnding = false;
    }

    SceneObject? EndingButton()
    {
        if (Hud?.Ending is not { } ending || !PlayerEyes.Shows(ending)) return null;
        // A player going through the campaign reads the card and takes the next plane, one who liked this plane
        // plays it again; any other button will do where the one wanted is not there.
        string wanted = NextPlaneAtEnding ? HudBuilder.NextPlaneButtonName : HudBuilder.PlayAgainButtonName;
        SceneObject? other = null;
        foreach (Button button in ending.GetComponentsInChildren<Button>())
        {
            if (!button.IsInteractable() || !PlayerEyes.Shows(button.SceneObject)) continue;
            if (button.Name == wanted) return button.SceneObject;
            other ??= button.SceneObject;
        }
        return other;
    }
}
