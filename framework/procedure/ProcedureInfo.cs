namespace Vesper;

/// <summary>
/// Snapshot of one registered procedure: its type, class name and whether it is current
/// ("RUNNING", else "&lt;NONE&gt;"). Two records are equal when their name and state texts are.
/// </summary>
public readonly struct ProcedureInfo : IEquatable<ProcedureInfo>
{
    public static readonly ProcedureInfo NONE = new(typeof(object), "<NONE>", "<NONE>");

    public ProcedureInfo(Type procedureType, string procedureName, string procedureState)
    {
        ProcedureType = procedureType;
        ProcedureName = procedureName;
        ProcedureState = procedureState;
    }

    public Type ProcedureType { get; }

    public string ProcedureName { get; }

    public string ProcedureState { get; }

    public static bool operator ==(ProcedureInfo left, ProcedureInfo right) => left.Equals(right);

    public static bool operator !=(ProcedureInfo left, ProcedureInfo right) => !left.Equals(right);

    public bool Equals(ProcedureInfo other) =>
        string.Equals(ProcedureName, other.ProcedureName, StringComparison.Ordinal) &&
        string.Equals(ProcedureState, other.ProcedureState, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is ProcedureInfo other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(
        ProcedureName is null ? 0 : StringComparer.Ordinal.GetHashCode(ProcedureName),
        ProcedureState is null ? 0 : StringComparer.Ordinal.GetHashCode(ProcedureState));
}
