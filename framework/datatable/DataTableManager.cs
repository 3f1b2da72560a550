namespace Vesper;

/// <summary>The framework's data table module.</summary>
public class DataTableManager : Module<DataTableManager>
{
}
