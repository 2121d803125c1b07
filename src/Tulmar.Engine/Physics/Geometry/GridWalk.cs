/*
 * Crosses one grid line at a time: _nextLine holds the ray distance of the next line on either
 * axis, and Advance steps over the nearer. Read Cell, Enter and Leave first, then call Advance;
 * once it returns false, Cell already lies past the stretch.
 */
namespace Tulmar.Engine;

/// <summary>Visits, in order, the cells of a level grid that a stretch of a ray passes over.</summary>
struct GridWalk
{
    readonly Int2 _step;
    readonly Vector2 _stride;
    readonly float _end;
    Vector2 _nextLine;

    public GridWalk(Vector3 origin, Vector3 direction, float from, float to, Vector2 cellSize)
    {
        var start = (origin + direction * from).XZ / cellSize;
        var reciprocal = Extent.Reciprocal(direction).XZ * cellSize;
        Cell = new Int2(Maths.FloorToInt(start.X), Maths.FloorToInt(start.Y));
        _step = new Int2(MathF.Sign(reciprocal.X), MathF.Sign(reciprocal.Y));
        _stride = Vector2.Abs(reciprocal);
        // Heading up, the next line is the cell's number plus one; heading down, it is the number
        // itself.
        var line = new Vector2(Cell.X + Math.Max(_step.X, 0), Cell.Y + Math.Max(_step.Y, 0));
        _nextLine = new Vector2(from) + (line - start) * reciprocal;
        _end = to;
        Enter = from;
    }

    public Int2 Cell { get; private set; }

    public float Enter { get; private set; }

    public readonly float Leave => MathF.Min(_end, MathF.Min(_nextLine.X, _nextLine.Y));

    public bool Advance()
    {
        Enter = Leave;
        bool alongX = _nextLine.X < _nextLine.Y;
        Cell += alongX ? new Int2(_step.X, 0) : new Int2(0, _step.Y);
        _nextLine += alongX ? new Vector2(_stride.X, 0) : new Vector2(0, _stride.Y);
        return Enter < _end;
    }
}
