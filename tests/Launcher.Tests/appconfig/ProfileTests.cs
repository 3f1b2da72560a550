/*
 * Reads launch and app profiles from small JSON documents and checks the answers their getters
 * derive: encryption settings, update address, server host and advert ids. Launch builds a profile
 * from just the fields a test cares about, and the nested Profiles resolver supplies the update
 * profile that a document refers to by name. The tests also fix what Clear resets and what it
 * leaves alone.
 */
using BrindleApp;
using Engine;

namespace Launcher.Tests.AppConfig;

public sealed class ProfileTests
{
    /// <summary>
    /// In a string opened with two dollar signs a single brace is literal JSON and only double
    /// braces insert a value, so the fields argument must itself be a complete JSON object, "{}" at
    /// the least.
    /// </summary>
    private static BrindleAppLaunchProfile Launch(string fields) =>
        (BrindleAppLaunchProfile)DataAssetDocument.Read($$"""{ "type": "BrindleApp.BrindleAppLaunchProfile", "fields": {{fields}} }""", "Launch.asset", new Profiles());

    /// <summary>
    /// With the switch off, a stored key and offset are reported as empty and 0. With it on, the
    /// two are independent: an empty key still leaves the offset at 32, and "k3y" gives 3 key
    /// bytes.
    /// </summary>
    [Theory]
    [InlineData(false, "secret", 32u, "", 0, 0u)]
    [InlineData(true, "", 32u, "", 0, 32u)]
    [InlineData(true, "k3y", 16u, "k3y", 3, 16u)]
    public void EncryptionSwitchGatesKeyAndOffset(bool on, string key, uint offset, string expectedKey, int keyBytes, uint expectedOffset)
    {
        var p = Launch($$"""{ "enableEncryption": {{(on ? "true" : "false")}}, "manifestAesKey": "{{key}}", "assetBundleEncryptionOffset": {{offset}} }""");
        Assert.Equal(expectedKey, p.ManifestAesKey);
        Assert.Equal(keyBytes, p.ManifestAesKeyBytes.Length);
        Assert.Equal(expectedOffset, p.AssetBundleEncryptionOffset);
    }

    [Theory]
    [InlineData("Dev", "dev/")]
    [InlineData("Test", "test/")]
    [InlineData("Prev", "prev/")]
    [InlineData("Prod", "prod/")]
    public void HotupdateUrlIsTheStageHostFollowedByItsRelativePath(string stage, string relative)
    {
        var p = Launch($$"""{ "enableHotupdate": true, "hotupdateStage": "{{stage}}", "hotupdateProfile": "Hotupdate" }""");
        var host = stage switch
        {
            "Dev" => BrindleAppConstants.DevHotupdateUrl,
            "Test" => BrindleAppConstants.TestHotupdateUrl,
            "Prev" => BrindleAppConstants.PrevHotupdateUrl,
            _ => BrindleAppConstants.ProdHotupdateUrl,
        };
        // The relative part comes from the Android address of the resolved profile, so for "Dev"
        // the result is the Dev host constant followed by "dev/".
        Assert.Equal(host + relative, p.GetHotupdateUrl());
        Assert.EndsWith("/app-update-test/", BrindleAppConstants.PrevHotupdateUrl, StringComparison.Ordinal);
    }

    [Fact]
    public void UnknownStagesAndMissingProfilesGiveEmptyAnswers()
    {
        var hot = new Profiles().Hotupdate;
        // The number 3 has no address of its own and gives an empty string, while a launch profile
        // without an update profile gives null; callers have to expect both.
        Assert.Equal("", hot.GetHotupdateUrl((Stage)3));
        Assert.Null(Launch("{}").GetHotupdateUrl());
        Assert.Equal(("", 0), Launch("{}").GetServerHost());

        var hosts = new BrindleAppServerHostProfile();
        hosts.devServerHost.host = "dev.local";
        hosts.devServerHost.port = 1;
        // Only the dev host was filled in, so these are the defaults of a new profile. Prev
        // answers with the same host and port as Test.
        Assert.Equal((BrindleAppConstants.TestServerHost, 38200), hosts.GetServerHost(Stage.Test));
        Assert.Equal((BrindleAppConstants.TestServerHost, 38200), hosts.GetServerHost(Stage.Prev));
        Assert.Equal(("dev.local", 1), hosts.GetServerHost(Stage.Dev));
        Assert.Equal(("", 0), hosts.GetServerHost((Stage)16));
    }

    [Fact]
    public void ClearLeavesTheEncryptionSettings()
    {
        var p = Launch("""{ "enableHotupdate": true, "hotupdateStage": "Prod", "hotupdateProfile": "Hotupdate", "enableEncryption": true, "manifestAesKey": "k", "enableGM": true }""");
        p.Clear();
        Assert.False(p.EnableHotupdate);
        Assert.False(p.EnableGM);
        Assert.Equal(Stage.Dev, p.HotupdateStage);
        Assert.Null(p.GetHotupdateUrl());
        // The key is still visible only because Clear keeps the encryption switch as well; with
        // the switch off the getter would return an empty string.
        Assert.Equal("k", p.ManifestAesKey);
    }

    [Fact]
    public void AdvertIdsFollowTheTestSwitchAndUseTheAndroidRecord()
    {
        // No resolver is needed, as the document refers to no other asset. The iOS id differs from
        // the Android one so that a mix-up would show.
        var app = (BrindleAppConfigProfile)DataAssetDocument.Read("""
            { "type": "BrindleApp.BrindleAppConfigProfile", "fields": { "appId": "a1",
              "androidAdIds": { "BannerAdId": "banner", "TestBannerAdId": "test-banner" },
              "iosAdIds": { "BannerAdId": "ios-banner" } } }
            """, "App.asset", null);
        Assert.Equal("banner", app.BannerAdId);
        app.UseTestAds = true;
        Assert.Equal("test-banner", app.BannerAdId);
        app.Clear();
        Assert.Null(app.AppId);
        // Clear keeps the test switch but empties the ids, so the banner id is now an empty string
        // rather than null.
        Assert.True(app.UseTestAds);
        Assert.Equal("", app.BannerAdId);
    }

    private sealed class Profiles : IAssetResolver
    {
        public BrindleAppHotupdateProfile Hotupdate { get; } = new()
        {
            dev = new BrindleAppHotupdateUrl { androidRelavtiveUrl = "dev/" },
            test = new BrindleAppHotupdateUrl { androidRelavtiveUrl = "test/" },
            prev = new BrindleAppHotupdateUrl { androidRelavtiveUrl = "prev/" },
            prod = new BrindleAppHotupdateUrl { androidRelavtiveUrl = "prod/" },
        };

        /// <summary>
        /// Any other path gives null, as for an asset that does not exist.
        /// </summary>
        public EngineAsset? Resolve(string path, Type type) => path == "Hotupdate" ? Hotupdate : null;
    }
}
