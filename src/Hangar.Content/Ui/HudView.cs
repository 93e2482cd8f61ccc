using Hangar.Engine;
using Ui;

namespace Hangar.Content;

/// <summary>
/// The level's heads-up display as the game sees it: the elements the stages drive, and the presses of its three
/// action buttons as notifications for the build-step driver (or a demo) to bind.
/// </summary>
public sealed class HudView : Component
{
    public Label? InstructionText;
    public UiProgressBar? ProgressBar;
    public SceneObject? RepairButton;
    /// <summary>The finish button, shown once the plane is painted enough.</summary>
    public SceneObject? CompleteButton;
    /// <summary>The drag hint of the assembly stage.</summary>
    public SceneObject? Tutorial;
    /// <summary>The ending screen with its restart button.</summary>
    public SceneObject? Ending;
    /// <summary>The tutorial hand that follows the pointer.</summary>
    public SceneObject? PointerHand;
    /// <summary>The ending's Photo button and the line saying where the photo went.</summary>
    public RectTransform? PhotoButton;
    public Label? PhotoMessage;
    /// <summary>Holds the instruction line; the instructions setting fades it, so the stages keep the label itself.</summary>
    public CanvasGroup? InstructionGroup;
    /// <summary>The short word shown where something happened ("Hold to glue", "Not here").</summary>
    public UiNotice? Notice;

    /// <summary>Shows the campaign's level number.</summary>
    public Label? LevelLabel;
    /// <summary>The plane's name, shown beside the level while the top bar has nothing else (the intro).</summary>
    public Label? PlaneName;

    public Notification RepairPressed = new();
    /// <summary>"Next plane" on the ending screen.</summary>
    public Notification NextPlanePressed = new();
    public Notification FinishPressed = new();
    /// <summary>Restart in the pause popup, or "Play again" on the ending screen.</summary>
    public Notification RestartPressed = new();

    /// <summary>The title screen's interface: it opens on the menu, through the Menu game state.</summary>
    public bool OpensOnMenu;

    protected override void OnStart()
    {
        if (OpensOnMenu)
        {
            Messenger.Broadcast(Message.PreGameStateChange, GameState.Menu, GameState.SplashScreen);
            return;
        }
        // The level opens on its gameplay screen: make that the panel system's current screen and history.
        GUIManager.instance.OpenGameplayPanel();
    }
}
