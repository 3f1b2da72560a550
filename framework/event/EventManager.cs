namespace Vesper;

/// <summary>The framework's event module.</summary>
public class EventManager : Module<EventManager>
{
}
