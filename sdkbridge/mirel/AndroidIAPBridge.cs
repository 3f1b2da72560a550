using Engine;

namespace Mirel;

/// <summary>The SDK's payment helper class reached through the guarded Java call layer.</summary>
public sealed class AndroidIAPBridge : IIAPBridge
{
    private static JavaClass? iapJavaClass;
    private static JavaObject? iapJavaObject;

    /// <summary>The helper's instance object ("getIAPInstance"), fetched on first use and kept.</summary>
    public static JavaObject? IAPInstance => iapJavaObject ??= MirelUtility.Java.SafeCallStatic<JavaObject>(IAPJavaClass, "getIAPInstance");

    private static JavaClass? IAPJavaClass => iapJavaClass ??= MirelUtility.Java.AcquireJavaClass(MirelJavaDefine.JAVA_MIREL_IAPBRIDGEHELPER);

    public void DoPay<T>(T info)
        where T : IMirelPayInfo
    {
        if (MirelUtility.Java.TryToJson(info, "doPay", out var json))
        {
            MirelUtility.Java.SafeCallStatic(IAPJavaClass, "doPay", json);
        }
    }

    internal static void ForgetHandles()
    {
        iapJavaClass = null;
        iapJavaObject = null;
    }
}
