namespace Vesper.Grid;

/// <summary>
/// The arithmetic of a uniform grid: which cell holds a point, which neighbours hold it within
/// their buffer zone, and which cells lie within a number of steps. Cells are made on demand from
/// the layout rather than kept in tables, so grid values share nothing and copies stay independent.
/// Row i counts up from the bottom, cell j of a row from the left; the list order is row by row.
/// </summary>
internal readonly struct GridLayout(
    float left, float right, float bottom, float top, float cellWidth, float cellHeight, uint cellsPerRow, uint rows, float bufferX, float bufferY)
{
    private bool HasCells => cellsPerRow > 0 && rows > 0;

    public bool Contains(float x, float y) => left <= x && x <= right && bottom <= y && y <= top;

    /// <summary>The cell holding the point, or the shape's zero value when the point is outside.</summary>
    public TCell CellOf<TCell>(float x, float y)
        where TCell : struct, IGridCell<TCell>
    {
        return TryLocate(x, y, out var row, out var cell) ? CellAt<TCell>(row, cell) : default;
    }

    /// <summary>
    /// The holding cell, then each of the eight neighbours (row below to row above, left to right)
    /// whose bounds widened by the buffer ranges hold the point; empty when the point is outside.
    /// </summary>
    public TCell[] BufferedCellsOf<TCell>(float x, float y)
        where TCell : struct, IGridCell<TCell>
    {
        if (!TryLocate(x, y, out var row, out var cell))
        {
            return [];
        }

        Span<(long Row, long Cell)> found = stackalloc (long, long)[9];
        found[0] = (row, cell);
        var count = 1;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var (r, c) = (row + dy, cell + dx);
                if ((dy != 0 || dx != 0) && r >= 0 && r < rows && c >= 0 && c < cellsPerRow && InBufferZone(r, c, x, y))
                {
                    found[count++] = (r, c);
                }
            }
        }

        var cells = new TCell[count];
        for (var i = 0; i < count; i++)
        {
            cells[i] = CellAt<TCell>(found[i].Row, found[i].Cell);
        }

        return cells;
    }

    /// <summary>
    /// The cells within <paramref name="level"/> steps of the holding cell in row-major order
    /// (the holding cell alone below level 1); empty when the point is outside.
    /// </summary>
    public TCell[] NearbyCellsOf<TCell>(float x, float y, int level)
        where TCell : struct, IGridCell<TCell>
    {
        if (!TryLocate(x, y, out var row, out var cell))
        {
            return [];
        }

        if (level < 1)
        {
            return [CellAt<TCell>(row, cell)];
        }

        // The scan is cut to the grid up front, so a large level costs no more than the grid.
        var (rowFrom, rowTo) = (Math.Max(row - level, 0), Math.Min(row + level, rows - 1L));
        var (cellFrom, cellTo) = (Math.Max(cell - level, 0), Math.Min(cell + level, cellsPerRow - 1L));
        var nearby = new TCell[checked((int)((rowTo - rowFrom + 1) * (cellTo - cellFrom + 1)))];
        var n = 0;
        for (var r = rowFrom; r <= rowTo; r++)
        {
            for (var c = cellFrom; c <= cellTo; c++)
            {
                nearby[n++] = CellAt<TCell>(r, c);
            }
        }

        return nearby;
    }

    /// <summary>A new list of every cell in row order.</summary>
    public List<TCell> AllCells<TCell>()
        where TCell : struct, IGridCell<TCell>
    {
        var all = new List<TCell>(checked((int)((long)rows * cellsPerRow)));
        for (var r = 0L; r < rows; r++)
        {
            for (var c = 0L; c < cellsPerRow; c++)
            {
                all.Add(CellAt<TCell>(r, c));
            }
        }

        return all;
    }

    // A point on the far right or top edge, or one that float rounding carries past the last
    // cell from just inside, belongs to the last cell.
    private bool TryLocate(float x, float y, out long row, out long cell)
    {
        if (!Contains(x, y) || !HasCells)
        {
            (row, cell) = (0, 0);
            return false;
        }

        cell = Math.Clamp((long)((x - left) / cellWidth), 0, cellsPerRow - 1L);
        row = Math.Clamp((long)((y - bottom) / cellHeight), 0, rows - 1L);
        return true;
    }

    private TCell CellAt<TCell>(long row, long cell)
        where TCell : struct, IGridCell<TCell>
    {
        return TCell.At(CenterXOf(cell), CenterYOf(row), cellWidth, cellHeight);
    }

    private float CenterXOf(long cell) => left + (cellWidth / 2) + (cellWidth * cell);

    private float CenterYOf(long row) => bottom + (cellHeight / 2) + (cellHeight * row);

    private bool InBufferZone(long row, long cell, float x, float y)
    {
        var (centerX, centerY) = (CenterXOf(cell), CenterYOf(row));
        var (halfWidth, halfHeight) = (cellWidth * 0.5f, cellHeight * 0.5f);
        return centerX - halfWidth - bufferX <= x && x <= centerX + halfWidth + bufferX
            && centerY - halfHeight - bufferY <= y && y <= centerY + halfHeight + bufferY;
    }
}
