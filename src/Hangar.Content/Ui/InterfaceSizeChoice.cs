using Hangar.Engine;

namespace Hangar.Content;

/// <summary>The settings row's size button: shows the stored size, and each press steps to the next, stores it and applies it.</summary>
public sealed class InterfaceSizeChoice : Component
{
    public Label? Value;

    protected override void OnCreate() => GetComponent<Button>()?.OnClick.AddListener(Step);

    protected override void OnStart() => Show(InterfaceSize.Read());

    void Step()
    {
        int next = InterfaceSize.Next(InterfaceSize.Read());
        InterfaceSize.Write(next);
        InterfaceSize.Apply(next);
        Show(next);
    }

    void Show(int percent)
    {
        if (Value) Value!.Text = InterfaceSize.Text(percent);
    }
}
