namespace Vesper;

/// <summary>
/// The registry of one event hub: the hub's handler table behind the key check that all three
/// hubs share. A null key gets the hub's own argument error; keys are otherwise
/// not checked, and duplicate and empty handler entries are stored like any other.
/// </summary>
internal sealed class EventHub<TKey, THandler>
    where TKey : notnull
    where THandler : Delegate
{
    private readonly HandlerTable<TKey, THandler> _table = new();

    public EventHub(Type hub)
    {
        HandlerName = "a handler of the event hub " + hub.Name;
    }

    /// <summary>The name a failing handler is logged under.</summary>
    public string HandlerName { get; }

    public void Add(TKey key, THandler? handler)
    {
        CheckKey(key);
        _table.Add(key, handler, allowDuplicate: true);
    }

    public void Remove(TKey key, THandler? handler)
    {
        CheckKey(key);
        _table.Remove(key, handler);
    }

    public bool Has(TKey key)
    {
        CheckKey(key);
        return _table.Contains(key);
    }

    /// <summary>The handlers a dispatch of the key calls: those it holds now (empty when absent).</summary>
    public THandler?[] Snapshot(TKey key)
    {
        CheckKey(key);
        return _table.Snapshot(key) ?? [];
    }

    private static void CheckKey(TKey key)
    {
        if (key is null)
        {
            throw new ArgumentNullException(nameof(key), EventManager.EventKeyInvalid);
        }
    }
}
