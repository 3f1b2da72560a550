namespace Vesper;

/// <summary>
/// A channel's record of one registered panel. Two records are equal when their panels'
/// <see cref="IUIPanel.UIAssetName"/> values are equal.
/// </summary>
public sealed class UIPanelInfo : IEquatable<UIPanelInfo>
{
    public UIPanelInfo(IUIPanel uiPanel, string uiPanelName, bool isOpened)
    {
        ArgumentNullException.ThrowIfNull(uiPanel);
        UIPanel = uiPanel;
        UIPanelName = uiPanelName;
        IsOpened = isOpened;
    }

    public IUIPanel UIPanel { get; }

    /// <summary>The panel's <see cref="IUIPanel.UIAssetName"/> at registration.</summary>
    public string UIPanelName { get; }

    /// <summary>Whether the channel has delivered <see cref="IUIPanel.OnOpen"/> (true) or <see cref="IUIPanel.OnClose"/> or nothing yet (false).</summary>
    public bool IsOpened { get; internal set; }

    /// <summary>The panel order the channel last saw.</summary>
    public int Order { get; internal set; }

    /// <summary>The requested name the channel registered the record under.</summary>
    internal string RegisteredName { get; init; } = string.Empty;

    /// <summary>Set once the channel has released the panel: walks that are still running skip the record.</summary>
    internal bool IsReleased { get; set; }

    public bool Equals(UIPanelInfo? other) =>
        other is not null && string.Equals(UIPanel.UIAssetName, other.UIPanel.UIAssetName, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as UIPanelInfo);

    public override int GetHashCode() => UIPanel.UIAssetName?.GetHashCode(StringComparison.Ordinal) ?? 0;
}
