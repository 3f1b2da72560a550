namespace Vesper.Grid;

/// <summary>
/// A uniform grid of <see cref="CellSection"/> by <see cref="CellSection"/> square cells, with one
/// buffer range that widens the cells on all four sides for <see cref="GetSquares"/>. Points on any
/// edge of the grid area are inside; a point on the far right or top edge belongs to the last cell.
/// </summary>
public readonly struct SquareGrid : IEquatable<SquareGrid>
{
    public SquareGrid(float cellSideLength, uint cellSection, float centerX = 0, float centerY = 0, float bufferRange = 0)
    {
        // Written so that NaN fails too.
        if (!(cellSideLength > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSideLength), cellSideLength, "cellSideLength can not less or equal than zero !");
        }

        CellSideLength = cellSideLength;
        CellSection = cellSection;
        GridArea = new Square(centerX, centerY, cellSection * cellSideLength);
        BufferZoneRange = Math.Max(bufferRange, 0);
    }

    public Square GridArea { get; }

    /// <summary>The number of cells along each side.</summary>
    public uint CellSection { get; }

    public float CellSideLength { get; }

    public float BufferZoneRange { get; }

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
            return new GridLayout(area.Left, area.Right, area.Bottom, area.Top, CellSideLength, CellSideLength, CellSection, CellSection, BufferZoneRange, BufferZoneRange);
        }
    }

    public static bool operator ==(SquareGrid left, SquareGrid right) => left.Equals(right);

    public static bool operator !=(SquareGrid left, SquareGrid right) => !left.Equals(right);

    /// <summary>True when the point lies in the grid area, edges included.</summary>
    public bool IsOverlapping(float posX, float posY) => Layout.Contains(posX, posY);

    /// <summary>The cell holding the point, or <see cref="Square.Zero"/> when it is outside the grid area.</summary>
    public Square GetSquare(float posX, float posY) => Layout.CellOf<Square>(posX, posY);

    /// <summary>The holding cell followed by the neighbours whose buffer zone holds the point; empty when outside.</summary>
    public Square[] GetSquares(float posX, float posY) => Layout.BufferedCellsOf<Square>(posX, posY);

    /// <summary>
    /// The cells within <paramref name="level"/> steps of the holding cell, in row order (every
    /// cell, in list order, from a level of <see cref="CellSection"/> up); empty when outside.
    /// </summary>
    public Square[] GetNearbySquares(float posX, float posY, int level) => Layout.NearbyCellsOf<Square>(posX, posY, level);

    /// <summary>A new list of all cells in row order; changing it changes nothing in the grid.</summary>
    public List<Square> GetAllSquares() => Layout.AllCells<Square>();

    public bool Equals(SquareGrid other)
    {
        return GridArea.Equals(other.GridArea) && CellSideLength.Equals(other.CellSideLength)
            && CellSection == other.CellSection && BufferZoneRange.Equals(other.BufferZoneRange);
    }

    public override bool Equals(object? obj) => obj is SquareGrid other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(GridArea, CellSideLength, CellSection, BufferZoneRange);
}
