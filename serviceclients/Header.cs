namespace Vesper.Ostrel;

/// <summary>
/// One request header. A header array is ordered: <see cref="OstrelWebRequester"/> sets the
/// headers on the request in array order. Names and values compare as ordinal strings.
/// </summary>
public readonly struct Header : IEquatable<Header>
{
    public readonly string name;
    public readonly string value;

    public Header(string name, string value)
    {
        this.name = name;
        this.value = value;
    }

    public bool Equals(Header other) =>
        string.Equals(name, other.name, StringComparison.Ordinal) && string.Equals(value, other.value, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is Header other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(
        name is null ? 0 : StringComparer.Ordinal.GetHashCode(name),
        value is null ? 0 : StringComparer.Ordinal.GetHashCode(value));

    public static bool operator ==(Header left, Header right) => left.Equals(right);

    public static bool operator !=(Header left, Header right) => !left.Equals(right);
}
