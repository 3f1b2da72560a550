using System.Globalization;

namespace Vesper;

/// <summary>
/// The request for one panel asset. Only <see cref="UIAssetName"/> drives loading: it is the key
/// the channel registers the panel under and the name the asset helpers load; a panel's draw order
/// is its own <see cref="IUIPanel.Order"/>.
/// </summary>
public readonly record struct UIAssetInfo(string UIAssetName, string UIAssetPath, int UISortOrder)
{
    private const int DefaultSortOrder = 100;

    /// <summary>A request whose path is the name, with sort order 100.</summary>
    public UIAssetInfo(string uiAssetName)
        : this(uiAssetName, uiAssetName, DefaultSortOrder)
    {
    }

    /// <summary>A request with sort order 100.</summary>
    public UIAssetInfo(string uiAssetName, string uiAssetPath)
        : this(uiAssetName, uiAssetPath, DefaultSortOrder)
    {
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} , {1} , {2}", UIAssetName, UIAssetPath, UISortOrder);
}
