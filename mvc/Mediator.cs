namespace Trellis;

/// <summary>Base of a view-side object registered by its type through <see cref="MVC"/>.</summary>
public abstract class Mediator : MVCParticipant
{
    protected Mediator()
    {
    }
}
