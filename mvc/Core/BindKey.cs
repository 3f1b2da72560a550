namespace Trellis.Core;

/// <summary>The key of a binding: a data type and an event name ("" for none), the name compared as an ordinal string.</summary>
public class BindKey : IEquatable<BindKey>
{
    private Type? type;
    private string? name;

    public BindKey(Type type, string name)
    {
        this.type = type;
        this.name = name;
    }

    public BindKey(Type type)
        : this(type, string.Empty)
    {
    }

    public Type? Type => type;

    public string? Name => name;

    public static bool operator ==(BindKey? left, BindKey? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(BindKey? left, BindKey? right) => !(left == right);

    public void Clear()
    {
        type = null;
        name = null;
    }

    public override bool Equals(object? obj) => obj is BindKey other && Equals(other);

    public override int GetHashCode() => HashOf(type, name);

    /// <summary>The hash of a key of this type and name.</summary>
    internal static int HashOf(Type? type, string? name) =>
        (type?.GetHashCode() ?? 0) ^ (name is null ? 0 : StringComparer.Ordinal.GetHashCode(name));

    public override string ToString()
    {
        if (type is null)
        {
            throw new ArgumentNullException(nameof(Type), "BindKey: Type is invalid");
        }

        return string.IsNullOrEmpty(name) ? type.FullName ?? type.Name : string.Concat(type.FullName ?? type.Name, ".", name);
    }

    public virtual bool Equals(BindKey? other) =>
        other is not null && type == other.type && string.Equals(name, other.name, StringComparison.Ordinal);
}
