using Hangar.Engine;
using Scripts;
using Scripts.Assembly;
using Scripts.Glue;
using Scripts.Enums;

namespace Hangar.Content;

/// <summary>
/// A loose part to pick up (assembling) or a spot to glue (gluing) under the pointer is something a press would act
/// on: the desktop shows a hand over it.
/// </summary>
public sealed class PickHover : Component
{
    public AssemblyManager? Manager;
    public GlueManager? Glue;

    protected override void Update()
    {
        if (!GameManager.instance) return;
        InputState input = World.Current.Input;
        if (input.PointerOverPressable) return;
        AssemblyStep step = GameManager.instance.CurrentAssemblyStep;
        if (step == AssemblyStep.Assembly && Manager && !Manager!.SelectedPart && Manager.CanPickAt(input.PointerPosition)) input.PointerOverPressable = true;
        else if (step == AssemblyStep.Gluing && Glue && Glue!.CanGlueAt(input.PointerPosition)) input.PointerOverPressable = true;
    }
}
