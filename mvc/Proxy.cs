namespace Trellis;

/// <summary>Base of a model-side object registered by its type through <see cref="MVC"/>.</summary>
public abstract class Proxy : MVCParticipant
{
    protected Proxy()
    {
    }
}
