namespace Playcode;

/// <summary>What the events of <see cref="GameEvents"/> carry: the item's kind and the points it is worth.</summary>
public sealed class ItemEventArgs : EventArgs
{
    public ItemEventArgs(string kind, int points)
    {
        Kind = kind;
        Points = points;
    }

    public string Kind { get; }

    public int Points { get; }
}
