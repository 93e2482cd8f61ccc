namespace Hangar.Engine.Tests.Ui;

/// <summary>A headless world with one canvas; <see cref="Build"/> adds elements, then frames run as in the game.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 720, int height = 1280, Action<Canvas>? build = null)
    {
        Host = new HeadlessHost(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        Host.LoadScene("ui", _ =>
        {
            Canvas = UiBuilder.Canvas("Canvas");
            build?.Invoke(Canvas);
        });
        Ui = Host.World.GetSystem<UiSystem>();
        Ui.Layout();
    }

    public HeadlessHost Host { get; }
    public UiSystem Ui { get; }
    public Canvas Canvas { get; private set; } = null!;

    /// <summary>The screen centre of an element's rectangle, from the last layout.</summary>
    public static Vec2 CenterOf(Component c)
    {
        RectTransform r = c.GetComponent<RectTransform>()!;
        return r.LocalToScreenPoint(r.LocalRect.Center);
    }

    public static RectTransform RectOf(Component c) => c.GetComponent<RectTransform>()!;

    /// <summary>The element's screen rectangle (unrotated elements only).</summary>
    public static Rect ScreenRect(Component c)
    {
        RectTransform r = RectOf(c);
        Vec2 a = r.LocalToScreenPoint(r.LocalRect.Min), b = r.LocalToScreenPoint(r.LocalRect.Max);
        return Rect.FromMinMax(Vec2.Min(a, b), Vec2.Max(a, b));
    }

    public void Dispose() => Host.Dispose();
}
