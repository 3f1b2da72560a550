namespace Vesper.Grid;

/// <summary>A shape that a uniform grid can make its cells of.</summary>
internal interface IGridCell<TSelf>
    where TSelf : struct, IGridCell<TSelf>
{
    static abstract TSelf At(float centerX, float centerY, float width, float height);
}
