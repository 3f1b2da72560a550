/*
 * Spoils one thing in the app's content at a time and checks that the launch stops and states the
 * reason. The rig gives each test its own temp copy of the content, so the damage is done on disk
 * before Start and goes away with the rig. The theory follows one reason through
 * AotManager.StopReason, the error log and the panel, and also checks the player's output and exit
 * code. The two facts cover failures at player start, which show as exit code 1 and a line in the
 * output.
 */
using AOT;

namespace Launcher.Tests.Launch;

/// <summary>Every way the launch stops says why: one error line with the reason, the reason on the panel, and a non-zero exit of a run with --exit-when-game.</summary>
public sealed class LaunchStopTests : IDisposable
{
    private readonly LaunchRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Each value selects the damage done in the switch of the test below. TamperedGameImageBundle
    /// is handled by the default branch, so a new value needs a case of its own or it will tamper
    /// with that bundle too.
    /// </summary>
    public enum Stop
    {
        MissingMetadataImage,
        MissingBuiltInManifest,
        WrongManifestKey,
        EmptyPublicKey,
        PublicKeyThatIsNoKey,
        WrongLengthKeyWithHotUpdateOff,
        LoadModeNone,
        TamperedGameImageBundle,
        GameImageBundleWithoutAHash,
        NoBundleListsTheGameImage,
    }

    /// <summary>
    /// The first text must open the reason, because the panel is also checked for it right after
    /// "Launch failed: ". The second may stand anywhere in the reason.
    /// </summary>
    [Theory]
    [InlineData(Stop.MissingMetadataImage, "AotMeta ", "Trellis.dll.bytes 下载失败: ")]
    [InlineData(Stop.MissingBuiltInManifest, "the built-in manifest ", "could not be read in 3 tries: ")]
    [InlineData(Stop.WrongManifestKey, "the built-in manifest ", "could not be opened with the configured key")]
    [InlineData(Stop.EmptyPublicKey, "the manifest public key \"manifest-public\" is empty", "so remote manifests cannot be checked")]
    [InlineData(Stop.PublicKeyThatIsNoKey, "the manifest public key \"manifest-public\" cannot be read", "so remote manifests cannot be checked")]
    [InlineData(Stop.WrongLengthKeyWithHotUpdateOff, "Bundle cairn 启动失败:", "Key should be 16,24 or 32 bytes long")]
    [InlineData(Stop.LoadModeNone, "cairn 未启动", "")]
    [InlineData(Stop.TamperedGameImageBundle, "the bundle \"hotupdate_bundle\" holding \"Assembly-Playcode.dll.bytes\"", "does not match its recorded hash")]
    [InlineData(Stop.GameImageBundleWithoutAHash, "the bundle \"hotupdate_bundle\" holding \"Assembly-Playcode.dll.bytes\" has no recorded hash", "")]
    [InlineData(Stop.NoBundleListsTheGameImage, "no bundle of the launched manifest lists the hot-update assembly image \"Assembly-Playcode.dll.bytes\"", "")]
    public void EveryStopLogsOneErrorWithItsReason_ShowsItOnThePanel_AndExitsNonZero(Stop stop, string start, string part)
    {
        switch (stop)
        {
            case Stop.MissingMetadataImage:
                File.Delete(Path.Combine(_rig.AppFolder, "StreamingData", "AotDlls", "Trellis.dll.bytes"));
                break;
            case Stop.MissingBuiltInManifest:
                File.Delete(Path.Combine(_rig.PackagedFolder, "Manifest.json"));
                break;
            case Stop.WrongManifestKey:
                // Both keys are 16 bytes long, so the length is valid for AES and the stop comes
                // from opening the manifest, not from a length check.
                _rig.EditProfile("\"manifestAesKey\": \"VesperDemoKey16B\"", "\"manifestAesKey\": \"NorOcjTrmeEaw45C\"");
                break;
            case Stop.EmptyPublicKey:
                // The file exists but holds only white space. A file that is missing altogether
                // stops earlier, when the scene is loaded.
                File.WriteAllText(_rig.PublicKeyFile, "  \n");
                break;
            case Stop.PublicKeyThatIsNoKey:
                // The PEM markers are in place but the body is no key, so this gets past the empty
                // check and fails on reading the key.
                File.WriteAllText(_rig.PublicKeyFile, "-----BEGIN PUBLIC KEY-----\nbm90IGEga2V5\n-----END PUBLIC KEY-----\n");
                break;
            case Stop.WrongLengthKeyWithHotUpdateOff:
                // With hot update off the launch skips the built-in manifest state, so the bad key
                // is met when Bundle mode starts. The new key has 15 bytes, which is none of 16,
                // 24 or 32.
                _rig.EditProfile("\"enableHotupdate\": true", "\"enableHotupdate\": false");
                _rig.EditProfile("\"manifestAesKey\": \"VesperDemoKey16B\"", "\"manifestAesKey\": \"fifteen-bytes!!\"");
                break;
            case Stop.LoadModeNone:
                var scene = Path.Combine(_rig.AppFolder, "Resources", "Scenes", "Launch.quorl");
                // The load mode is kept in the scene file, not in the profile. EditProfile throws
                // when its text is not found but this plain Replace does not, so the spelling here
                // must match the scene.
                File.WriteAllText(scene, File.ReadAllText(scene).Replace("\"loadmode\": \"Bundle\"", "\"loadmode\": \"None\"", StringComparison.Ordinal));
                _rig.EditProfile("\"enableHotupdate\": true", "\"enableHotupdate\": false");
                break;
            case Stop.GameImageBundleWithoutAHash or Stop.NoBundleListsTheGameImage:
                // Hot update is off so that the packaged manifest edited below is the one
                // launched, with no remote manifest merged over it.
                _rig.EditProfile("\"enableHotupdate\": true", "\"enableHotupdate\": false");
                var packaged = LaunchRig.ReadManifest(_rig.PackagedFolder);
                var entry = packaged.BundleInfoDict.Values.Single(b => b.CairnBundle!.BundleKey == "hotupdate_bundle");
                if (stop == Stop.GameImageBundleWithoutAHash)
                {
                    entry.Hash = string.Empty;
                }
                else
                {
                    // The bundle stays in the manifest with its hash but no longer lists the
                    // image, so the search for the image finds no bundle.
                    entry.CairnBundle!.ObjectList.Clear();
                }

                // Encrypting is enough here: the rig signs only the server's manifest.
                LaunchRig.WriteManifest(_rig.PackagedFolder, CairnRuntime.CairnUtility.ToJson(packaged));
                break;
            default:
                _rig.EditProfile("\"enableHotupdate\": true", "\"enableHotupdate\": false");
                var bundle = Path.Combine(_rig.PackagedFolder, "hotupdate_bundle");
                var bytes = File.ReadAllBytes(bundle);
                // XOR with a non-zero value is certain to change the byte, while the file keeps
                // its size, so only the hash can tell the difference.
                bytes[^10] ^= 0x55;
                File.WriteAllBytes(bundle, bytes);
                break;
        }

        var player = _rig.Start();
        // Run is called directly because RunToGame throws on a non-zero exit code.
        Assert.NotEqual(0, player.Run());

        var reason = AotManager.Instance.StopReason;
        Assert.NotNull(reason);
        Assert.StartsWith(start, reason, StringComparison.Ordinal);
        Assert.Contains(part, reason, StringComparison.Ordinal);
        // Other error lines are allowed, but exactly one may carry the reason. The "[Error]"
        // prefix is put there by the rig's log recorder.
        Assert.Single(_rig.Log, l => l.StartsWith("[Error]", StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal));
        Assert.StartsWith("Launch failed: " + start, AotManager.Instance.DownloadPanel!.DownloadSizeText, StringComparison.Ordinal);
        Assert.Contains("the launch stopped in ", _rig.Output.ToString(), StringComparison.Ordinal);
        Assert.False(VesperApp.Player.GameStarted);
    }

    [Fact]
    public void AMissingPublicKeyFileStopsThePlayerAtStartSayingWhy()
    {
        File.Delete(_rig.PublicKeyFile);

        // Start itself returns normally; the failed scene load comes out as exit code 1 from Run.
        var player = _rig.Start();
        Assert.Equal(1, player.Run());
        Assert.Contains("the launch scene cannot be loaded: ", _rig.Output.ToString(), StringComparison.Ordinal);
        Assert.Contains("missing referenced asset \"Profiles/manifest-public\"", _rig.Output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void AnEmbeddedServerThatCannotStartStopsThePlayerAtStartSayingWhy()
    {
        var served = Path.Combine(_rig.AppFolder, "ServerData");
        // The rig's constructor copies and signs this folder, so it can only be removed once the
        // rig exists. Start is given no update address and is not offline, so it needs the
        // embedded server.
        Directory.Delete(served, recursive: true);

        var player = _rig.Start();
        Assert.Equal(1, player.Run());
        Assert.Contains($"the embedded content server cannot start: Content server root folder '{served}' does not exist.", _rig.Output.ToString(), StringComparison.Ordinal);
        Assert.False(VesperApp.Player.GameStarted);
    }
}
