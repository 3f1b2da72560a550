/*
 * Supplies the data classes and commands that the tests bind and dispatch. Commands report to the
 * Journal, which is how a test learns what ran. AbstractCommand, NoParameterlessCommand,
 * OpenCommand and NumberCommand each break a different rule of binding to Note.
 */
using System.Runtime.CompilerServices;

namespace Trellis.Tests.Support;

public class Note
{
    public string Text = "";

    public override string ToString() => Text;
}

public sealed class DerivedNote : Note
{
}

public sealed class FirstCommand : Command<Note>
{
    public override void ExecuteCommand(Note data) => Journal.Add($"first {data}");
}

public sealed class SecondCommand : Command<Note>
{
    public override void ExecuteCommand(Note data) => Journal.Add($"second {data}");
}

/// <summary>Writes its run count and its identity, to show which pooled instance ran.</summary>
public sealed class CountingCommand : Command<Note>
{
    /// <summary>
    /// Lives as long as the instance, so a 2 can appear only when the same object runs again.
    /// </summary>
    private int runs;

    public override void ExecuteCommand(Note data) => Journal.Add($"counting {++runs} #{RuntimeHelpers.GetHashCode(this)}");
}

public sealed class FailingCommand : Command<Note>
{
    public override void ExecuteCommand(Note data)
    {
        // Written before the throw, so that a test can compare the instances of two failed runs.
        Journal.Add($"failing #{RuntimeHelpers.GetHashCode(this)}");
        throw new InvalidOperationException("command failed");
    }
}

public abstract class AbstractCommand : Command<Note>
{
}

/// <summary>
/// The primary constructor takes the place of the default one, which leaves no constructor without
/// parameters.
/// </summary>
public sealed class NoParameterlessCommand(int value) : Command<Note>
{
    public override void ExecuteCommand(Note data) => Journal.Add($"never {value}");
}

public sealed class OpenCommand<TExtra> : Command<Note>
{
    public override void ExecuteCommand(Note data) => Journal.Add(typeof(TExtra).Name);
}

public sealed class NumberCommand : Command<int>
{
    public override void ExecuteCommand(int data) => Journal.Add($"number {data}");
}
