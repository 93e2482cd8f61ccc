using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Scripts.Glue;

/// <summary>
/// The order spots are glued in: by their camera's name, then by world z. Spots placed for one view (one camera
/// name) thus run front to back along the plane.
/// </summary>
public static class GlueSpotOrder
{
    /// <summary>Made once: <see cref="List{T}.Sort(Comparison{T})"/> would otherwise take a new delegate each call.</summary>
    public static readonly Comparison<GluePart> Comparison = Compare;

    // Camera names compare by the player's culture, as the level's designers ordered them.
    [SuppressMessage("Globalization", "CA1309", Justification = "The order is by culture on purpose.")]
    public static int Compare(GluePart a, GluePart b)
    {
        int byName = string.Compare(CameraName(a), CameraName(b), CultureInfo.CurrentCulture, CompareOptions.None);
        if (byName != 0) return byName;
        return a.Transform.Position.Z.CompareTo(b.Transform.Position.Z);
    }

    // A spot without a camera sorts first rather than failing the whole stage.
    static string CameraName(GluePart part) => part.Camera ? part.Camera!.Name : "";
}
