namespace Playcode;

/// <summary>The keys of the game's events in the framework's event module; each is dispatched with an <see cref="ItemEventArgs"/>.</summary>
public static class GameEvents
{
    /// <summary>An item landed in the catcher.</summary>
    public const string ItemCaught = "Playcode.ItemCaught";

    /// <summary>An item fell out of the view.</summary>
    public const string ItemMissed = "Playcode.ItemMissed";
}
