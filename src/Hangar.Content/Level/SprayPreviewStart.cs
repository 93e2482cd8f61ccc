using Hangar.Engine;

namespace Hangar.Content;

/// <summary>Presses the repair button once it shows, as a player would who wants to go straight on.</summary>
public sealed class SprayPreviewStart : Component
{
    public HudView? Hud;

    bool _pressed;

    protected override void Update()
    {
        if (_pressed || !Hud || !Hud!.RepairButton || !Hud.RepairButton!.ActiveInHierarchy) return;
        _pressed = true;
        Hud.RepairPressed.Invoke();
    }
}
