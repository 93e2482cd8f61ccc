namespace Hangar.Engine;

// A mesh joined from pieces (a plane's parts drawn as one) keeps its pieces' boxes as corner points: in a turned
// pose the box round those points hugs the pieces, where the box of the whole mesh's own box would not (a banked
// plane's box of boxes is a metre wider). The renderer culls, sorts and fits the sun's map by it.
public sealed partial class Mesh
{
    Vec3[] _pieceCorners = Array.Empty<Vec3>();

    /// <summary>The corners of the pieces' boxes in the mesh's space; empty for a mesh of one piece.</summary>
    public ReadOnlySpan<Vec3> PieceCorners => _pieceCorners;

    /// <summary>Sets <see cref="PieceCorners"/>: eight a piece, whose boxes together hold every vertex in any pose.</summary>
    public void SetPieceCorners(ReadOnlySpan<Vec3> corners) => _pieceCorners = corners.ToArray();
}
