/*
 * Lists what GetAllDataTableInfos returns, two labels per table.
 */
namespace Vesper;

/// <summary>The data tables and their row classes.</summary>
public sealed class DataTableDebugWindow : ModuleDebugWindow<DataTableInfo>
{
    public DataTableDebugWindow()
        : base("DataTable Count: {0}", 2)
    {
    }

    protected override DataTableInfo[]? Query() => DataTableManager.Instance.GetAllDataTableInfos();

    protected override void Describe(DataTableInfo info, Span<string> cells)
    {
        cells[0] = "DataTableName: " + info.DataTableName;
        // Here the type is the row class, taken from the table's DataType, whereas
        // GetDataTableInfo reports the class of the table object.
        cells[1] = "DataTableType: " + info.DataTableType;
    }
}
