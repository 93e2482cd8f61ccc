using Hangar.Engine;

namespace Ui;

/// <summary>
/// A short word shown where something happened on screen ("Hold to glue", "Not here"): it pops in above the
/// point, stays a moment, then fades. One at a time; a new one replaces the last.
/// </summary>
public sealed class UiNotice : Component
{
    /// <summary>Seconds the notice stays fully shown, then fades over <see cref="FadeSeconds"/>.</summary>
    public float ShowSeconds = 0.9f;
    public float FadeSeconds = 0.3f;
    /// <summary>Canvas units above the point where the notice's middle goes, clear of a finger.</summary>
    public float Lift = 90f;
    public Label? Text;
    public CanvasGroup? Group;

    RectTransform? _rect;
    float _shownFor = float.MaxValue;

    /// <summary>Seconds since the last notice showed; very large before the first.</summary>
    public float ShownFor => _shownFor;
    public bool Showing => _shownFor < ShowSeconds + FadeSeconds;
    public string? LastText => Text ? Text!.Text : null;

    protected override void OnCreate() => _rect = GetComponent<RectTransform>();

    /// <summary>Shows <paramref name="text"/> just above <paramref name="screenPoint"/> (pixels, origin bottom-left), kept on screen.</summary>
    public void Show(string text, Vec2 screenPoint)
    {
        if (Text) Text!.Text = text;
        // The pill is built hidden, so the level's first notice comes before its OnCreate.
        _rect ??= GetComponent<RectTransform>();
        // In the parent's own units: a panel shrunk to fit a large interface size has more of them than the canvas.
        RectTransform? parent = _rect != null ? _rect.Transform.Parent?.SceneObject.GetComponent<RectTransform>() : null;
        float pixelsPerUnit = parent != null && parent.Canvas != null ? parent.LocalToScreen.M11 : 0f;
        if (_rect != null && pixelsPerUnit > 0f)
        {
            Vec2 room = parent!.Size;
            Vec2 at = screenPoint / pixelsPerUnit + new Vec2(0f, Lift);
            Vec2 half = _rect.SizeDelta * 0.5f;
            at.X = Math.Clamp(at.X, half.X, Math.Max(half.X, room.X - half.X));
            at.Y = Math.Clamp(at.Y, half.Y, Math.Max(half.Y, room.Y - half.Y));
            _rect.AnchorMin = _rect.AnchorMax = Vec2.Zero;
            _rect.Pivot = new Vec2(0.5f, 0.5f);
            _rect.AnchoredPosition = at;
        }
        _shownFor = 0f;
        SceneObject.SetActive(true);
        Apply();
    }

    protected override void Update()
    {
        if (_shownFor >= ShowSeconds + FadeSeconds) return;
        _shownFor += Time.DeltaTime;
        Apply();
        if (_shownFor >= ShowSeconds + FadeSeconds) SceneObject.SetActive(false);
    }

    void Apply()
    {
        // A quick pop at first (a little over full size), then still; the fade at the end.
        float pop = _shownFor < 0.12f ? 0.85f + 0.25f * (_shownFor / 0.12f) : _shownFor < 0.2f ? 1.1f - 0.1f * ((_shownFor - 0.12f) / 0.08f) : 1f;
        Transform.LocalScale = new Vec3(pop, pop, 1f);
        if (Group) Group!.Alpha = _shownFor <= ShowSeconds ? 1f : Math.Max(0f, 1f - (_shownFor - ShowSeconds) / FadeSeconds);
    }
}
