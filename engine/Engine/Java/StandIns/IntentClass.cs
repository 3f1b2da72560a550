namespace Engine;

/// <summary>"android.content.Intent": its constructor of an action and an address.</summary>
internal sealed class IntentClass
{
    public IntentObject New(string action, JavaObject data) => new(action, data.Target.ToString());

    public IntentObject New(string action) => new(action, null);
}
