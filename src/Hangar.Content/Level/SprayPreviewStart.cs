using Hangar.Engine;
using Scripts.Spray;

namespace Hangar.Content;

/// <summary>
/// Presses the repair button once it shows, as a player would who wants to go straight on; with
/// <see cref="FinishAfter"/> set, finishes the spray stage that many seconds after it began.
/// </summary>
public sealed class SprayPreviewStart : Component
{
    public HudView? Hud;
    /// <summary>Seconds after the spray stage began to finish it; negative leaves it to the player.</summary>
    public float FinishAfter = -1f;
    /// <summary>Presses repair in the first frame, during the intro's flight, rather than once the crash has settled.</summary>
    public bool Immediately;

    bool _pressed, _finished;
    float _sprayStartedAt = -1f;

    protected override void Update()
    {
        if (!_pressed)
        {
            if (!Hud || !Immediately && (!Hud!.RepairButton || !Hud.RepairButton!.ActiveInHierarchy)) return;
            _pressed = true;
            // Pressed before the crash: the prompt waiting for the crash must not bring the button back later.
            if (Immediately && FindObjectOfType<RepairPrompt>() is { } prompt) prompt.Enabled = false;
            Hud!.RepairPressed.Invoke();
            return;
        }
        if (_finished || FinishAfter < 0f) return;
        SprayManager? spray = SprayManager.instance;
        if (!spray || !spray!.IsStarted) return;
        if (_sprayStartedAt < 0f) _sprayStartedAt = Time.GameTime;
        if (Time.GameTime - _sprayStartedAt < FinishAfter) return;
        _finished = true;
        spray.End();
    }
}
