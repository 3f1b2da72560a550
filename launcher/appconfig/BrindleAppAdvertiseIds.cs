namespace BrindleApp;

/// <summary>Advert unit ids; the Test ones serve test adverts.</summary>
public sealed class BrindleAppAdvertiseIds
{
    public string RewardAdId = string.Empty;
    public string BannerAdId = string.Empty;
    public string InterstitalAdId = string.Empty;
    public string SplashAdId = string.Empty;
    public string TestRewardAdId = string.Empty;
    public string TestBannerAdId = string.Empty;
    public string TestInterstitalAdId = string.Empty;
    public string TestSplashAdId = string.Empty;
}
