namespace Mirel;

/// <summary>Full names of the SDK's Java helper classes.</summary>
public static class MirelJavaDefine
{
    public const string JAVA_MIREL_BRIDGEHELPER = "com.corvane.mirel.bridge.AndroidBridgeHelper";
    public const string JAVA_MIREL_ADSBRIDGEHELPER = "com.corvane.mirel.bridge.AdsBridgeHelper";
    public const string JAVA_MIREL_IAPBRIDGEHELPER = "com.corvane.mirel.bridge.IAPBridgeHelper";
    public const string JAVA_MIREL_OAUTHBRIDGEHELPER = "com.corvane.mirel.bridge.OAuthBridgeHelper";
    public const string JAVA_MIREL_PUSHBRIDGEHELPER = "com.corvane.mirel.bridge.PushBridgeHelper";
    public const string JAVA_MIREL_LOGEVENTBRIDGEHELPER = "com.corvane.mirel.bridge.AnalyticsBridgeHelper";
    public const string JAVA_MIREL_CUSTOMERBRIDGEHELPER = "com.corvane.mirel.bridge.CustomerBridgeHelper";
    public const string JAVA_MIREL_REMOTEBRIDGEHELPER = "com.corvane.mirel.bridge.RemoteBridgeHelper";
    public const string JAVA_MIREL_USERBRIDGEHELPER = "com.corvane.mirel.bridge.UserBridgeHelper";
    public const string JAVA_MIREL_WEBBRIDGEHELPER = "com.corvane.mirel.bridge.WebBridgeHelper";
}
