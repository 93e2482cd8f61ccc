namespace Hangar.Engine;

/// <summary>Clicks when a press that started on it is released over it.</summary>
public sealed class Button : Selectable
{
    public Notification OnClick = new();

    private protected override void OnPointerUp(Vec2 screen, bool over)
    {
        if (over) Clicked();
    }

    /// <summary>Clicks as if pressed, when interactable (keyboard shortcuts, tests).</summary>
    public void Click()
    {
        if (IsInteractable()) Clicked();
    }

    void Clicked()
    {
        World.CurrentOrNull?.TryGetSystem<UiSystem>()?.ButtonClicked.Invoke(this);
        OnClick.Invoke();
    }
}
