namespace Trellis;

/// <summary>Marks a class that binds, unbinds and dispatches through <see cref="MVCExts"/> as if those were its own operations.</summary>
public interface IObservable
{
}
