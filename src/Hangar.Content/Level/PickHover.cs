using Hangar.Engine;
using Scripts;
using Scripts.Assembly;
using Scripts.Enums;

namespace Hangar.Content;

/// <summary>During the assembly, a loose part under the pointer is something a press would act on: the desktop shows a hand over it.</summary>
public sealed class PickHover : Component
{
    public AssemblyManager? Manager;

    protected override void Update()
    {
        if (!Manager || Manager!.SelectedPart || !GameManager.instance || GameManager.instance.CurrentAssemblyStep != AssemblyStep.Assembly) return;
        InputState input = World.Current.Input;
        if (!input.PointerOverPressable && Manager.CanPickAt(input.PointerPosition)) input.PointerOverPressable = true;
    }
}
