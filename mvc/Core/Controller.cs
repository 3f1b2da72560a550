namespace Trellis.Core;

/// <summary>
/// Binds command classes to keys of data type and event name. The map changes only under the
/// controller's lock; a dispatch takes the key's binder under it and runs the commands outside
/// it, so a command may call anything in the framework, from any thread, without deadlock.
/// </summary>
public class Controller
{
    private readonly Dictionary<BindKey, ICommandBinder> cmdBindDict = new(BindKeyLookup.Comparer);
    private readonly object locker = new();

    /// <summary>Number of command keys, empty binders included.</summary>
    public int TypeBindCount
    {
        get
        {
            lock (locker)
            {
                return cmdBindDict.Count;
            }
        }
    }

    /// <summary>Binds <paramref name="cmdType"/>, which must derive from Command of T and be creatable, under (T, <paramref name="eventName"/>).</summary>
    public void BindCommand<T>(string eventName, Type cmdType)
    {
        Arguments.EventName(eventName);
        Arguments.BindableCommand(typeof(T), cmdType);
        var key = new BindKey(typeof(T), eventName);
        lock (locker)
        {
            if (!cmdBindDict.TryGetValue(key, out var binder))
            {
                binder = new CommandBinder<T>();
                cmdBindDict.Add(key, binder);
            }

            binder.Bind(cmdType);
        }
    }

    /// <summary>Unbinds one command class; the key's binder stays, even when empty.</summary>
    public void UnbindCommand(Type dataType, string eventName, Type cmdType)
    {
        var key = Arguments.Key(dataType, eventName);
        Arguments.NotNull(cmdType, nameof(cmdType));
        lock (locker)
        {
            if (cmdBindDict.TryGetValue(key, out var binder))
            {
                binder.Unbind(cmdType);
            }
        }
    }

    /// <summary>Removes the key with all its command classes.</summary>
    public void UnbindCommands(Type dataType, string eventName)
    {
        var key = Arguments.Key(dataType, eventName);
        lock (locker)
        {
            if (cmdBindDict.Remove(key, out var binder))
            {
                binder.Clear();
            }
        }
    }

    public bool HasCommandBind(Type dataType, string eventName, Type cmdType)
    {
        var key = Arguments.Key(dataType, eventName);
        Arguments.CommandOf(dataType, cmdType);
        lock (locker)
        {
            return cmdBindDict.TryGetValue(key, out var binder) && binder.HasBind(cmdType);
        }
    }

    /// <summary>Whether the key has a command binder, empty or not.</summary>
    public bool HasBind(Type dataType, string eventName)
    {
        var key = Arguments.Key(dataType, eventName);
        lock (locker)
        {
            return cmdBindDict.ContainsKey(key);
        }
    }

    /// <summary>
    /// Runs the commands bound under (runtime class of <paramref name="data"/>, <paramref name="eventName"/>)
    /// in binding order; bindings for a base class or an interface are not run. An error of a
    /// command ends the dispatch and reaches the caller.
    /// </summary>
    public void Dispatch(string eventName, object data)
    {
        Arguments.Data(data);
        Arguments.EventName(eventName);
        ICommandBinder? binder;
        lock (locker)
        {
            BindKeyLookup.TryGetValue(cmdBindDict, data.GetType(), eventName, out binder);
        }

        binder?.Execute(data);
    }
}
