using Hangar.Engine;
using Scripts;
using Ui;

namespace Hangar.Content;

/// <summary>Brings the preview to the spray stage on its first frame, as the driver does once gluing is done.</summary>
public sealed class SprayPreviewStart : Component
{
    bool _done;

    protected override void Update()
    {
        if (_done) return;
        _done = true;
        UiManager.instance.ProgressBar?.Initialize(2);
        GameManager.instance.CompleteGluing();
    }
}
