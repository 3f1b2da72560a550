namespace Vesper.Grid;

/// <summary>
/// A uniform grid of <see cref="RowCount"/> by <see cref="ColumnCount"/> cells of one width and
/// height (RowCount cells along X, ColumnCount rows along Y), with buffer ranges across and along
/// that widen the cells for <see cref="GetRectangles"/>. Points on any edge of the grid area are
/// inside; a point on the far right or top edge belongs to the last cell.
/// </summary>
public readonly struct RectangleGrid : IEquatable<RectangleGrid>
{
    public RectangleGrid(float cellWidth, float cellHeight, uint rowCount, uint columnCount, float centerX = 0, float centerY = 0, float widthBufferRange = 0, float heightBufferRange = 0)
    {
        // Written so that NaN fails too.
        if (!(cellWidth > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(cellWidth), cellWidth, "cellWidth can not less or equal than zero !");
        }

        if (!(cellHeight > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(cellHeight), cellHeight, "cellHeight  can not less or equal than zero !");
        }

        CellWidth = cellWidth;
        CellHeight = cellHeight;
        RowCount = rowCount;
        ColumnCount = columnCount;
        GridArea = new Rectangle(centerX, centerY, rowCount * cellWidth, columnCount * cellHeight);
        WidthBufferZoneRange = Math.Max(widthBufferRange, 0);
        HeightBufferZoneRange = Math.Max(heightBufferRange, 0);
    }

    public Rectangle GridArea { get; }

    /// <summary>The number of cells along X.</summary>
    public uint RowCount { get; }

    /// <summary>The number of cells along Y.</summary>
    public uint ColumnCount { get; }

    public float CellWidth { get; }

    public float CellHeight { get; }

    public float WidthBufferZoneRange { get; }

    public float HeightBufferZoneRange { get; }

    public float CenterX => GridArea.CenterX;

    public float CenterY => GridArea.CenterY;

    /// <summary>The X of the grid area's lower-left corner.</summary>
    public float OffsetX => GridArea.Left;

    /// <summary>The Y of the grid area's lower-left corner.</summary>
    public float OffsetY => GridArea.Bottom;

    private GridLayout Layout
    {
        get
        {
            var area = GridArea;
            return new GridLayout(area.Left, area.Right, area.Bottom, area.Top, CellWidth, CellHeight, RowCount, ColumnCount, WidthBufferZoneRange, HeightBufferZoneRange);
        }
    }

    public static bool operator ==(RectangleGrid left, RectangleGrid right) => left.Equals(right);

    public static bool operator !=(RectangleGrid left, RectangleGrid right) => !left.Equals(right);

    /// <summary>True when the point lies in the grid area, edges included.</summary>
    public bool IsOverlapping(float posX, float posY) => Layout.Contains(posX, posY);

    /// <summary>The cell holding the point, or <see cref="Rectangle.Zero"/> when it is outside the grid area.</summary>
    public Rectangle GetRectangle(float posX, float posY) => Layout.CellOf<Rectangle>(posX, posY);

    /// <summary>The holding cell followed by the neighbours whose buffer zone holds the point; empty when outside.</summary>
    public Rectangle[] GetRectangles(float posX, float posY) => Layout.BufferedCellsOf<Rectangle>(posX, posY);

    /// <summary>The cells within <paramref name="level"/> steps of the holding cell, in row order; empty when outside.</summary>
    public Rectangle[] GetNearbyRectangles(float posX, float posY, int level) => Layout.NearbyCellsOf<Rectangle>(posX, posY, level);

    /// <summary>A new list of all cells in row order; changing it changes nothing in the grid.</summary>
    public List<Rectangle> GetAllRectangle() => Layout.AllCells<Rectangle>();

    public bool Equals(RectangleGrid other)
    {
        return GridArea.Equals(other.GridArea) && CellWidth.Equals(other.CellWidth) && CellHeight.Equals(other.CellHeight)
            && RowCount == other.RowCount && ColumnCount == other.ColumnCount
            && WidthBufferZoneRange.Equals(other.WidthBufferZoneRange) && HeightBufferZoneRange.Equals(other.HeightBufferZoneRange);
    }

    public override bool Equals(object? obj) => obj is RectangleGrid other && Equals(other);

    public override int GetHashCode()
    {
        return HashCode.Combine(GridArea, CellWidth, CellHeight, RowCount, ColumnCount, WidthBufferZoneRange, HeightBufferZoneRange);
    }
}
