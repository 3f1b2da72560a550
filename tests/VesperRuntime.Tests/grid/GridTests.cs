using Vesper.Grid;

namespace VesperRuntime.Tests;

public class GridTests
{
    // RowCount 2 cells along X, ColumnCount 3 rows along Y, 1 by 1 cells, centred at the origin.
    private static readonly RectangleGrid TwoByThree = new(1, 1, 2, 3);

    [Fact]
    public void A_rectangle_grid_lays_its_cells_row_by_row_from_the_lower_left()
    {
        Assert.Equal(new Rectangle(0, 0, 2, 3), TwoByThree.GridArea);
        Assert.Equal((-1f, 1f, -1.5f, 1.5f), (TwoByThree.GridArea.Left, TwoByThree.GridArea.Right, TwoByThree.GridArea.Bottom, TwoByThree.GridArea.Top));
        Assert.Equal((-1f, -1.5f), (TwoByThree.OffsetX, TwoByThree.OffsetY));

        var cells = TwoByThree.GetAllRectangle();
        Assert.Equal(
            [new(-0.5f, -1, 1, 1), new(0.5f, -1, 1, 1), new(-0.5f, 0, 1, 1), new(0.5f, 0, 1, 1), new(-0.5f, 1, 1, 1), new(0.5f, 1, 1, 1)],
            cells);
        Assert.Equal(new Rectangle(0.5f, 1, 1, 1), TwoByThree.GetRectangle(0.7f, 1.2f));
    }

    [Theory]
    [InlineData(1f, 1.5f, 0.5f, 1f)]
    [InlineData(1f, 0.2f, 0.5f, 0f)]
    [InlineData(-0.3f, 1.5f, -0.5f, 1f)]
    [InlineData(-1f, -1.5f, -0.5f, -1f)]
    [InlineData(0.99999994f, 1.4999999f, 0.5f, 1f)]
    public void A_point_on_the_far_edge_or_rounded_onto_it_belongs_to_the_last_cell(float x, float y, float cellX, float cellY)
    {
        var expected = new Rectangle(cellX, cellY, 1, 1);
        Assert.True(TwoByThree.IsOverlapping(x, y));
        Assert.Equal(expected, TwoByThree.GetRectangle(x, y));
        Assert.Equal(expected, TwoByThree.GetRectangles(x, y)[0]);
        Assert.Equal([expected], TwoByThree.GetNearbyRectangles(x, y, 0));

        var squares = new SquareGrid(1, 3);
        var square = squares.GetSquare(x, y);
        Assert.Equal(square, squares.GetSquares(x, y)[0]);
        Assert.True(square.Contains(x, y));
    }

    [Fact]
    public void Buffered_lookups_add_the_neighbours_whose_widened_bounds_hold_the_point()
    {
        Assert.Equal([new Rectangle(-0.5f, 0, 1, 1)], TwoByThree.GetRectangles(-0.5f, 0));

        // On the edge between two cells: the upper (or right) cell holds it, the other touches it.
        Assert.Equal([new Rectangle(-0.5f, 0, 1, 1), new Rectangle(-0.5f, -1, 1, 1)], TwoByThree.GetRectangles(-0.5f, -0.5f));
        Assert.Equal([new Rectangle(0.5f, 0, 1, 1), new Rectangle(-0.5f, 0, 1, 1)], TwoByThree.GetRectangles(0, 0));

        var buffered = new RectangleGrid(1, 1, 2, 3, 0, 0, widthBufferRange: 0.25f, heightBufferRange: 0.1f);
        Assert.Equal(
            [new Rectangle(-0.5f, 0, 1, 1), new Rectangle(-0.5f, -1, 1, 1), new Rectangle(0.5f, -1, 1, 1), new Rectangle(0.5f, 0, 1, 1)],
            buffered.GetRectangles(-0.2f, -0.45f));
        Assert.Equal([new Rectangle(-0.5f, 0, 1, 1), new Rectangle(0.5f, 0, 1, 1)], buffered.GetRectangles(-0.2f, -0.3f));

        var squares = new SquareGrid(2, 2, 0, 0, bufferRange: 0.5f);
        Assert.Equal([new Square(-1, -1, 2), new Square(1, -1, 2), new Square(-1, 1, 2), new Square(1, 1, 2)], squares.GetSquares(-0.4f, -0.4f));
    }

    [Theory]
    [InlineData(-1.4f, -1.4f, 1, 4)]
    [InlineData(0f, 0f, 1, 9)]
    [InlineData(-1.4f, -1.4f, 0, 1)]
    [InlineData(-1.4f, -1.4f, -3, 1)]
    [InlineData(-1.4f, -1.4f, 2, 9)]
    [InlineData(1.5f, 1.5f, 3, 9)]
    [InlineData(1.5f, 1.5f, int.MaxValue, 9)]
    public void Nearby_lookups_give_the_cells_within_the_level_in_row_order(float x, float y, int level, int count)
    {
        var grid = new SquareGrid(1, 3);
        var nearby = grid.GetNearbySquares(x, y, level);
        Assert.Equal(count, nearby.Length);
        var all = grid.GetAllSquares();
        Assert.Equal(nearby, nearby.OrderBy(all.IndexOf));
        if (count == 9)
        {
            Assert.Equal(all, nearby);
        }
    }

    [Fact]
    public void Lookups_outside_the_area_give_the_zero_shape_or_nothing()
    {
        var squares = new SquareGrid(1, 3, 10, 10);
        Assert.False(TwoByThree.IsOverlapping(1.01f, 0));
        Assert.Equal(Rectangle.Zero, TwoByThree.GetRectangle(1.01f, 0));
        Assert.Empty(TwoByThree.GetRectangles(0, -1.6f));
        Assert.Empty(TwoByThree.GetNearbyRectangles(5, 5, 2));
        Assert.Equal(Square.Zero, squares.GetSquare(0, 0));
        Assert.Empty(squares.GetSquares(0, 0));
        Assert.Empty(squares.GetNearbySquares(0, 0, 1));

        var empty = new RectangleGrid(1, 1, 0, 0);
        Assert.Equal(Rectangle.Zero, empty.GetRectangle(0, 0));
        Assert.Empty(empty.GetAllRectangle());
    }

    [Fact]
    public void Handing_out_cells_shares_nothing_with_the_grid_or_its_copies()
    {
        var grid = new RectangleGrid(1, 1, 2, 3);
        var copy = grid;
        var handedOut = grid.GetAllRectangle();
        handedOut[0] = Rectangle.One;
        handedOut.Clear();
        var cell = grid.GetRectangle(0.5f, 1);
        cell.Width = 9;

        Assert.Equal(TwoByThree.GetAllRectangle(), grid.GetAllRectangle());
        Assert.Equal(TwoByThree.GetAllRectangle(), copy.GetAllRectangle());
        Assert.Equal(1, grid.GetRectangle(0.5f, 1).Width);
        Assert.Equal(9, new SquareGrid(1, 3).GetAllSquares().Count);
    }

    public static readonly TheoryData<string, string, Action> BadSides = new()
    {
        { "cellWidth", "cellWidth can not less or equal than zero !", () => new RectangleGrid(0, 1, 2, 2) },
        { "cellWidth", "cellWidth can not less or equal than zero !", () => new RectangleGrid(-1, 1, 2, 2) },
        { "cellWidth", "cellWidth can not less or equal than zero !", () => new RectangleGrid(float.NaN, 1, 2, 2) },
        { "cellHeight", "cellHeight  can not less or equal than zero !", () => new RectangleGrid(1, 0, 2, 2) },
        { "cellHeight", "cellHeight  can not less or equal than zero !", () => new RectangleGrid(1, -0.5f, 2, 2) },
        { "cellSideLength", "cellSideLength can not less or equal than zero !", () => new SquareGrid(0, 3) },
        { "cellSideLength", "cellSideLength can not less or equal than zero !", () => new SquareGrid(-2, 3) },
    };

    [Theory]
    [MemberData(nameof(BadSides))]
    public void A_side_of_zero_or_below_is_an_argument_error(string parameter, string message, Action construct)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(construct);
        Assert.Equal(parameter, error.ParamName);
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void Negative_buffer_ranges_count_as_none()
    {
        var grid = new RectangleGrid(1, 1, 2, 3, 0, 0, -1, -2);
        Assert.Equal((0f, 0f), (grid.WidthBufferZoneRange, grid.HeightBufferZoneRange));
        Assert.Equal(TwoByThree, grid);
        Assert.Equal(0f, new SquareGrid(1, 3, 0, 0, -4).BufferZoneRange);
        Assert.Single(grid.GetRectangles(-0.6f, 0.1f));
    }

    [Fact]
    public void Shapes_contain_their_edges_and_derive_their_bounds()
    {
        var rectangle = new Rectangle(1, 2, 4, 6);
        Assert.Equal((5f, -1f, -1f, 3f, 2f, 3f), (rectangle.Top, rectangle.Bottom, rectangle.Left, rectangle.Right, rectangle.HalfWidth, rectangle.HalfHeight));
        var square = Square.One;
        Assert.Equal((1.5f, 0.5f, 0.5f, 1.5f, 0.5f), (square.Top, square.Bottom, square.Left, square.Right, square.HalfSideLength));

        foreach (var (x, y) in new[] { (-1f, 0f), (3f, 0f), (0f, -1f), (0f, 5f), (3f, 5f) })
        {
            Assert.True(rectangle.Contains(x, y));
        }

        foreach (var (x, y) in new[] { (0.5f, 1f), (1.5f, 1f), (1f, 0.5f), (1f, 1.5f) })
        {
            Assert.True(square.Contains(x, y));
        }

        Assert.False(rectangle.Contains(3.01f, 0));
        Assert.False(square.Contains(1, 1.51f));
    }

    [Fact]
    public void Equal_values_compare_and_hash_alike_and_print_their_centre_and_size()
    {
        Assert.Equal(Rectangle.Zero, new Rectangle(0, 0, 0, 0));
        Assert.Equal(new Rectangle(1, 1, 1, 1), Rectangle.One);
        Assert.True(new Rectangle(0, 0, 1, 1) == new Rectangle(-0f, 0, 1, 1));
        Assert.Equal(new Rectangle(0, 0, 1, 1).GetHashCode(), new Rectangle(-0f, 0, 1, 1).GetHashCode());
        Assert.True(new Rectangle(0, 0, 1, 1) != new Rectangle(0, 0, 1, 2));
        Assert.False(Rectangle.One.Equals(Square.One));

        Assert.Equal(new Square(1, 1, 1), Square.One);
        Assert.Equal(new Square(2, 3, 4).GetHashCode(), new Square(2, 3, 4).GetHashCode());
        Assert.True(new SquareGrid(1, 3, 0, 0, 1) == new SquareGrid(1, 3, 0, 0, 1));
        Assert.True(new SquareGrid(1, 3) != new SquareGrid(1, 4));
        Assert.Equal(new RectangleGrid(1, 2, 3, 4).GetHashCode(), new RectangleGrid(1, 2, 3, 4).GetHashCode());
        Assert.True(new RectangleGrid(1, 2, 3, 4) != new RectangleGrid(1, 2, 4, 3));

        Assert.Equal("[ X:0.5 ,Y:-1 ],[ Width:1,Height:2.25 ]", new Rectangle(0.5f, -1, 1, 2.25f).ToString());
        Assert.Equal("[ X:1 ,Y:1 ],[ SideLength:1 ]", Square.One.ToString());
    }
}
