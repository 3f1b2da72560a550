namespace Vesper;

/// <summary>
/// Base of every data table: its name, the asset it was last read from and its one-shot read
/// listeners (each list is emptied by its own outcome: success listeners outlive a failed read and
/// failure listeners a successful one).
/// </summary>
public abstract class DataTableBase
{
    private readonly string name;
    private Action<DataTableBase>? onReadSuccess;
    private Action<DataTableBase>? onReadFailure;

    protected DataTableBase(string name)
    {
        this.name = name;
    }

    public event Action<DataTableBase> OnReadSuccess
    {
        add => onReadSuccess += value;
        remove => onReadSuccess -= value;
    }

    public event Action<DataTableBase> OnReadFailure
    {
        add => onReadFailure += value;
        remove => onReadFailure -= value;
    }

    /// <summary>The asset the table was last read from; empty until a read succeeds.</summary>
    public string DataTableAssetName { get; set; } = string.Empty;

    public virtual string Name => name;

    /// <summary>The row class.</summary>
    public abstract Type DataType { get; }

    /// <summary>True once the table has been released from its module: reads still in flight then leave it alone.</summary>
    internal bool Released { get; set; }

    /// <summary>Adds the rows of the text to those already present (a read never clears the table first).</summary>
    public abstract void ReadDataTable(byte[] dataTableBytes);

    /// <summary>Calls the success listeners once, each in its own guard; listeners added by them wait for the next read.</summary>
    public void OnReadDataSuccess()
    {
        var listeners = onReadSuccess;
        onReadSuccess = null;
        Guarded.Invoke(listeners, this, "a read-success listener of the data table", name);
    }

    /// <summary>Calls the failure listeners once, each in its own guard; listeners added by them wait for the next read.</summary>
    public void OnReadDataFailure()
    {
        var listeners = onReadFailure;
        onReadFailure = null;
        Guarded.Invoke(listeners, this, "a read-failure listener of the data table", name);
    }
}
