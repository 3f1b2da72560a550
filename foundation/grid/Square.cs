/*
 * Gives SquareGrid both its whole area and the cells it returns, holding edges worked out once so
 * that Contains only compares stored numbers.
 */
using System.Globalization;

namespace Vesper.Grid;

/// <summary>An axis-aligned square by centre and side, its edges computed once by the constructor (Y axis up).</summary>
public readonly struct Square : IEquatable<Square>, IGridCell<Square>
{
    public readonly float CenterX;
    public readonly float CenterY;
    public readonly float SideLength;
    public readonly float Top;
    public readonly float Bottom;
    public readonly float Left;
    public readonly float Right;
    public readonly float HalfSideLength;

    public Square(float centerX, float centerY, float sideLength)
    {
        CenterX = centerX;
        CenterY = centerY;
        SideLength = sideLength;
        // Must be set before the four edges, which read it. Centre (1, 1) with side 1 gives 0.5,
        // so Left and Bottom are 0.5, Top and Right 1.5.
        HalfSideLength = sideLength * 0.5f;
        Top = centerY + HalfSideLength;
        Bottom = centerY - HalfSideLength;
        Left = centerX - HalfSideLength;
        Right = centerX + HalfSideLength;
    }

    /// <summary>
    /// Skips the constructor, yet every field is 0, just as three zero arguments would give.
    /// </summary>
    public static Square Zero => default;

    public static Square One => new(1, 1, 1);

    public static bool operator ==(Square left, Square right) => left.Equals(right);

    public static bool operator !=(Square left, Square right) => !left.Equals(right);

    /// <summary>True when the point lies inside or on an edge.</summary>
    public bool Contains(float x, float y) => Left <= x && x <= Right && Bottom <= y && y <= Top;

    public bool Equals(Square other)
    {
        // The edges follow from these three values, so comparing them is enough; GetHashCode must
        // combine the same three.
        return CenterX.Equals(other.CenterX) && CenterY.Equals(other.CenterY) && SideLength.Equals(other.SideLength);
    }

    public override bool Equals(object? obj) => obj is Square other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(CenterX, CenterY, SideLength);

    public override string ToString()
    {
        return string.Format(CultureInfo.InvariantCulture, "[ X:{0} ,Y:{1} ],[ SideLength:{2} ]", CenterX, CenterY, SideLength);
    }

    /// <summary>
    /// Ignores height, so callers must pass equal sides, as SquareGrid does with CellSideLength.
    /// </summary>
    static Square IGridCell<Square>.At(float centerX, float centerY, float width, float height) => new(centerX, centerY, width);
}
