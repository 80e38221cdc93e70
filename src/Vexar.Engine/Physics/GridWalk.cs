namespace Vexar.Engine.Physics;

/// <summary>
/// Visits, in order along a ray, every cell of one grid level that the span [start, end] passes through
/// (the classic incremental voxel walk). <see cref="Exit"/> is the distance at which the ray leaves the current cell:
/// once the best hit is nearer than that, no later cell can hold a nearer one.
/// </summary>
internal struct GridWalk
{
    private readonly int _stepX, _stepY;
    private readonly float _deltaX, _deltaY;
    private readonly float _end;
    private float _nextX, _nextY;
    private long _cellsLeft;
    private bool _started;

    public GridWalk(GridLevel level, in Ray2 ray, float start, float end)
    {
        var from = ray.At(start);
        X = level.CellOf(from.X);
        Y = level.CellOf(from.Y);
        _end = end;
        (_stepX, _nextX, _deltaX) = Axis(X, ray.Origin.X, ray.Direction.X, ray.InverseDirection.X, level.CellSize);
        (_stepY, _nextY, _deltaY) = Axis(Y, ray.Origin.Y, ray.Direction.Y, ray.InverseDirection.Y, level.CellSize);
        // Far from the origin a cell's width can be below the precision of the crossing distances, which then stop
        // growing: the span's own cell count bounds the walk whatever the rounding.
        _cellsLeft = CellCount(level, ray, start, end);
        _started = false;
    }

    public int X { get; private set; }
    public int Y { get; private set; }
    public readonly float Exit => MathF.Min(_nextX, _nextY);

    /// <summary>Number of cells the walk will visit at most, to choose between walking and scanning.</summary>
    public static long CellCount(GridLevel level, in Ray2 ray, float start, float end)
    {
        var from = ray.At(start);
        var to = ray.At(end);
        return Math.Abs((long)level.CellOf(to.X) - level.CellOf(from.X)) + Math.Abs((long)level.CellOf(to.Y) - level.CellOf(from.Y)) + 1;
    }

    public bool MoveNext()
    {
        if (--_cellsLeft < 0) return false;
        if (!_started)
        {
            _started = true;
            return true;
        }
        float entry;
        if (_nextX < _nextY)
        {
            entry = _nextX;
            X += _stepX;
            _nextX += _deltaX;
        }
        else
        {
            entry = _nextY;
            Y += _stepY;
            _nextY += _deltaY;
        }
        return entry <= _end;
    }

    private static (int Step, float Next, float Delta) Axis(int cell, float origin, float direction, float inverse, float size)
    {
        if (direction > 0f) return (1, ((cell + 1) * size - origin) * inverse, size * inverse);
        if (direction < 0f) return (-1, (cell * size - origin) * inverse, -size * inverse);
        return (0, float.PositiveInfinity, float.PositiveInfinity);
    }
}
