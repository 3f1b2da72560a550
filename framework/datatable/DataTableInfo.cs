namespace Vesper;

/// <summary>A data table's name and a namespace-qualified class name. Equal when both members are.</summary>
public readonly record struct DataTableInfo(string DataTableName, string DataTableType)
{
    public static readonly DataTableInfo NONE = new("<NONE>", "<NONE>");
}
