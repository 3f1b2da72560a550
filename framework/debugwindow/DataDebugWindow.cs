/*
 * Shows one label per record of the data manager, rebuilt on each refresh.
 */
namespace Vesper;

/// <summary>The classes registered in the data registry.</summary>
public sealed class DataDebugWindow : ModuleDebugWindow<DataInfo>
{
    /// <summary>
    /// With no width limit, the base class sets no MaxWidth on the single column.
    /// </summary>
    public DataDebugWindow()
        : base("DataCount: {0}", 1, limitWidth: false)
    {
    }

    protected override DataInfo[]? Query() => DataManager.Instance.GetAllDataInfos();

    protected override void Describe(DataInfo info, Span<string> cells)
    {
        cells[0] = "DataType: " + info.DataType;
    }
}
