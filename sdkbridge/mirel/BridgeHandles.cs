namespace Mirel;

/// <summary>The cached Java handles of all facades, forgotten together so that tests can start from no handle.</summary>
internal static class BridgeHandles
{
    public static void Forget()
    {
        AndroidOAuthBridge.ForgetHandles();
        AndroidIAPBridge.ForgetHandles();
        AndroidAdsBridge.ForgetHandles();
        Nelvo.AndroidNelvoBridge.ForgetHandles();
    }
}
