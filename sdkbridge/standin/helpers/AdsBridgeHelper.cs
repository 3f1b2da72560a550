namespace MirelDesktopSdk;

/// <summary>Adverts.</summary>
#pragma warning disable IDE1006 // Java method names.
internal sealed class AdsBridgeHelper : HelperClass
{
    public AdsBridgeHelper()
        : base(nameof(AdsBridgeHelper))
    {
    }

    public void showAd(string param) => Enter(nameof(showAd), param).ShowAd(param);
}
