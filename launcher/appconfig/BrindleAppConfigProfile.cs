using Engine;

namespace BrindleApp;

/// <summary>The app's id, secret and advert unit ids. The secret is a per-game setting and is never logged.</summary>
public sealed class BrindleAppConfigProfile : BrindleAppProfileBase
{
    public const string INTERSTITIAL = "interstitial";
    public const string REWARD_VIDEO = "rewardVideo";
    public const string BANNER = "banner";

    [Serialized]
    private string? appId;
    [Serialized]
    private string? appSecret;
    [Serialized]
    private bool useTestAds;
    [Serialized]
    private BrindleAppAdvertiseIds androidAdIds = new();
    [Serialized]
    private BrindleAppAdvertiseIds iosAdIds = new();

    public string? AppId => appId;

    public string? AppSecret => appSecret;

    public bool UseTestAds
    {
        get => useTestAds;
        set => useTestAds = value;
    }

    public BrindleAppAdvertiseIds AndroidAppAdIds => androidAdIds;

    public BrindleAppAdvertiseIds iOSAppAdIds => iosAdIds;

    public string RewardAdId => useTestAds ? androidAdIds.TestRewardAdId : androidAdIds.RewardAdId;

    public string BannerAdId => useTestAds ? androidAdIds.TestBannerAdId : androidAdIds.BannerAdId;

    public string InterstitalAdId => useTestAds ? androidAdIds.TestInterstitalAdId : androidAdIds.InterstitalAdId;

    public string SplashAdId => useTestAds ? androidAdIds.TestSplashAdId : androidAdIds.SplashAdId;

    public override void Clear()
    {
        appId = null;
        appSecret = null;
        androidAdIds = new BrindleAppAdvertiseIds();
        iosAdIds = new BrindleAppAdvertiseIds();
    }

    public override string ToString() => $"{Name} (app {appId})";
}
