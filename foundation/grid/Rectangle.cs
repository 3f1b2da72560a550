using System.Globalization;

namespace Vesper.Grid;

/// <summary>
/// An axis-aligned rectangle by centre and size, on a plane whose Y axis points up (<see cref="Top"/>
/// is the larger Y). Kept in its own namespace, apart from the engine's and the window backend's
/// rectangle types.
/// </summary>
public struct Rectangle : IEquatable<Rectangle>, IGridCell<Rectangle>
{
    public float CenterX;
    public float CenterY;
    public float Width;
    public float Height;

    public Rectangle(float centerX, float centerY, float width, float height)
    {
        CenterX = centerX;
        CenterY = centerY;
        Width = width;
        Height = height;
    }

    public static Rectangle Zero => new(0, 0, 0, 0);

    public static Rectangle One => new(1, 1, 1, 1);

    public readonly float Top => CenterY + (Height * 0.5f);

    public readonly float Bottom => CenterY - (Height * 0.5f);

    public readonly float Left => CenterX - (Width * 0.5f);

    public readonly float Right => CenterX + (Width * 0.5f);

    public readonly float HalfWidth => Width * 0.5f;

    public readonly float HalfHeight => Height * 0.5f;

    public static bool operator ==(Rectangle left, Rectangle right) => left.Equals(right);

    public static bool operator !=(Rectangle left, Rectangle right) => !left.Equals(right);

    /// <summary>True when the point lies inside or on an edge.</summary>
    public readonly bool Contains(float x, float y) => Left <= x && x <= Right && Bottom <= y && y <= Top;

    public readonly bool Equals(Rectangle other)
    {
        return CenterX.Equals(other.CenterX) && CenterY.Equals(other.CenterY) && Width.Equals(other.Width) && Height.Equals(other.Height);
    }

    public override readonly bool Equals(object? obj) => obj is Rectangle other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(CenterX, CenterY, Width, Height);

    public override readonly string ToString()
    {
        return string.Format(CultureInfo.InvariantCulture, "[ X:{0} ,Y:{1} ],[ Width:{2},Height:{3} ]", CenterX, CenterY, Width, Height);
    }

    static Rectangle IGridCell<Rectangle>.At(float centerX, float centerY, float width, float height) => new(centerX, centerY, width, height);
}
