namespace Mirel;

/// <summary>Payment. The call never raises; the answer arrives as <see cref="MirelResponser.OnMirelIAPEvent"/>.</summary>
public static class IAPBridge
{
    private static readonly IIAPBridge iapBridge;

#pragma warning disable CA1810 // The implementation is installed by the static constructor, as the facades of this bridge do.
    static IAPBridge()
    {
        iapBridge = new AndroidIAPBridge();
    }
#pragma warning restore CA1810

    /// <summary>Sends the JSON of the payment record to the SDK.</summary>
    public static void DoPay<T>(T info)
        where T : IMirelPayInfo => iapBridge.DoPay(info);
}
