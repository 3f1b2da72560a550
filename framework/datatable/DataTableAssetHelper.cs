using Engine;

namespace Vesper;

/// <summary>Loads a data table's text asset through the resource module and reports the bytes, or the failure, to its listeners.</summary>
public sealed class DataTableAssetHelper
{
    private Action<DataTableBase, string, byte[]>? onReadDataTableSuccess;
    private Action<DataTableBase, string, string>? onReadDataTableFailure;

    /// <summary>(table, asset name, the asset's bytes). The asset stays loaded until <see cref="UnLoadDataTable"/>.</summary>
    public event Action<DataTableBase, string, byte[]> OnReadDataTableSuccess
    {
        add => onReadDataTableSuccess += value;
        remove => onReadDataTableSuccess -= value;
    }

    /// <summary>(table, asset name, message).</summary>
    public event Action<DataTableBase, string, string> OnReadDataTableFailure
    {
        add => onReadDataTableFailure += value;
        remove => onReadDataTableFailure -= value;
    }

    /// <summary>
    /// Loads the text asset asynchronously. A loader that ends without calling back counts as a
    /// failure, so every load ends in exactly one report.
    /// </summary>
    public void LoadDataTableAsync(string assetName, DataTableBase dataTable)
    {
        ArgumentNullException.ThrowIfNull(dataTable);
        AssetDelivery.Start<TextAsset>(
            callback => ResourceManager.Instance.LoadAssetAsync(assetName, callback),
            asset =>
            {
                if (EngineObject.IsNullOrDestroyed(asset))
                {
                    Fail(dataTable, assetName, dataTable.Name + " read data failure ");
                    return;
                }

                Guarded.Invoke(
                    onReadDataTableSuccess,
                    (dataTable, assetName, asset!.Bytes),
                    static (listener, s) => listener(s.dataTable, s.assetName, s.Bytes),
                    "a read-success listener of the data-table loads",
                    dataTable.Name);
            },
            reason => Fail(dataTable, assetName, dataTable.Name + " read data failure (" + reason + ")"));
    }

    /// <summary>Releases the hold that one successful load took on the asset.</summary>
    public void UnLoadDataTable(string assetName) => ResourceManager.Instance.UnloadAsset(assetName);

    private void Fail(DataTableBase dataTable, string assetName, string message) =>
        Guarded.Invoke(
            onReadDataTableFailure,
            (dataTable, assetName, message),
            static (listener, s) => listener(s.dataTable, s.assetName, s.message),
            "a read-failure listener of the data-table loads",
            dataTable.Name);
}
