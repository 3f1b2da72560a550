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
    /// failure, so every load ends in exactly one report. The report always comes after this call
    /// has returned: one that a loader delivers inside the call (a bundle that is open already) waits
    /// for the main thread's work queue of this frame, so the caller can still add its listeners.
    /// </summary>
    public void LoadDataTableAsync(string assetName, DataTableBase dataTable)
    {
        ArgumentNullException.ThrowIfNull(dataTable);
        var starting = true;
        AssetDelivery.Start<TextAsset>(
            callback => ResourceManager.Instance.LoadAssetAsync(assetName, callback),
            asset => Later(starting, () => Deliver(dataTable, assetName, asset)),
            reason => Later(starting, () => Fail(dataTable, assetName, dataTable.Name + " read data failure (" + reason + ")")));
        starting = false;
    }

    /// <summary>Runs the report now, or, while the load is still being started, once the call has returned.</summary>
    private static void Later(bool starting, Action report)
    {
        if (starting && SynchronizationContext.Current is { } context)
        {
            context.Post(static state => ((Action)state!)(), report);
            return;
        }

        report();
    }

    private void Deliver(DataTableBase dataTable, string assetName, TextAsset? asset)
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
