namespace Vesper;

/// <summary>
/// The framework's data registry: at most one data object per class, keyed by the class the
/// caller names (not the object's own run-time class). An object's <see cref="IData.OnInit"/>
/// runs when it enters and <see cref="IData.OnTerminal"/> when it leaves. Classes are listed by
/// their namespace-qualified names (generic arguments included, without assembly details).
/// Main thread only.
/// </summary>
public class DataManager : Module<DataManager>
{
    private readonly OrderedDictionary<Type, IData> dataDict = new();

    /// <summary>The number of registered objects.</summary>
    public int DataCount => dataDict.Count;

    /// <summary>False when <typeparamref name="T"/> is registered; otherwise runs the object's <see cref="IData.OnInit"/>, then registers it.</summary>
    public bool AddData<T>(T data)
        where T : IData
    {
        ArgumentNullException.ThrowIfNull(data);
        if (dataDict.ContainsKey(typeof(T)))
        {
            return false;
        }

        data.OnInit();
        dataDict.Add(typeof(T), data);
        return true;
    }

    /// <summary>
    /// Registers the object under <typeparamref name="T"/>: nothing when it is there already; in
    /// place of another object, that one's <see cref="IData.OnTerminal"/> runs before the new one's
    /// <see cref="IData.OnInit"/>.
    /// </summary>
    public void AddOrUpdateData<T>(T data)
        where T : IData
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!dataDict.TryGetValue(typeof(T), out var old))
        {
            AddData(data);
            return;
        }

        if (ReferenceEquals(old, data))
        {
            return;
        }

        old.OnTerminal();
        data.OnInit();
        dataDict[typeof(T)] = data;
    }

    public bool PeekData<T>(out T? data)
        where T : IData
    {
        if (dataDict.TryGetValue(typeof(T), out var found))
        {
            data = (T)found;
            return true;
        }

        data = default;
        return false;
    }

    public bool HasData<T>()
        where T : IData => dataDict.ContainsKey(typeof(T));

    /// <summary>Unregisters <typeparamref name="T"/>; the removed object's <see cref="IData.OnTerminal"/> runs after the removal.</summary>
    public bool RemoveData<T>()
        where T : IData
    {
        if (!dataDict.Remove(typeof(T), out var removed))
        {
            return false;
        }

        removed.OnTerminal();
        return true;
    }

    /// <summary>
    /// Empties the registry and runs each former object's <see cref="IData.OnTerminal"/>, each in its
    /// own guard (one that throws is logged). Objects registered by those calls stay registered.
    /// </summary>
    public void ClearAllData()
    {
        var removed = dataDict.Values.ToArray();
        dataDict.Clear();
        foreach (var data in removed)
        {
            Guarded.Invoke(data.OnTerminal, "OnTerminal of the data", data.GetType().ToString());
        }
    }

    /// <summary><paramref name="dataInfo"/> is <see cref="DataInfo.NONE"/> unless <typeparamref name="T"/> is registered.</summary>
    public bool GetDataInfo<T>(out DataInfo dataInfo)
        where T : IData
    {
        dataInfo = DataInfo.NONE;
        if (!dataDict.ContainsKey(typeof(T)))
        {
            return false;
        }

        dataInfo = new DataInfo(typeof(T).ToString());
        return true;
    }

    /// <summary>One record per registered class, in the registry's order.</summary>
    public DataInfo[] GetAllDataInfos()
    {
        var infos = new DataInfo[dataDict.Count];
        var i = 0;
        foreach (var type in dataDict.Keys)
        {
            infos[i++] = new DataInfo(type.ToString());
        }

        return infos;
    }
}
