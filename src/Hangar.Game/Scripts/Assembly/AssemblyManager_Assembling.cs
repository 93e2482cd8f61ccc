using System.Collections;
using Common.Controllers.Animation;
using Hangar.Engine;
using Scripts.Spray;
using Ui;

namespace Scripts.Assembly;

// Beginning the stage, assembling a part into its slot, and handing over when none is left.
public sealed partial class AssemblyManager
{
    /// <summary>Starts the stage: the ghost plane fades in, the loose parts are dressed and touches are listened to.</summary>
    public void Begin()
    {
        if (VirtualCamera) VirtualCamera!.Priority = LiveCameraPriority;
        ShowGhostPlane();
        PreparePresetElements();
        ListenToTouches();

        if (!GameManager.instance.SkipAssembly)
        {
            MakeHandCopies();
            UiManager ui = UiManager.instance;
            ui.ProgressBar?.SetGageProgress(0f);
            if (ui.InstructionText) ui.InstructionText!.Text = InstructionText;
            StartRoutine(EnableTutorialAfterDelay());
            if (_assemblyPlaneParts.Count == 0) CompleteWithNothingLeft();
            return;
        }
        AssembleEverything();
    }

    void ShowGhostPlane()
    {
        if (_planeCopy == null) return;
        if (_planeCopy.GetComponent<ScaleAnimator>() is { } animator)
        {
            // The slots take parts from the first frame, at full size, however small the ghost still is.
            var slots = new List<Collider>(_ghostPlaneParts.Count);
            foreach (GhostPlanePart part in _ghostPlaneParts)
                if (part.GetComponent<Collider>() is { } slot) slots.Add(slot);
            _planeCopy.AddComponent<FullSizeSlotsDuringFade>().Hold(slots);
            animator.FadeIn(1f);
        }
        else
        {
            Log.Warning("AssemblyManager: the ghost plane has no ScaleAnimator; it appears without fading in.");
            _planeCopy.SetActive(true);
        }
    }

    void ListenToTouches()
    {
        _touches ??= new TouchSubscription(OnStartTouch, OnEndTouch);
        if (!_touches.Begin()) Log.Warning("AssemblyManager: no touch-gesture component in the scene; parts cannot be dragged.");
    }

    // Pairs by list position, not by name: with matching data every slot is filled either way.
    void AssembleEverything()
    {
        // Walks backwards so RemoveAt does not shift entries still to be visited. With 7 parts and
        // 5 slots, indexes 6 and 5 are left out, so the pairing below cannot run out of slots.
        for (int i = _assemblyPlaneParts.Count - 1; i >= _ghostPlaneParts.Count; i--)
        {
            LeaveOut(_assemblyPlaneParts[i], "there are more loose parts than slots of the plane");
            _assemblyPlaneParts.RemoveAt(i);
        }
        if (_assemblyPlaneParts.Count == 0) CompleteWithNothingLeft();
        while (_assemblyPlaneParts.Count > 0)
        {
            // AssemblePart removes both heads, so index 0 is the next pair each time and the loop
            // ends.
            _selectedPart = _assemblyPlaneParts[0];
            AssemblePart(_ghostPlaneParts[0]);
        }
    }

    void AssemblePart(GhostPlanePart target)
    {
        _assemblyPlaneParts.Remove(_selectedPart!);
        _ghostPlaneParts.Remove(target);
        _snappedPart = null;

        ClearSlotHint();
        ShowHiddenSlot();
        if (target.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.CastShadows = true;
            int slot = target.GetComponent<SprayablePart>()?.MaterialIndex ?? 0;
            // Nothing changes a slot's materials one renderer at a time: the shared ones do, and copying them made garbage at every snap.
            if ((uint)slot < (uint)renderer.MaterialCount) renderer.SetSharedMaterial(slot, GameManager.instance.PlaneVertexColorMaterial);
            else Log.Error($"AssemblyManager: slot \"{target.Name}\" has no material slot {slot} to show its paint in.");
        }

        if (SnapSparkles)
        {
            SnapSparkles!.Transform.Position = target.Transform.Position;
            SnapSparkles.Emit(SnapSparkleCount);
        }
        UiManager.instance.ProgressBar?.SetGageProgress((float)(_totalParts - _assemblyPlaneParts.Count) / _totalParts);
        // The part is in its slot for good: its copy is done with too.
        if (_selectedPartGhost) Destroy(_selectedPartGhost);
        _selectedPartGhost = null;
        if (_selectedPart)
        {
            _handCopies.Remove(_selectedPart!);
            Destroy(_selectedPart!.SceneObject);
        }

        if (!CheckCompletion()) return;
        ReleaseSlotStandIns();
        GameManager.instance.CompleteAssembly();
    }

    bool CheckCompletion() => _assemblyPlaneParts.Count == 0;

    // Only bad data gets here (every loose part left out): hand over rather than leave the player stuck.
    void CompleteWithNothingLeft()
    {
        Log.Error("AssemblyManager: no loose part can be assembled; the stage ends at once.");
        ReleaseSlotStandIns();
        GameManager.instance.CompleteAssembly();
    }

    IEnumerator EnableTutorialAfterDelay()
    {
        yield return new WaitSeconds(TutorialDelay);
        SceneObject? tutorial = UiManager.instance.Tutorial;
        if (tutorial) tutorial!.SetActive(true);
    }
}
