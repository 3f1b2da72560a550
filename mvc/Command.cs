namespace Trellis;

/// <summary>
/// Base of the commands run for each dispatch of a <typeparamref name="T"/>. A bound command
/// class needs a public parameterless constructor: the framework creates and pools its
/// instances, and one instance serves many dispatches, so <see cref="ExecuteCommand"/> finds its
/// fields as the previous run left them.
/// </summary>
public abstract class Command<T> : ICommand
{
    protected Command()
    {
    }

    public virtual Type BindType => typeof(T);

    public abstract void ExecuteCommand(T data);
}
