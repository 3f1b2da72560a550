namespace Playcode.Mvc;

/// <summary>Dispatched through the MVC facade by the pause panel's button (and keys): go on with the round.</summary>
public sealed record ResumeRequest;
