#pragma warning disable IDE1006 // Java names.
namespace Engine;

/// <summary>The engine's player class: its "currentActivity" is the app's activity.</summary>
internal sealed class PlayerClass
{
    public ActivityObject currentActivity { get; } = new();
}
