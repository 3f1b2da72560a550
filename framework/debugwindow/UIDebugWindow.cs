namespace Vesper;

/// <summary>The panels registered with the UI module and whether they are open.</summary>
public sealed class UIDebugWindow : ModuleDebugWindow<UIInfo>
{
    public UIDebugWindow()
        : base("UI Count: {0}", 3)
    {
    }

    protected override UIInfo[]? Query() => UIManager.Instance.GetAllUIInfo();

    protected override void Describe(UIInfo info, Span<string> cells)
    {
        cells[0] = Format("UIType: {0}", info.UISolutionType);
        cells[1] = "UIForm: " + info.UIAssetName;
        cells[2] = Format("IsOpen: {0}", info.IsOpen);
    }
}
