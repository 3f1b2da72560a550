/*
 * Runs whole launches of the app's content through LaunchRig, from player start to the game,
 * against the embedded content server. The tests work out what to expect from the packaged and
 * server manifests, or spoil a file or a server answer, and then check the folders, the recorded
 * requests, the analytics events, the panel and the log. Tests with two launches call Stop in
 * between; the persistent folder stays, so the second launch finds what the first one installed.
 * Server faults are set after Start, which creates the server, and before the test runs any
 * frames.
 */
using System.Text.Json;
using AOT;
using CairnRuntime;
using Engine;
using Vesper;

namespace Launcher.Tests.Launch;

public sealed class LaunchTests : IDisposable
{
    /// <summary>
    /// Each test gets its own rig and temp folder. The launch state is process-wide and is reset by
    /// Start, so the AotProxy and AotManager values read in a test are those of its latest launch.
    /// </summary>
    private readonly LaunchRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static CairnManifest ReadManifest(string folder) =>
        CairnUtility.Manifest.DeserializeManifest(File.ReadAllText(Path.Combine(folder, "Manifest.json")), "VesperDemoKey16B"u8.ToArray())!;

    /// <summary>
    /// Predicts the downloads by running the runtime's own merge of the two manifests and keeping
    /// the bundles it marks incremental. The ordinal sort gives a stable order, so taking the first
    /// one picks the same bundle on each run.
    /// </summary>
    private static string[] Incremental(CairnManifest builtIn, CairnManifest remote)
    {
        CairnUtility.Manifest.MergeManifest(builtIn, remote, out var merged);
        return merged.MergedBundles!.Where(b => b.IsIncremental).Select(b => b.CairnBundleAsset!.CairnBundle!.BundleKey!).Order(StringComparer.Ordinal).ToArray();
    }

    [Fact]
    public void FirstStartDownloadsChangedAndNewBundles_SecondStartDownloadsNothing()
    {
        var builtIn = ReadManifest(_rig.PackagedFolder);
        var remote = ReadManifest(_rig.ServerFolder);
        var expected = Incremental(builtIn, remote);
        // With nothing to download the loop and the request count below would prove nothing, so
        // the content must hold at least one changed or new bundle.
        Assert.NotEmpty(expected);

        var player = _rig.Start();
        Assert.Equal(0, _rig.RunToGame());
        foreach (var key in expected)
        {
            Assert.Equal(File.ReadAllBytes(Path.Combine(_rig.ServerFolder, key)), File.ReadAllBytes(Path.Combine(_rig.DataFolder, key)));
        }

        Assert.Equal(remote.BuildHash, ReadManifest(_rig.DataFolder).BuildHash);
        var events = LaunchRig.Sdk.AnalyticsEvents.Select(e => e.EventType).ToArray();
        // The exact order is checked because the events are then read by position: index 1 is the
        // file check and index 2 the end of the update.
        Assert.Equal(new[] { "c_enter_hot_update_scene", "c_verify_file", "c_hot_update_end" }, events);
        var verify = LaunchRig.Sdk.AnalyticsEvents[1].EventParam;
        Assert.Contains("\"is_hot_update\":true", verify, StringComparison.Ordinal);
        var end = LaunchRig.Sdk.AnalyticsEvents[2].EventParam;
        Assert.Contains("\"is_success\":true", end, StringComparison.Ordinal);
        Assert.Contains("\"hotupdate_error_reason\":\"<NONE>\"", end, StringComparison.Ordinal);
        // Leaving out the manifest and its signature leaves the bundle requests, so equal counts
        // mean that no bundle was fetched twice.
        var bundleGets = player.Server!.Requests.Count(r => r.Method == "GET" && !r.Path.EndsWith(".json", StringComparison.Ordinal) && !r.Path.EndsWith(".sig", StringComparison.Ordinal));
        Assert.Equal(expected.Length, bundleGets);
        // Ends the first player but keeps the persistent folder, which is what the second start is
        // meant to find.
        _rig.Stop();
        var manifestFile = Path.Combine(_rig.DataFolder, "Manifest.json");
        var written = File.ReadAllBytes(manifestFile);

        var second = _rig.Start();
        Assert.Equal(0, _rig.RunToGame());
        Assert.DoesNotContain(second.Server!.Requests, r => expected.Any(k => r.Path.EndsWith(k, StringComparison.Ordinal)));

        // The persistent manifest already holds the remote one: it is not written again (a new envelope would differ).
        Assert.Equal(written, File.ReadAllBytes(manifestFile));
        // The list starts again with the second launch, so index 1 is its file check. With nothing
        // to download there is no end event either.
        Assert.Contains("\"is_hot_update\":false", LaunchRig.Sdk.AnalyticsEvents[1].EventParam, StringComparison.Ordinal);
        Assert.DoesNotContain(LaunchRig.Sdk.AnalyticsEvents, e => e.EventType == "c_hot_update_end");
    }

    public enum Damage
    {
        None,
        Truncated,
        FlippedByteOfTheSameSize,
    }

    [Theory]
    [InlineData(Damage.None)]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.FlippedByteOfTheSameSize)]
    public void RemoteManifestFailingThreeTimesStartsOffline(Damage damage)
    {
        // A first complete launch installs the remote manifest and its bundles, so there is
        // something to start from offline.
        _rig.Start();
        Assert.Equal(0, _rig.RunToGame());
        var remoteHash = ReadManifest(_rig.ServerFolder).BuildHash;
        _rig.Stop();
        var intactFolder = damage == Damage.None;
        if (!intactFolder)
        {
            // A bundle of the right size but other bytes is as unusable offline as a cut one.
            var victim = Directory.EnumerateFiles(_rig.DataFolder).First(f => Path.GetExtension(f) is "" && Path.GetFileName(f) != "Manifest.json");
            // The victim is whichever bundle the folder lists first, so damage to any one of them
            // must have the same effect.
            var bytes = File.ReadAllBytes(victim);
            if (damage == Damage.Truncated)
            {
                // Cuts off the last byte, which a size check can notice.
                bytes = bytes[..^1];
            }
            else
            {
                // Flips the lowest bit of the last byte, for example 0x30 to 0x31. The size stays
                // right, so only a look at the content can notice it.
                bytes[^1] ^= 0x01;
            }

            File.WriteAllBytes(victim, bytes);
        }

        var player = _rig.Start();
        // No count is given, so all tries for the manifest fail in this launch, unlike the single
        // failure set up in the retry test.
        player.Server!.Faults.RespondWithStatus("app-update/android/Manifest.json", 500);
        Assert.Equal(0, _rig.RunToGame());
        // The signature's path ends in ".sig" and is not counted, so this is three tries for the
        // manifest itself.
        Assert.Equal(3, player.Server.Requests.Count(r => r.Path.EndsWith("Manifest.json", StringComparison.Ordinal)));
        if (intactFolder)
        {
            // The remote manifest never arrived, so the merge must have used the persistent one,
            // which carries the remote build hash from the first launch.
            Assert.NotNull(AotProxy.MergedManifest);
            Assert.Contains(AotProxy.MergedManifest!.MergedBundles!, b => b.IsIncremental);
            Assert.Equal(remoteHash, AotProxy.PersistentManifest!.BuildHash);
        }
        else
        {
            // One unusable bundle is enough to give up the merged manifest as a whole. The game
            // still starts, as the exit code above shows.
            Assert.Null(AotProxy.MergedManifest);
        }
    }

    [Fact]
    public void AManifestWithABadSignatureIsAFailedFetch()
    {
        var sig = Path.Combine(_rig.ServerFolder, "Manifest.json.sig");
        var bytes = Convert.FromBase64String(File.ReadAllText(sig));
        // One changed bit keeps the signature's length and its Base64 form valid, so it is the
        // verification that fails and not the decoding.
        bytes[5] ^= 0x40;
        File.WriteAllText(sig, Convert.ToBase64String(bytes));

        _rig.Start();
        Assert.Equal(0, _rig.RunToGame());
        Assert.Null(AotProxy.RemoteManifest);
        Assert.Null(AotProxy.MergedManifest);
        // The rejected manifest must not reach the disk, where the next launch would take it for
        // an installed one.
        Assert.False(File.Exists(Path.Combine(_rig.DataFolder, "Manifest.json")));
        Assert.Contains(_rig.Log, l => l.Contains("signature", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void AnInterruptedDownloadResumesFromThePartialFile()
    {
        var builtIn = ReadManifest(_rig.PackagedFolder);
        var remote = ReadManifest(_rig.ServerFolder);
        // A bundle new in the remote manifest: a first start that never finished cleans changed bundles again, but keeps new ones.
        var key = Incremental(builtIn, remote).Where(k => !builtIn.BundleInfoDict.ContainsKey(k))
            .OrderByDescending(k => new FileInfo(Path.Combine(_rig.ServerFolder, k)).Length).First();
        var size = new FileInfo(Path.Combine(_rig.ServerFolder, key)).Length;
        var player = _rig.Start();
        // The server sends the first half and then hangs: of a bundle of 1000 bytes, 500 go out.
        // The largest new bundle was chosen to leave the most room for stopping midway.
        player.Server!.Faults.StallAfter("app-update/android/" + key, size / 2);
        var partial = Path.Combine(_rig.DataFolder, key + ".part");
        // RunToGame cannot be used, as this launch does not finish while the server stalls.
        Assert.True(_rig.StepUntil(() => File.Exists(partial) && new FileInfo(partial).Length >= size / 2), "the first start never wrote the partial file");
        _rig.Stop();
        // Measured after Stop, when nothing writes to the file any more. The second launch must
        // ask from exactly this length.
        var written = new FileInfo(partial).Length;
        Assert.InRange(written, 1, size - 1);

        var second = _rig.Start();
        Assert.Equal(0, _rig.RunToGame());
        var ranged = second.Server!.Requests.Where(r => r.Path.EndsWith(key, StringComparison.Ordinal)).ToArray();
        Assert.Single(ranged);
        // With 500 bytes on disk the header is "bytes=500-", the rest of the file. Together with
        // the single request this shows that the download did not begin again from zero.
        Assert.Equal($"bytes={written}-", ranged[0].Range);
        Assert.False(File.Exists(partial));
        Assert.Equal(File.ReadAllBytes(Path.Combine(_rig.ServerFolder, key)), File.ReadAllBytes(Path.Combine(_rig.DataFolder, key)));
    }

    [Fact]
    public void HotUpdateOffStartsFromThePackagedBundles()
    {
        var profile = Path.Combine(_rig.AppFolder, "Resources", "Profiles", "LaunchProfile.asset");
        File.WriteAllText(profile, File.ReadAllText(profile).Replace("\"enableHotupdate\": true", "\"enableHotupdate\": false", StringComparison.Ordinal));
        var player = _rig.Start();
        Assert.Equal(0, _rig.RunToGame());
        // Not even the manifest is asked for when hot update is off, though the server is running.
        Assert.Empty(player.Server!.Requests);
        Assert.Contains(_rig.Log, l => l.Contains("AOT.LoadBuiltInAssetsState", StringComparison.Ordinal));
        Assert.DoesNotContain(_rig.Log, l => l.Contains("AOT.LoadBuiltInManifestState", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePanelShowsEachStatesTextAndTheProgress()
    {
        _rig.Start();
        var seen = new List<(string State, string Text, int Progress)>();
        // The condition doubles as a sampler, called before each step. It adds an entry only when
        // the state or the text changes, so the recorded progress is the value at that moment. The
        // result is ignored because GameStarted is checked below.
        _rig.StepUntil(() =>
        {
            var panel = AotManager.Instance.DownloadPanel;
            var state = ProcedureManager.Instance.CurrentStateType?.Name ?? "";
            // The panel is null until it is opened, and the count check keeps seen[^1] from
            // reading an empty list.
            if (panel != null && (seen.Count == 0 || seen[^1].State != state || seen[^1].Text != panel.DownloadSizeText))
            {
                seen.Add((state, panel.DownloadSizeText, panel.LoadingProgress));
            }

            return VesperApp.Player.GameStarted;
        });

        Assert.True(VesperApp.Player.GameStarted);
        Assert.Contains(seen, s => s.State == "LoadAotMetaState" && s.Text == "Initializing resources");
        Assert.Contains(seen, s => s.State == "DownloadRemoteManifestState" && s.Text == "Checking for updates");
        Assert.Equal(100, AotManager.Instance.DownloadPanel!.LoadingProgress);
    }

    [Fact]
    public void AFailedBatchIsDownloadedAgainAndTheStateLeavesWhenTheRetrySucceeds()
    {
        var builtIn = ReadManifest(_rig.PackagedFolder);
        var remote = ReadManifest(_rig.ServerFolder);
        var key = Incremental(builtIn, remote).First();
        var player = _rig.Start();
        // The last argument limits the fault to one answer, so the first batch fails and the retry
        // gets the file.
        player.Server!.Faults.RespondWithStatus("app-update/android/" + key, 500, 1);
        Assert.Equal(0, _rig.RunToGame());
        var ends = LaunchRig.Sdk.AnalyticsEvents.Where(e => e.EventType == "c_hot_update_end").Select(e => e.EventParam).ToArray();
        // A failed batch sends an end event of its own, so one failure and one success make two.
        Assert.Equal(2, ends.Length);
        Assert.Contains("\"is_success\":false", ends[0], StringComparison.Ordinal);
        // The text says that one asset failed to download, that it is tried again, and that the
        // failure count is 1.
        Assert.Contains("1个资源下载失败，尝试重新下，失败次数: 1", ends[0], StringComparison.Ordinal);
        Assert.Contains("\"is_success\":true", ends[1], StringComparison.Ordinal);
        Assert.Equal(File.ReadAllBytes(Path.Combine(_rig.ServerFolder, key)), File.ReadAllBytes(Path.Combine(_rig.DataFolder, key)));
    }

    [Fact]
    public void AGameImageBundleThatDoesNotMatchItsHashStopsTheLaunchBeforeTheGame()
    {
        var profile = Path.Combine(_rig.AppFolder, "Resources", "Profiles", "LaunchProfile.asset");
        // Without hot update the game image comes from the packaged bundle, the one damaged below.
        File.WriteAllText(profile, File.ReadAllText(profile).Replace("\"enableHotupdate\": true", "\"enableHotupdate\": false", StringComparison.Ordinal));
        var bundle = Path.Combine(_rig.PackagedFolder, "hotupdate_bundle");
        var bytes = File.ReadAllBytes(bundle);
        bytes[^10] ^= 0x55;
        File.WriteAllBytes(bundle, bytes);

        _rig.Start();
        // Frames are stepped here instead of calling Run, so the state can be looked at while the
        // player still exists.
        Assert.True(_rig.StepUntil(() => _rig.Log.Any(l => l.Contains("does not match its recorded hash", StringComparison.Ordinal))));
        // The condition is never true, so this just runs frames for half a second to give the
        // launch time to go on wrongly after the error.
        _rig.StepUntil(() => false, 0.5);
        // The launch stays in the state that found the mismatch and moves to no later one.
        Assert.Equal(typeof(LoadHotUpdateAssemblyState), ProcedureManager.Instance.CurrentStateType);
        Assert.False(VesperApp.Player.GameStarted);
        Assert.StartsWith("Launch failed: ", AotManager.Instance.DownloadPanel!.DownloadSizeText, StringComparison.Ordinal);
    }
}
