namespace MirelDesktopSdk;

/// <summary>Web pages. On the desktop the request is recorded and logged; no browser is started.</summary>
#pragma warning disable IDE1006 // Java method names.
internal sealed class WebBridgeHelper : HelperClass
{
    public WebBridgeHelper()
        : base(nameof(WebBridgeHelper))
    {
    }

    public void openWebLink(string webUrl) => Enter(nameof(openWebLink), webUrl);

    public void showWebScene(string webUrl) => Enter(nameof(showWebScene), webUrl);
}
