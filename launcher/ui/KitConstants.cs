namespace Vesper;

/// <summary>Constants of the UI toolkit solution.</summary>
public static class KitConstants
{
    /// <summary>The separators between the package name and the rest of a panel's asset name.</summary>
    public static readonly string[] SplitSeparator = [".", "/", "\\"];

    public static readonly string[] EmptyStringArray = [];
}
