namespace Playcode.Mvc;

/// <summary>Dispatched through the MVC facade when a round has run out of lives; <see cref="GameOverCommand"/> runs for it.</summary>
public sealed record GameOver(int Score, int Level);
