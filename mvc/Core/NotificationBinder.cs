namespace Trellis.Core;

/// <summary>
/// The listeners of one key, in binding order; a null listener is kept and skipped. Changes
/// (made under the notification's lock) replace the array, so a dispatch calls the listeners as
/// they stood when it began, outside the lock: one that unbinds itself is still called that time.
/// Each listener (each entry of a combined one) runs on its own: one that throws does not keep the
/// others from hearing, and the dispatch rethrows once all have run.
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
        var failures = default(Failures);
        var called = 0;
        foreach (var action in bindActions)
        {
            foreach (var listener in Delegate.EnumerateInvocationList(action))
            {
                called++;
                try
                {
                    listener(typed);
                }
                catch (Exception e)
                {
                    failures.Add(e);
                }
            }
        }

        failures.ThrowIfAny(called, "listeners");
    }

    public void Clear() => bindActions = [];
}
