namespace Trellis.Core;

/// <summary>
/// The listeners of one key, in binding order; a null listener is kept and skipped. Changes
/// (made under the notification's lock) replace the array, so a dispatch calls the listeners as
/// they stood when it began, outside the lock: one that unbinds itself is still called that time.
/// </summary>
internal sealed class NotificationBinder<T> : INotificationBinder
{
    private readonly Type valueType = typeof(T);
    private volatile Action<T>?[] bindActions = [];

    public Type ValueType => valueType;

    public int BindCount => bindActions.Length;

    /// <summary>Adds the listener unless the same function on the same target is listed.</summary>
    public void Bind(Action<T>? action) => bindActions = CopyOnWrite.With(bindActions, action);

    public void Unbind(Action<T>? action) => bindActions = CopyOnWrite.Without(bindActions, action);

    public void Execute(object data)
    {
        var typed = (T)data;
        foreach (var action in bindActions)
        {
            action?.Invoke(typed);
        }
    }

    public void Clear() => bindActions = [];
}
