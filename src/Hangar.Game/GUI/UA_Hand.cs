using Hangar.Engine;

/// <summary>
/// A hand picture that follows the pointer, tilts forward while pressed and back when released, and fades in and
/// out with a key. Its position holder is anchored at the centre of a canvas whose units are screen pixels.
/// </summary>
public sealed class UA_Hand : Component
{
    // Position
    public RectTransform? handPositionHolder;
    /// <summary>Added to the pointer position, in canvas units.</summary>
    public Vec2 posOffset;
    // Rotation
    public RectTransform? handRotationHolder;
    /// <summary>Degrees about the screen axis while not pressed.</summary>
    public float normalZRotation = -5f;
    public float downZRotation = 15f;
    /// <summary>Seconds a tilt takes.</summary>
    public float rotationAnimTime = 0.4f;
    // Show-Hide
    public CanvasGroup? handHolderCanvasGroup;
    public bool startVisible;
    public Key showHideKey = Key.None;
    public float showHideAnimTime = 0.2f;

    Vec3 currentMousePos;
    Vec2 currentHandPos;
    // Taken once: after a change of screen size the hand keeps the old centre.
    float halfWidth, halfHeight;
    bool isHandVisible;

    protected override void OnStart()
    {
        halfHeight = Screen.Height * 0.5f;
        halfWidth = Screen.Width * 0.5f;
        if (handRotationHolder) handRotationHolder!.Transform.LocalRotation = QuatUtil.Euler(0f, 0f, normalZRotation);
        isHandVisible = World.Current.GetSystem<HandSession>().Visible ?? startVisible;
        if (handHolderCanvasGroup) handHolderCanvasGroup!.Alpha = isHandVisible ? 1f : 0f;
    }

    protected override void Update()
    {
        Vec2 pointer = Input.PointerPosition;
        currentMousePos = new Vec3(pointer.X, pointer.Y, 0f);
        currentHandPos = new Vec2(currentMousePos.X - halfWidth, currentMousePos.Y - halfHeight);
        if (handPositionHolder) handPositionHolder!.AnchoredPosition = currentHandPos + posOffset;

        if (handRotationHolder)
        {
            if (Input.PrimaryDown) handRotationHolder!.Transform.TweenLocalRotation(new Vec3(0f, 0f, downZRotation), rotationAnimTime);
            if (Input.PrimaryUp) handRotationHolder!.Transform.TweenLocalRotation(new Vec3(0f, 0f, normalZRotation), rotationAnimTime);
        }

        if (showHideKey != Key.None && Input.KeyDown(showHideKey) && handHolderCanvasGroup)
        {
            handHolderCanvasGroup!.TweenAlpha(isHandVisible ? 0f : 1f, showHideAnimTime);
            isHandVisible = !isHandVisible;
            World.Current.GetSystem<HandSession>().Visible = isHandVisible;
        }
    }
}
