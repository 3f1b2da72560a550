/*
 * Damages one thing at a time, in the server's files, its answers, its manifest or the persistent
 * folder, then runs the launch to the game and checks what is on disk, what was requested and what
 * was logged. Most tests first install the server's build 2 through InstallAndRecord and end with
 * AssertInstallIntact, which compares the install with that record. Faults are set on a player's
 * server, which exists only after Start, so they go between Start and RunToGame. The packaged
 * content is build 1, and the launch falls back on it where nothing has been installed.
 */
using AOT;
using CairnRuntime;

namespace Launcher.Tests.Launch;

/// <summary>
/// The launch against a misbehaving server, a damaged persistent folder and bad manifests: it never
/// enters the game on bytes that are not the recorded ones, never loses a working install, and starts
/// on the content it has when an update cannot be finished.
/// </summary>
public sealed class LaunchIntegrityTests : IDisposable
{
    private readonly LaunchRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The first changed key in ordinal order, so that a test gets the same bundle on every run.
    /// </summary>
    private string ChangedBundle() => Incremental()[0];

    /// <summary>The keys of the bundles the server's content changes against the packaged one.</summary>
    private string[] Incremental()
    {
        // Uses the runtime's own merge of the two manifests, so the tests agree with the launch on
        // which bundles count as changed.
        CairnUtility.Manifest.MergeManifest(LaunchRig.ReadManifest(_rig.PackagedFolder), LaunchRig.ReadManifest(_rig.ServerFolder), out var merged);
        return merged.MergedBundles!.Where(b => b.IsIncremental).Select(b => b.CairnBundleAsset!.CairnBundle!.BundleKey!).Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>Changes the served bundle's last byte and records its new hash in <paramref name="remote"/>; the new bytes.</summary>
    private byte[] Rebuild(CairnManifest remote, string key)
    {
        var bytes = ServerBytes(key);
        // Flipping one bit keeps the length, so the recorded bundle size stays right and only the
        // hash has to be renewed.
        bytes[^1] ^= 0x01;
        File.WriteAllBytes(Path.Combine(_rig.ServerFolder, key), bytes);
        // This changes the manifest in memory only. The caller still has to publish it, or the
        // server offers new bytes under the old hash.
        remote.BundleInfoDict.Values.Single(b => b.CairnBundle!.BundleKey == key).Hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes));
        return bytes;
    }

    private byte[] ServerBytes(string key) => File.ReadAllBytes(Path.Combine(_rig.ServerFolder, key));

    /// <summary>
    /// Stops the player afterwards, so that a test can alter the files and start again on the same
    /// folders.
    /// </summary>
    private void Install()
    {
        _rig.Start();
        Assert.Equal(0, _rig.RunToGame());
        _rig.Stop();
    }

    /// <summary>Installs the server's content and returns what the install is: its bundle files and its manifest's text.</summary>
    private (Dictionary<string, byte[]> Bundles, string Manifest) InstallAndRecord()
    {
        Install();
        return (_rig.InstalledBundles(), File.ReadAllText(Path.Combine(_rig.DataFolder, "Manifest.json")));
    }

    /// <summary>The launch ran on the installed 2.0.0 content, and the install is as it was.</summary>
    private void AssertInstallIntact((Dictionary<string, byte[]> Bundles, string Manifest) install)
    {
        // Shows that the installed content was really used; unchanged files alone would also fit a
        // launch that fell back on the packaged content.
        Assert.Equal("2.0.0", AotProxy.MergedManifest!.BuildVersion);
        Assert.Equal(install.Manifest, File.ReadAllText(Path.Combine(_rig.DataFolder, "Manifest.json")));
        Assert.Equal(install.Bundles, _rig.InstalledBundles());
    }

    [Fact]
    public void RightBytesAnnouncedTooLongAreNeverKept_AndTheNextStartAgainstAnHonestServerEndsOnTheRightBytes()
    {
        var key = ChangedBundle();
        var player = _rig.Start();
        // The body is right but announced 1000 bytes longer than it is, so the download looks cut
        // off although its hash would match.
        player.Server!.Faults.AnnounceLonger("app-update/android/" + key, 1000);
        Assert.Equal(0, _rig.RunToGame());
        Assert.False(File.Exists(Path.Combine(_rig.DataFolder, key)));
        Assert.False(File.Exists(Path.Combine(_rig.DataFolder, key + ".part")));
        // Nothing had been installed before, so with the update given up the game runs on the
        // packaged content and there is no merged manifest.
        Assert.Null(AotProxy.MergedManifest);
        Assert.Contains(_rig.Log, l => l.StartsWith("[Error]", StringComparison.Ordinal) && l.Contains("the update is given up after 5 rounds", StringComparison.Ordinal));
        _rig.Stop();

        var second = _rig.Start();
        Assert.Equal(0, _rig.RunToGame());
        Assert.Equal(ServerBytes(key), File.ReadAllBytes(Path.Combine(_rig.DataFolder, key)));
        Assert.Equal(LaunchRig.ReadManifest(_rig.ServerFolder).BuildVersion, AotProxy.MergedManifest!.BuildVersion);
        // One request is enough, so nothing kept from the first start forces a second round.
        Assert.Single(second.Server!.Requests, r => r.Path.EndsWith("/" + key, StringComparison.Ordinal));
    }

    /// <summary>
    /// The states a start can leave behind when it is killed: a partial download at different
    /// stages, or an installed file that no longer fits its record.
    /// </summary>
    public enum Window
    {
        HalfPartial,
        CompletePartialOfWrongBytes,
        CompletePartialOfRightBytes,
        InstalledFileWithAFlippedByte,
        InstalledFileWithoutItsRecord,
    }

    /// <summary>
    /// The flag tells whether the bundle has to be requested again. Right bytes, whether in a
    /// complete partial or in an installed file that lost its record, are checked and kept without
    /// a download.
    /// </summary>
    [Theory]
    [InlineData(Window.HalfPartial, true)]
    [InlineData(Window.CompletePartialOfWrongBytes, true)]
    [InlineData(Window.CompletePartialOfRightBytes, false)]
    [InlineData(Window.InstalledFileWithAFlippedByte, true)]
    [InlineData(Window.InstalledFileWithoutItsRecord, false)]
    public void WhatAKilledStartLeavesNeverEntersTheGameOnWrongBytes(Window window, bool downloads)
    {
        var key = ChangedBundle();
        var file = Path.Combine(_rig.DataFolder, key);
        var right = ServerBytes(key);
        // These two need a real install to damage; the partial cases start from an empty
        // persistent folder.
        if (window is Window.InstalledFileWithAFlippedByte or Window.InstalledFileWithoutItsRecord)
        {
            Install();
        }

        Directory.CreateDirectory(_rig.DataFolder);
        var wrong = right.ToArray();
        // The XOR with a non-zero value is sure to change the byte while the length stays the
        // same, so a size check alone cannot notice it. The copy above keeps the right bytes for
        // the comparison.
        wrong[^3] ^= 0x21;
        switch (window)
        {
            case Window.HalfPartial:
                File.WriteAllBytes(file + ".part", right[..(right.Length / 2)]);
                break;
            case Window.CompletePartialOfWrongBytes:
                File.WriteAllBytes(file + ".part", wrong);
                break;
            case Window.CompletePartialOfRightBytes:
                File.WriteAllBytes(file + ".part", right);
                break;
            case Window.InstalledFileWithAFlippedByte:
                File.WriteAllBytes(file, wrong);
                break;
            default:
                // Only the record goes; the bundle itself stays right.
                File.Delete(file + ".verified");
                break;
        }

        var player = _rig.Start();
        Assert.Equal(0, _rig.RunToGame());
        Assert.Equal(right, File.ReadAllBytes(file));
        Assert.False(File.Exists(file + ".part"));
        // Whichever way the file got there, the record of its check must be back beside it.
        Assert.True(File.Exists(file + ".verified"));
        Assert.Equal(downloads, player.Server!.Requests.Any(r => r.Path.EndsWith("/" + key, StringComparison.Ordinal)));
        if (window == Window.HalfPartial)
        {
            // The download continues where the partial ends: with 1001 bytes in all, 500 are there
            // and the request asks for "bytes=500-".
            Assert.Equal($"bytes={right.Length / 2}-", player.Server.Requests.Single(r => r.Path.EndsWith("/" + key, StringComparison.Ordinal)).Range);
        }
    }

    [Fact]
    public void AValidlySignedOlderManifestIsRefused_AndTheInstallStays()
    {
        var install = InstallAndRecord();
        var older = LaunchRig.ReadManifest(_rig.PackagedFolder);
        // Guards the premise, as the refusal depends on the internal build number and not on the
        // version text.
        Assert.True(older.InternalBuildVersion < LaunchRig.ReadManifest(_rig.ServerFolder).InternalBuildVersion);
        _rig.PublishServerManifest(older);

        _rig.Start();
        Assert.Equal(0, _rig.RunToGame());
        // A refused manifest is not kept as the remote one, so the launch goes on as if the server
        // had none to offer.
        Assert.Null(AotProxy.RemoteManifest);
        AssertInstallIntact(install);
        const string refused = "the remote manifest's build 1 is older than the installed build 2; an older manifest is refused";
        Assert.Contains(_rig.Log, l => l.StartsWith("[Error]", StringComparison.Ordinal) && l.Contains(refused, StringComparison.Ordinal));
        // The manifest is tried three times, and each refusal is reported as an event of its own.
        Assert.Equal(3, LaunchRig.Sdk.AnalyticsEvents.Count(e => e.EventType == "c_verify_file" && e.EventParam.Contains(refused, StringComparison.Ordinal)));
    }

    [Fact]
    public void AnOfflineStartAfterTheAppBroughtNewerBuiltInContentIgnoresTheOlderDownloads()
    {
        var install = InstallAndRecord();
        var builtIn = LaunchRig.ReadManifest(_rig.PackagedFolder);
        // The packaged manifest becomes build 3 against the installed build 2, as after an app
        // update that ships newer content.
        builtIn.InternalBuildVersion = LaunchRig.ReadManifest(_rig.ServerFolder).InternalBuildVersion + 1;
        LaunchRig.WriteManifest(_rig.PackagedFolder, CairnUtility.ToJson(builtIn));

        _rig.Start(offline: true);
        Assert.Equal(0, _rig.RunToGame());
        // No merge takes place, so the game runs on the built-in content alone.
        Assert.Null(AotProxy.MergedManifest);
        Assert.Contains(_rig.Log, l => l.StartsWith("[Warning]", StringComparison.Ordinal) && l.Contains("the persistent manifest's build 2 is older than the installed build 3; an older manifest is refused", StringComparison.Ordinal));
        // Ignored does not mean deleted: the older downloads stay on disk as they were.
        Assert.Equal(install.Manifest, File.ReadAllText(Path.Combine(_rig.DataFolder, "Manifest.json")));
        Assert.Equal(install.Bundles, _rig.InstalledBundles());
    }

    /// <summary>
    /// Manifests that are published correctly but hold something the launch must not accept. The
    /// duplicates copy the first entry's value into the second.
    /// </summary>
    public enum BadShape
    {
        JsonNull,
        SizeZero,
        SizeNegative,
        ShortHash,
        DuplicateBundlePath,
        DuplicateBundleKey,
        DuplicateBundleName,
    }

    [Theory]
    [InlineData(BadShape.JsonNull, "holds no manifest (JSON null)")]
    [InlineData(BadShape.SizeZero, "has the bundle size 0; a bundle has at least one byte")]
    [InlineData(BadShape.SizeNegative, "has the bundle size -5; a bundle has at least one byte")]
    [InlineData(BadShape.ShortHash, "which is not the 64 hex digits of a SHA-256")]
    [InlineData(BadShape.DuplicateBundlePath, "has the bundle path")]
    [InlineData(BadShape.DuplicateBundleKey, "has the bundle key")]
    [InlineData(BadShape.DuplicateBundleName, "has the bundle name")]
    public void EachBadManifestShapeIsAFailedFetch_AndTheLaunchGoesOfflineWithTheInstallIntact(BadShape shape, string reason)
    {
        var install = InstallAndRecord();
        var remote = LaunchRig.ReadManifest(_rig.ServerFolder);
        var entries = remote.BundleInfoDict.Values.ToArray();
        // JsonNull has no case here because it replaces the whole text below instead of changing
        // an entry.
        switch (shape)
        {
            case BadShape.SizeZero:
                entries[0].BundleSize = 0;
                break;
            case BadShape.SizeNegative:
                entries[0].BundleSize = -5;
                break;
            case BadShape.ShortHash:
                entries[0].Hash = "abc123";
                break;
            case BadShape.DuplicateBundlePath:
                entries[1].CairnBundle!.BundlePath = entries[0].CairnBundle!.BundlePath;
                break;
            case BadShape.DuplicateBundleKey:
                entries[1].CairnBundle!.BundleKey = entries[0].CairnBundle!.BundleKey;
                break;
            case BadShape.DuplicateBundleName:
                entries[1].BundleName = entries[0].BundleName;
                break;
        }

        if (shape == BadShape.JsonNull)
        {
            _rig.PublishServerManifest("null");
        }
        else
        {
            _rig.PublishServerManifest(remote);
        }

        var player = _rig.Start();
        Assert.Equal(0, _rig.RunToGame());
        // A bad manifest is handled like a failed request, so it is fetched three times before the
        // launch gives up on the server.
        Assert.Equal(3, player.Server!.Requests.Count(r => r.Path.EndsWith("/Manifest.json", StringComparison.Ordinal)));
        Assert.Contains(_rig.Log, l => l.Contains(reason, StringComparison.Ordinal));
        Assert.Null(AotProxy.RemoteManifest);
        AssertInstallIntact(install);
        // Nothing may be downloaded on the word of a manifest that was refused.
        Assert.DoesNotContain(player.Server.Requests, r => install.Bundles.Keys.Any(k => r.Path.EndsWith("/" + k, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Answers that stay the same however often they are asked for. The first four are set on the
    /// server; TamperedFile changes the served file itself.
    /// </summary>
    public enum Fault
    {
        NotFound,
        RangeNotSatisfiable,
        HtmlPage,
        EndlessBody,
        TamperedFile,
    }

    [Theory]
    [InlineData(Fault.NotFound, "HTTP 404")]
    [InlineData(Fault.RangeNotSatisfiable, "HTTP 416")]
    [InlineData(Fault.HtmlPage, "incomplete download")]
    [InlineData(Fault.EndlessBody, "oversized download")]
    [InlineData(Fault.TamperedFile, "hash mismatch")]
    public void AFaultARetryCannotCureEndsTheUpdateAfterFiveRounds_AndTheGameStartsOnTheContentItHas(Fault fault, string reason)
    {
        var install = InstallAndRecord();
        var keys = Incremental();
        // Needs at least two changed bundles, one that fails and one that gets through.
        var (key, arrives) = (keys[0], keys[1]);
        var remote = LaunchRig.ReadManifest(_rig.ServerFolder);

        // A new build of two bundles: the server cannot deliver the first; the second arrives, but must not replace
        // the installed one before the whole update is there.
        var bytes = Rebuild(remote, key);
        var arrived = Rebuild(remote, arrives);
        remote.InternalBuildVersion++;
        remote.BuildVersion = "2.1.0";
        remote.BuildHash = "build-2.1";
        _rig.PublishServerManifest(remote);
        if (fault == Fault.TamperedFile)
        {
            // Done after publishing, so the manifest still holds the hash of the untampered bytes.
            // The length is unchanged, which leaves the hash as the only thing that can give it
            // away.
            bytes[0] ^= 0x10;
            File.WriteAllBytes(Path.Combine(_rig.ServerFolder, key), bytes);
        }

        var player = _rig.Start();
        var path = "app-update/android/" + key;
        switch (fault)
        {
            case Fault.NotFound:
                player.Server!.Faults.RespondWithStatus(path, 404);
                break;
            case Fault.RangeNotSatisfiable:
                player.Server!.Faults.RespondWithStatus(path, 416);
                break;
            case Fault.HtmlPage:
                player.Server!.Faults.ServeHtmlPage(path);
                break;
            case Fault.EndlessBody:
                player.Server!.Faults.SendEndlessBody(path);
                break;
        }

        Assert.Equal(0, _rig.RunToGame());
        var failures = _rig.Log.Where(l => l.StartsWith("[Error]", StringComparison.Ordinal) && l.Contains("the bundle " + player.UpdateUrl + "android/" + key + " could not be downloaded (a retry cannot cure this)", StringComparison.Ordinal)).ToArray();
        // One failure for each round, so the bundle is not retried within a round once its fault
        // is known to be lasting.
        Assert.Equal(5, failures.Length);
        Assert.All(failures, l => Assert.Contains(reason, l, StringComparison.Ordinal));
        Assert.Contains(_rig.Log, l => l.Contains("the update is given up after 5 rounds", StringComparison.Ordinal));
        // Each round reports its own end, including the last one before the update is given up.
        Assert.Equal(5, LaunchRig.Sdk.AnalyticsEvents.Count(e => e.EventType == "c_hot_update_end"));
        AssertInstallIntact(install);
        // The bundle that arrived waits whole as a partial beside the installed one. Moving it
        // into place now would mix new bytes with the old manifest.
        Assert.Equal(arrived, File.ReadAllBytes(Path.Combine(_rig.DataFolder, arrives + ".part")));
        var panel = AotManager.Instance.DownloadPanel!;
        // The player is told as well, on the download panel, that the game starts without the
        // update.
        Assert.StartsWith("Update failed, starting on the installed content: ", panel.DownloadSizeText, StringComparison.Ordinal);
    }
}
