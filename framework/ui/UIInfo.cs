namespace Vesper;

/// <summary>A snapshot of one registered panel: its solution, name and requested visibility when the snapshot was taken.</summary>
public readonly record struct UIInfo(UISolutionType UISolutionType, string UIAssetName, bool IsOpen)
{
    /// <summary>What the look-ups give for a name that is not registered.</summary>
    public static readonly UIInfo NONE = new(UISolutionType.None, "<NONE>", false);
}
