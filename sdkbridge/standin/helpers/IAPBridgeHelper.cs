namespace MirelDesktopSdk;

/// <summary>Payment.</summary>
#pragma warning disable IDE1006 // Java method names.
internal sealed class IAPBridgeHelper : HelperClass
{
    public IAPBridgeHelper()
        : base(nameof(IAPBridgeHelper))
    {
    }

    public object getIAPInstance()
    {
        Enter(nameof(getIAPInstance));
        return this;
    }

    public void doPay(string payInfo) => Enter(nameof(doPay), payInfo).Pay(payInfo);
}
