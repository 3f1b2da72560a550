namespace MirelDesktopSdk;

/// <summary>The SDK's Java package and the receiver methods its answers go to.</summary>
public static class SdkNames
{
    public const string Package = "com.corvane.mirel.bridge";

    /// <summary>Login, logout, binding and init answers.</summary>
    public const string OAuthAnswer = "java_MirelOAuthMessage";

    /// <summary>Payment answers.</summary>
    public const string PaymentAnswer = "java_MirelIAPMessage";

    /// <summary>Advert answers.</summary>
    public const string AdsAnswer = "java_NelvoADSMessage";
}
