namespace MirelDesktopSdk;

/// <summary>Push messages. On the desktop the request is recorded and logged.</summary>
#pragma warning disable IDE1006 // Java method names.
internal sealed class PushBridgeHelper : HelperClass
{
    public PushBridgeHelper()
        : base(nameof(PushBridgeHelper))
    {
    }

    public void push(string pushparams) => Enter(nameof(push), pushparams);
}
