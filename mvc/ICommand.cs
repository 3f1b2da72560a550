namespace Trellis;

/// <summary>A command run for dispatches of its data type.</summary>
public interface ICommand
{
    /// <summary>The data type the command takes.</summary>
    Type BindType { get; }
}
