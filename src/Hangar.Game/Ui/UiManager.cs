using Hangar.Engine;
using Scripts;

namespace Ui;

/// <summary>The interface hub: the heads-up display's elements, in one place for every stage, and the repair button.</summary>
public sealed class UiManager : SingletonBehaviour<UiManager>
{
    public UiProgressBar? ProgressBar;
    /// <summary>The finish button, shown by the spray stage once enough of the plane is painted.</summary>
    public SceneObject? CompleteButton;
    /// <summary>The assembly stage's drag hint.</summary>
    public SceneObject? Tutorial;
    /// <summary>The ending screen.</summary>
    public SceneObject? Ending;
    /// <summary>One line of instruction, written by each stage.</summary>
    public Label? InstructionText;
    /// <summary>A short word shown where something happened; optional.</summary>
    public UiNotice? Notice;

    public void OnRepairClicked() => GameManager.instance.StartAssembly();
}
