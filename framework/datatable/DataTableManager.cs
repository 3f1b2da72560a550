namespace Vesper;

/// <summary>
/// The framework's data-table module: named tables of rows, each filled from a text asset loaded
/// through the resource module, one row per line. A read holds its text asset only until the rows
/// are parsed: every read that received an asset unloads it once, so the resource module's counts
/// balance however often a table is read (and releasing a table unloads nothing more). A read
/// still in flight when its table is released only unloads its asset. Class names are
/// namespace-qualified (generic arguments included, without assembly details). Main thread only.
/// </summary>
public partial class DataTableManager : Module<DataTableManager>
{
    private const string NotARowClass = "{0} is not inherit from IDataRow";

    private readonly OrderedDictionary<string, DataTableBase> dataTableDict = new();
    private readonly DataTableAssetHelper assetHelper;

    public DataTableManager()
    {
        assetHelper = new DataTableAssetHelper();
        assetHelper.OnReadDataTableSuccess += OnReadSuccess;
        assetHelper.OnReadDataTableFailure += OnReadFailure;
    }

    /// <summary>The number of registered tables.</summary>
    public int DataTableCount => dataTableDict.Count;

    /// <summary>The registered table of that name (an <see cref="InvalidCastException"/> when its rows are of another class), or a new one.</summary>
    public IDataTable<T> CreateDataTable<T>(string dataTableName)
        where T : class, IDataRow, new()
    {
        CheckName(dataTableName);
        if (dataTableDict.TryGetValue(dataTableName, out var existing))
        {
            return existing as IDataTable<T> ?? throw OtherRowClass(existing, typeof(T));
        }

        var table = new DataTable<T>(dataTableName);
        dataTableDict.Add(dataTableName, table);
        return table;
    }

    /// <summary>The registered table of that name, or a new one for <paramref name="rowType"/>.</summary>
    public DataTableBase CreateDataTable(string dataTableName, Type rowType)
    {
        CheckName(dataTableName);
        CheckRowType(rowType);
        if (dataTableDict.TryGetValue(dataTableName, out var existing))
        {
            return existing;
        }

        var table = NewTable(dataTableName, rowType);
        dataTableDict.Add(dataTableName, table);
        return table;
    }

    /// <summary>
    /// Starts reading <paramref name="dataTableAssetName"/> into the registered table of that name,
    /// or into a new one, and returns the table at once. A registered table of another row class is
    /// not read: none is returned.
    /// </summary>
    public IDataTable<T>? CreateAndReadDataTable<T>(string dataTableName, string dataTableAssetName)
        where T : class, IDataRow, new()
    {
        CheckName(dataTableName);
        if (dataTableDict.TryGetValue(dataTableName, out var existing))
        {
            if (existing is not IDataTable<T> typed)
            {
                return null;
            }

            StartRead(existing, dataTableAssetName);
            return typed;
        }

        var table = new DataTable<T>(dataTableName);
        RegisterAndRead(table, dataTableAssetName);
        return table;
    }

    /// <summary>As <see cref="CreateAndReadDataTable{T}"/>, for a row class given at run time.</summary>
    public DataTableBase? CreateAndReadDataTable(string dataTableName, Type rowType, string dataTableAssetName)
    {
        CheckName(dataTableName);
        CheckRowType(rowType);
        if (dataTableDict.TryGetValue(dataTableName, out var existing))
        {
            if (existing.DataType != rowType)
            {
                return null;
            }

            StartRead(existing, dataTableAssetName);
            return existing;
        }

        var table = NewTable(dataTableName, rowType);
        RegisterAndRead(table, dataTableAssetName);
        return table;
    }

    /// <summary>Starts a read into the registered table of that name; nothing when none is registered.</summary>
    public void ReadDataTableAsync(string dataTableName, string dataTableAssetName)
    {
        if (dataTableDict.TryGetValue(dataTableName, out var table))
        {
            StartRead(table, dataTableAssetName);
        }
    }

    /// <summary>Starts a read into <paramref name="dataTable"/> when a table of its name is registered; nothing otherwise.</summary>
    public void ReadDataTableAsync(DataTableBase dataTable, string dataTableAssetName)
    {
        ArgumentNullException.ThrowIfNull(dataTable);
        if (dataTableDict.ContainsKey(dataTable.Name))
        {
            StartRead(dataTable, dataTableAssetName);
        }
    }

    public void ReadDataTableAsync<T>(IDataTable<T> dataTable, string dataTableAssetName)
        where T : class, IDataRow, new() => ReadDataTableAsync(AsBase(dataTable), dataTableAssetName);

    public bool HasDataTable(string dataTableName) => dataTableDict.ContainsKey(dataTableName);

    public bool GetDataTable(string dataTableName, out DataTableBase? dataTable) => dataTableDict.TryGetValue(dataTableName, out dataTable);

    /// <summary>True when the name is registered; the table is none when its rows are not of <typeparamref name="T"/>.</summary>
    public bool GetDataTable<T>(string dataTableName, out IDataTable<T>? dataTable)
        where T : class, IDataRow, new()
    {
        var found = dataTableDict.TryGetValue(dataTableName, out var table);
        dataTable = table as IDataTable<T>;
        return found;
    }

    /// <summary>Unregisters the table of that name. Its reads have already unloaded their assets, so nothing is unloaded here.</summary>
    public void ReleaseDataTable(string dataTableName)
    {
        if (dataTableDict.Remove(dataTableName, out var table))
        {
            table.Released = true;
        }
    }

    /// <summary>Unregisters the table of the table's own name.</summary>
    public void ReleaseDataTable(DataTableBase dataTable)
    {
        ArgumentNullException.ThrowIfNull(dataTable);
        ReleaseDataTable(dataTable.Name);
    }

    public void ReleaseDataTable<T>(IDataTable<T> dataTable)
        where T : class, IDataRow, new()
    {
        ArgumentNullException.ThrowIfNull(dataTable);
        ReleaseDataTable(dataTable.Name);
    }

    /// <summary>(name, the class of the table object itself) and true when the table exists; <see cref="DataTableInfo.NONE"/> and false otherwise.</summary>
    public bool GetDataTableInfo(string dataTableName, out DataTableInfo dataTableInfo)
    {
        dataTableInfo = DataTableInfo.NONE;
        if (!dataTableDict.TryGetValue(dataTableName, out var table))
        {
            return false;
        }

        dataTableInfo = new DataTableInfo(dataTableName, table.GetType().ToString());
        return true;
    }

    /// <summary>One record per table: (its name, its row class), in the registry's order.</summary>
    public DataTableInfo[] GetAllDataTableInfos()
    {
        var infos = new DataTableInfo[dataTableDict.Count];
        var i = 0;
        foreach (var table in dataTableDict.Values)
        {
            infos[i++] = new DataTableInfo(table.Name, table.DataType.ToString());
        }

        return infos;
    }

    private void RegisterAndRead(DataTableBase table, string dataTableAssetName)
    {
        dataTableDict.Add(table.Name, table);
        try
        {
            StartRead(table, dataTableAssetName);
        }
        catch
        {
            // A read that cannot start (no loader, no asset name) leaves nothing registered.
            dataTableDict.Remove(table.Name);
            throw;
        }
    }

    private void StartRead(DataTableBase table, string dataTableAssetName) => assetHelper.LoadDataTableAsync(dataTableAssetName, table);

    /// <summary>Parses the rows, then releases the asset's hold; listeners and the asset name follow a parse that went through.</summary>
    private void OnReadSuccess(DataTableBase table, string assetName, byte[] bytes)
    {
        try
        {
            if (table.Released)
            {
                return;
            }

            table.ReadDataTable(bytes);
        }
        catch (Exception e)
        {
            Utility.Debug.LogError($"DataTable: {table.Name} could not be read from {assetName}: {e}");
            table.OnReadDataFailure();
            return;
        }
        finally
        {
            assetHelper.UnLoadDataTable(assetName);
        }

        table.OnReadDataSuccess();
        table.DataTableAssetName = assetName;
    }

    private void OnReadFailure(DataTableBase table, string assetName, string message)
    {
        if (table.Released)
        {
            return;
        }

        Utility.Debug.LogError($"DataTable: {table.Name} could not be read from {assetName}: {message}");
        table.OnReadDataFailure();
    }

    private static DataTableBase AsBase<T>(IDataTable<T> dataTable)
        where T : class, IDataRow, new()
    {
        ArgumentNullException.ThrowIfNull(dataTable);
        return dataTable as DataTableBase
            ?? throw new ArgumentException($"{dataTable.GetType()} is not a table of the data-table module; make tables with CreateDataTable", nameof(dataTable));
    }

    private static DataTableBase NewTable(string dataTableName, Type rowType) =>
        (DataTableBase)Activator.CreateInstance(typeof(DataTable<>).MakeGenericType(rowType), dataTableName)!;

    private static void CheckName(string dataTableName)
    {
        if (string.IsNullOrEmpty(dataTableName))
        {
            throw new ArgumentNullException(nameof(dataTableName), dataTableName + " is invalid ");
        }
    }

    private static void CheckRowType(Type rowType)
    {
        ArgumentNullException.ThrowIfNull(rowType);
        if (!rowType.IsClass || !typeof(IDataRow).IsAssignableFrom(rowType))
        {
            throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, NotARowClass, rowType.Name), nameof(rowType));
        }

        if (rowType.IsAbstract || rowType.ContainsGenericParameters || rowType.GetConstructor(Type.EmptyTypes) is null)
        {
            throw new ArgumentException($"{rowType.Name} cannot hold rows: a row class needs to be a concrete class with a public parameterless constructor", nameof(rowType));
        }
    }

    private static InvalidCastException OtherRowClass(DataTableBase table, Type wanted) =>
        new($"the data table \"{table.Name}\" holds rows of {table.DataType}, not of {wanted}");
}
