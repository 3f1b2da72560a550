namespace Trellis.Core;

/// <summary>
/// Binds listeners to keys of data type and event name; a key goes with its last listener. The
/// map changes only under the notification's lock; a dispatch takes the key's binder under it
/// and calls the listeners outside it.
/// </summary>
internal sealed class Notification
{
    private readonly Dictionary<BindKey, INotificationBinder> binderDict = new(BindKeyLookup.Comparer);
    private readonly object locker = new();

    /// <summary>Number of listener keys.</summary>
    public int BindTypeCount
    {
        get
        {
            lock (locker)
            {
                return binderDict.Count;
            }
        }
    }

    /// <summary>Binds the listener under (T, <paramref name="eventName"/>) unless it is listed there; a null listener is kept and skipped at dispatch.</summary>
    public void Bind<T>(string eventName, Action<T>? action)
    {
        var key = Arguments.Key(typeof(T), eventName);
        lock (locker)
        {
            if (!binderDict.TryGetValue(key, out var binder))
            {
                binder = new NotificationBinder<T>();
                binderDict.Add(key, binder);
            }

            ((NotificationBinder<T>)binder).Bind(action);
        }
    }

    /// <summary>Unbinds the first equal listener; the key goes when none is left.</summary>
    public void Unbind<T>(string eventName, Action<T>? action)
    {
        var key = Arguments.Key(typeof(T), eventName);
        lock (locker)
        {
            if (binderDict.TryGetValue(key, out var binder))
            {
                ((NotificationBinder<T>)binder).Unbind(action);
                if (binder.BindCount <= 0)
                {
                    binderDict.Remove(key);
                }
            }
        }
    }

    public bool HasBind(Type type, string eventName)
    {
        var key = Arguments.Key(type, eventName);
        lock (locker)
        {
            return binderDict.ContainsKey(key);
        }
    }

    /// <summary>Number of listeners of the key, 0 when it has none.</summary>
    public int GetBindCount(Type dataType, string eventName)
    {
        var key = Arguments.Key(dataType, eventName);
        lock (locker)
        {
            return binderDict.TryGetValue(key, out var binder) ? binder.BindCount : 0;
        }
    }

    /// <summary>Calls the listeners of (runtime class of <paramref name="data"/>, <paramref name="eventName"/>) in binding order.</summary>
    public void Dispatch(string eventName, object data)
    {
        Arguments.Data(data);
        Arguments.EventName(eventName);
        INotificationBinder? binder;
        lock (locker)
        {
            BindKeyLookup.TryGetValue(binderDict, data.GetType(), eventName, out binder);
        }

        binder?.Execute(data);
    }

    /// <summary>Removes every listener of every key.</summary>
    public void UnbindAll()
    {
        lock (locker)
        {
            foreach (var binder in binderDict.Values)
            {
                binder.Clear();
            }

            binderDict.Clear();
        }
    }
}
