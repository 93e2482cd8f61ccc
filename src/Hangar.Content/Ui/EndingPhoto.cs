using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The ending's photo: its button or the P key (while the ending shows) asks for a picture of the finished plane,
/// and the line under the title says where it went, or why it could not be saved.
/// </summary>
public sealed class EndingPhoto : Component
{
    public const string TakingText = "Taking a photo...";

    public Label? Message;
    /// <summary>The ending screen: P takes a photo only while it shows.</summary>
    public SceneObject? Ending;

    Action<PhotoResult>? _onFinished;

    PhotoSystem Photos => World.Current.GetSystem<PhotoSystem>();

    protected override void OnCreate()
    {
        _onFinished = Show;
        Photos.Finished.AddListener(_onFinished);
    }

    protected override void OnDestroy()
    {
        if (_onFinished != null) Photos.Finished.RemoveListener(_onFinished);
    }

    protected override void Update()
    {
        if (Input.KeyDown(Key.P) && Ending && Ending!.ActiveInHierarchy) Take();
    }

    /// <summary>Asks for the photo (once at a time); the host takes it at its next frame.</summary>
    public void Take()
    {
        if (Photos.Request()) Say(TakingText);
    }

    void Show(PhotoResult result) => Say(result.Message);

    void Say(string text)
    {
        if (!Message) return;
        Message!.Text = text;
        Message.SceneObject.SetActive(true);
    }
}
