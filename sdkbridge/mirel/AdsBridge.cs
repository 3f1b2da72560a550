namespace Mirel;

/// <summary>Adverts. The call never raises; the answers arrive as <see cref="MirelResponser.OnNelvoADSEvent"/>.</summary>
public static class AdsBridge
{
    private static readonly IAdsBridge adsBridge;

#pragma warning disable CA1810 // The implementation is installed by the static constructor, as the facades of this bridge do.
    static AdsBridge()
    {
        adsBridge = new AndroidAdsBridge();
    }
#pragma warning restore CA1810

    /// <summary>Sends the text unchanged to the SDK's "showAd".</summary>
    public static void ShowAd(string param) => adsBridge.ShowAd(param);
}
