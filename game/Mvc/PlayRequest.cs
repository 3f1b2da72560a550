namespace Playcode.Mvc;

/// <summary>Dispatched through the MVC facade by the title's and the results' play buttons (and keys): start a round.</summary>
public sealed record PlayRequest;
