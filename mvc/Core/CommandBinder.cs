namespace Trellis.Core;

/// <summary>
/// The command classes of one key, in binding order. Changes (made under the controller's lock)
/// replace the array, so a dispatch walks the list as it stood when it began and runs the
/// commands outside the lock.
/// </summary>
internal sealed class CommandBinder<T> : ICommandBinder
{
    private readonly Type valueType = typeof(T);
    private volatile Type[] bindCmds = [];

    public Type ValueType => valueType;

    public int BindCount => bindCmds.Length;

    public void Bind(Type cmdType) => bindCmds = CopyOnWrite.With(bindCmds, cmdType);

    public void Unbind(Type cmdType) => bindCmds = CopyOnWrite.Without(bindCmds, cmdType);

    public bool HasBind(Type cmdType) => Array.IndexOf(bindCmds, cmdType) >= 0;

    /// <summary>
    /// Runs each bound command on <paramref name="data"/> with a pooled instance of its class. A
    /// command that throws ends the dispatch and is not returned to its pool.
    /// </summary>
    public void Execute(object data)
    {
        var typed = (T)data;
        foreach (var cmdType in bindCmds)
        {
            var command = CommandPool.Acquire(cmdType);
            ((Command<T>)command).ExecuteCommand(typed);
            CommandPool.Release(command);
        }
    }

    public void Clear() => bindCmds = [];
}
