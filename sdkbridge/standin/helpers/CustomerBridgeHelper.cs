namespace MirelDesktopSdk;

/// <summary>Customer service. On the desktop the request is recorded and logged.</summary>
#pragma warning disable IDE1006 // Java method names.
internal sealed class CustomerBridgeHelper : HelperClass
{
    public CustomerBridgeHelper()
        : base(nameof(CustomerBridgeHelper))
    {
    }

    public void customerService(string json) => Enter(nameof(customerService), json);
}
