using Common.Controllers.Animation;
using Hangar.Engine;
using Scripts;
using Scripts.Enums;

namespace Hangar.Content;

/// <summary>
/// Keeps its object's hierarchy out of sight and out of the physics until the build step reaches
/// <see cref="ShowFrom"/>, then shows it, popping it in with its scale animator if it has one. The objects stay
/// active all along, so a stage that collects them as it begins still finds them.
/// </summary>
public sealed class RevealWithStage : Component
{
    public AssemblyStep ShowFrom = AssemblyStep.Assembly;

    protected override void OnCreate() => Show(false);

    protected override void Update()
    {
        if (GameManager.instance.CurrentAssemblyStep < ShowFrom) return;
        Show(true);
        if (GetComponent<ScaleAnimator>() is { } pop) pop.FadeIn(1f);
        Enabled = false;
    }

    void Show(bool shown)
    {
        foreach (MeshRenderer renderer in GetComponentsInChildren<MeshRenderer>()) renderer.Enabled = shown;
        foreach (Collider collider in GetComponentsInChildren<Collider>()) collider.Enabled = shown;
    }
}
