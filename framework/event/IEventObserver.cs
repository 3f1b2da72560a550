namespace Vesper;

/// <summary>Marks a class that reaches the event module through <see cref="EventObserverExtensions"/>.</summary>
public interface IEventObserver
{
}
