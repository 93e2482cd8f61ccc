using System.Collections;
using Hangar.Engine;
using Ui;

namespace Hangar.Content;

/// <summary>
/// Plays the interface of a whole level without the stages: the repair button runs three pretend stages that fill
/// the gauge and light the circles, the finish button shows the ending, restart reloads the scene. The stages run
/// on game time, so the pause popup visibly holds them.
/// </summary>
public sealed class UiDemoDriver : Component
{
    const float StepSeconds = 0.6f;
    const int Parts = 5, GlueSpots = 4;
    const float PaintSeconds = 3f, PaintGoal = 1.15f;

    public HudView? Hud;
    /// <summary>Opens on the gluing stage with the pause popup up, for a picture of both.</summary>
    public bool PausedPreview;

    RoutineHandle? _stages;

    protected override void OnStart()
    {
        if (!Hud) return;
        Hud!.RepairPressed.AddListener(Repair);
        Hud.FinishPressed.AddListener(Finish);
        Hud.RestartPressed.AddListener(Scenes.Reload);
        Hud.NextPlanePressed.AddListener(Scenes.Reload);
        if (PausedPreview) StartRoutine(Preview());
    }

    IEnumerator Preview()
    {
        HudView hud = Hud!;
        hud.RepairButton!.SetActive(false);
        hud.ProgressBar!.Initialize(1);
        hud.ProgressBar.SetGageProgress(0.6f);
        hud.InstructionText!.Text = InstructionTexts.Glue;
        yield return new WaitSeconds(0.3f);
        GUIManager.instance.OpenPausePanel();
    }

    void Repair()
    {
        if (_stages is { IsRunning: true }) return;
        Hud!.RepairButton!.SetActive(false);
        _stages = StartRoutine(Stages());
    }

    IEnumerator Stages()
    {
        HudView hud = Hud!;
        hud.ProgressBar!.Initialize(0);
        hud.InstructionText!.Text = InstructionTexts.Assembly;
        yield return new WaitSeconds(1f);
        hud.Tutorial!.SetActive(true);
        yield return new WaitSeconds(1.5f);
        hud.Tutorial.SetActive(false);
        for (int assembled = 1; assembled <= Parts; assembled++)
        {
            hud.ProgressBar.SetGageProgress((float)assembled / Parts);
            yield return new WaitSeconds(StepSeconds);
        }

        hud.ProgressBar.SetCircles(1);
        hud.InstructionText.Text = InstructionTexts.Glue;
        hud.ProgressBar.SetGageProgress(0f);
        yield return new WaitSeconds(StepSeconds);
        for (int glued = 1; glued <= GlueSpots; glued++)
        {
            hud.ProgressBar.SetGageProgress((float)glued / GlueSpots);
            yield return new WaitSeconds(StepSeconds);
        }

        hud.ProgressBar.SetCircles(2);
        hud.InstructionText.Text = InstructionTexts.Spray;
        hud.ProgressBar.SetGageProgress(0f);
        for (float t = 0f; t < PaintSeconds; t += Time.DeltaTime)
        {
            hud.ProgressBar.SetGageProgress(PaintGoal * t / PaintSeconds);
            yield return null;
        }
        hud.ProgressBar.SetGageProgress(PaintGoal);
        yield return new WaitSeconds(0.4f);
        hud.InstructionText.SceneObject.SetActive(false);
        hud.ProgressBar.SceneObject.SetActive(false);
        hud.ProgressBar.ProgressGage!.SetActive(false);
        hud.CompleteButton!.SetActive(true);
    }

    void Finish()
    {
        Hud!.CompleteButton!.SetActive(false);
        Hud.InstructionText!.SceneObject.SetActive(false);
        Hud.Ending!.SetActive(true);
    }
}
