using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Puts the parts tray where the window's shape wants it, and moves it when the shape changes: in front of the plane
/// in a tall window (tray and plane stack up the screen), beside it in a wide one (side by side across it). Each place
/// has its side table when the bench has no room there; only the one in use stands. The stage camera frames the
/// plane's outline and the tray where it is.
/// </summary>
public sealed class TrayPlacement : Component
{
    public Vec3 Front, Beside;
    /// <summary>The tray's turn in each place: its front towards the camera that frames it there.</summary>
    public Quat FrontTurn = Quat.Identity, BesideTurn = Quat.Identity;
    public SceneObject? FrontTable, BesideTable;
    public FramingCamera? Framing;
    /// <summary>Points of the plane's outline the camera keeps in view with the tray.</summary>
    public Vec3[] Outline = [];
    public Vec2 TraySize;

    bool? _wide;

    protected override void LateUpdate() => Place();

    /// <summary>Moves the tray (and its table) for the window's shape, when that has changed.</summary>
    public void Place()
    {
        // The same test as the framing camera's choice of direction.
        bool wide = Screen.Width >= Screen.Height;
        if (_wide == wide) return;
        _wide = wide;
        Transform.SetPositionAndRotation(wide ? Beside : Front, wide ? BesideTurn : FrontTurn);
        if (FrontTable) FrontTable!.SetActive(!wide);
        if (BesideTable) BesideTable!.SetActive(wide);
        if (Framing == null) return;
        // The outline, then the tray's base and the top of its rim, corner by corner.
        var points = new Vec3[Outline.Length + 8];
        Outline.CopyTo(points, 0);
        int n = Outline.Length;
        float w = TraySize.X * 0.5f, d = TraySize.Y * 0.5f;
        for (int i = 0; i < 8; i++)
            points[n++] = Transform.TransformPoint(new Vec3((i & 1) == 0 ? -w : w, (i & 2) == 0 ? 0f : PartsTrayModel.WallHeight, (i & 4) == 0 ? -d : d));
        Framing.Points = points;
    }
}
