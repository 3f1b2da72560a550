namespace Playcode.Mvc;

/// <summary>Dispatched through the MVC facade when the round's level or lives change.</summary>
public sealed record RoundStatus(int Level, int Lives);
