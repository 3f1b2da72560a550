namespace Vesper;

/// <summary>
/// Static helper groups of the foundation library. Each group is a nested static class kept in
/// its own file (<c>Utility.IO.cs</c>, <c>Utility.Encryption.cs</c>, ...).
/// </summary>
public static partial class Utility
{
}
