using Common.Controllers.Animation;
using Hangar.Engine;
using Scripts;
using Scripts.Enums;

namespace Hangar.Content;

/// <summary>
/// Takes its object away once the build step reaches <see cref="HideFrom"/>, shrinking it with its scale animator
/// if it has one: what served one stage must not stand in the way of the next stage's close views.
/// </summary>
public sealed class PutAwayAtStage : Component
{
    public AssemblyStep HideFrom = AssemblyStep.Gluing;

    protected override void Update()
    {
        if (GameManager.instance.CurrentAssemblyStep < HideFrom) return;
        Enabled = false;
        if (GetComponent<ScaleAnimator>() is { } fade) fade.FadeOut();
        else SceneObject.SetActive(false);
    }
}
