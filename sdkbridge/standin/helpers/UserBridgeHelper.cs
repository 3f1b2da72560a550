namespace MirelDesktopSdk;

/// <summary>Store review, e-mail, vibration and the app version.</summary>
#pragma warning disable IDE1006 // Java method names.
internal sealed class UserBridgeHelper : HelperClass
{
    public UserBridgeHelper()
        : base(nameof(UserBridgeHelper))
    {
    }

    public void gotoReview() => Enter(nameof(gotoReview));

    public void sendEmail(string emailAdress, string subject, string body) => Enter(nameof(sendEmail), emailAdress, subject, body);

    public void Vibrator(long milliseconds) => Enter(nameof(Vibrator), milliseconds);

    public string getAppVersion() => Enter(nameof(getAppVersion)).AppVersion;
}
