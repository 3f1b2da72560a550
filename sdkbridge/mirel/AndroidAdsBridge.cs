using Engine;

namespace Mirel;

/// <summary>The SDK's ads helper class reached through the guarded Java call layer.</summary>
public sealed class AndroidAdsBridge : IAdsBridge
{
    private static JavaClass? adsJavaClass;

    public AndroidAdsBridge()
    {
        adsJavaClass = MirelUtility.Java.AcquireJavaClass(MirelJavaDefine.JAVA_MIREL_ADSBRIDGEHELPER);
    }

    /// <summary>The ads helper's class handle, acquired again when the constructor could not get it.</summary>
    private static JavaClass? AdsInstance => adsJavaClass ??= MirelUtility.Java.AcquireJavaClass(MirelJavaDefine.JAVA_MIREL_ADSBRIDGEHELPER);

    public void ShowAd(string param) => MirelUtility.Java.SafeCallStatic(AdsInstance, "showAd", param);

    internal static void ForgetHandles() => adsJavaClass = null;
}
