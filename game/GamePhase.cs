namespace Playcode;

/// <summary>Where the game is: what the keys do and whether items fall.</summary>
public enum GamePhase
{
    /// <summary>Not started, or stopped because content is missing (logged).</summary>
    Idle,

    /// <summary>The title panel is open.</summary>
    Title,

    /// <summary>A round runs.</summary>
    Playing,

    /// <summary>The round waits under the pause panel.</summary>
    Paused,

    /// <summary>The round is over; the results panel is open.</summary>
    Over,
}
