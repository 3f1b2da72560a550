namespace Vesper;

/// <summary>A class registered in <see cref="DataManager"/>, by its namespace-qualified name. Equal when the names are.</summary>
public readonly record struct DataInfo(string DataType)
{
    public static readonly DataInfo NONE = new("<NONE>");
}
