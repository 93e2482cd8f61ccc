using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// A coarse map of which parts of a view something covers: triangles seen through the view mark every cell they
/// touch, and each marked cell also covers its eight neighbours, a margin round the shape. Made once and refilled;
/// nothing is allocated after that. Places in the view run from 0 to 1 across and up.
/// </summary>
public sealed class ScreenCover
{
    readonly int _columns, _rows;
    readonly bool[] _marked, _covered;

    public ScreenCover(int columns, int rows)
    {
        _columns = columns;
        _rows = rows;
        _marked = new bool[columns * rows];
        _covered = new bool[columns * rows];
    }

    public void Clear()
    {
        Array.Clear(_marked);
        Array.Clear(_covered);
    }

    /// <summary>Marks every cell the triangle touches; a strut whose corners lie cells apart marks the cells between too.</summary>
    public void Mark(Vec2 a, Vec2 b, Vec2 c)
    {
        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        if (!(maxX >= 0f && minX < 1f && maxY >= 0f && minY < 1f)) return;
        int c0 = Math.Max(0, (int)MathF.Floor(minX * _columns)), c1 = Math.Min(_columns - 1, (int)MathF.Floor(maxX * _columns));
        int r0 = Math.Max(0, (int)MathF.Floor(minY * _rows)), r1 = Math.Min(_rows - 1, (int)MathF.Floor(maxY * _rows));
        bool single = c0 == c1 && r0 == r1;
        float w = 1f / _columns, h = 1f / _rows;
        for (int r = r0; r <= r1; r++)
            for (int col = c0; col <= c1; col++)
                if (single || Touches(a, b, c, col * w, r * h, (col + 1) * w, (r + 1) * h))
                    _marked[r * _columns + col] = true;
    }

    /// <summary>Spreads every marked cell onto its eight neighbours; call once after the marks, before asking.</summary>
    public void Spread()
    {
        for (int row = 0; row < _rows; row++)
            for (int column = 0; column < _columns; column++)
            {
                if (!_marked[row * _columns + column]) continue;
                for (int r = Math.Max(0, row - 1); r <= Math.Min(_rows - 1, row + 1); r++)
                    for (int c = Math.Max(0, column - 1); c <= Math.Min(_columns - 1, column + 1); c++)
                        _covered[r * _columns + c] = true;
            }
    }

    /// <summary>How many covered cells a box of the view touches (the part of it off the view counts as clear).</summary>
    public int CoveredIn(float left, float bottom, float right, float top)
    {
        int c0 = Math.Max(0, (int)MathF.Floor(left * _columns)), c1 = Math.Min(_columns - 1, (int)MathF.Floor(right * _columns));
        int r0 = Math.Max(0, (int)MathF.Floor(bottom * _rows)), r1 = Math.Min(_rows - 1, (int)MathF.Floor(top * _rows));
        int count = 0;
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                if (_covered[r * _columns + c]) count++;
        return count;
    }

    /// <summary>Whether the triangle meets the box: no edge of the triangle has the whole box on its far side (the box's own sides were tried by the caller's bounds).</summary>
    static bool Touches(Vec2 a, Vec2 b, Vec2 c, float left, float bottom, float right, float top) =>
        !Beyond(a, b, c, left, bottom, right, top) && !Beyond(b, c, a, left, bottom, right, top) && !Beyond(c, a, b, left, bottom, right, top);

    static bool Beyond(Vec2 p, Vec2 q, Vec2 third, float left, float bottom, float right, float top)
    {
        float inner = Side(p, q, third);
        if (inner == 0f) return false;
        return Side(p, q, new Vec2(left, bottom)) * inner < 0f && Side(p, q, new Vec2(right, bottom)) * inner < 0f
            && Side(p, q, new Vec2(right, top)) * inner < 0f && Side(p, q, new Vec2(left, top)) * inner < 0f;
    }

    static float Side(Vec2 p, Vec2 q, Vec2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
}
