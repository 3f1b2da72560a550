/*
 * Runs the manifest verifier against a real local content server and checks how it sorts bundles
 * into success and failure lists. VerifyManifest starts a run, the host's frames drive it, and
 * OnVerifyDone delivers one result, which the shared handler collects in a list. The expected
 * lists rely on the manifest's bundle order, which is common, ui, level, leaf, code, and on
 * bundles being asked for one after another. Tests shape the outcome by changing packaged files,
 * stalling one server answer or editing the manifest before the run starts.
 */
using CairnRuntime.Tests.Support;
using ContentServer;
using Engine;

namespace CairnRuntime.Tests.Networking;

[Collection(StaticStateCollection.Name)]
public sealed class ManifestVerifierTests : LoaderTest
{
    private readonly CairnManifestVerifier _verifier = new();
    private readonly List<CairnManifestVerifyResult> _results = new();
    private readonly ContentServerHost _server;

    public ManifestVerifierTests()
    {
        _verifier.OnVerifyDone += _results.Add;

        // Started and stopped off the engine's main-thread context, which only runs during frames.
        _server = Task.Run(() => ContentServerHost.StartAsync(Content.Packaged, 0, new ContentServerOptions { Log = null, RecordRequests = true })).GetAwaiter().GetResult();
    }

    protected override void OnDispose()
    {
        // The verifier is stopped first so that no run is still asking a server that is shutting
        // down.
        _verifier.StopVerify();
        Task.Run(() => _server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
    }

    private string Url(string bundleKey) => _server.BaseUrl + bundleKey;

    /// <summary>
    /// The size the manifest promises, which stays the same when a test changes the file on disk.
    /// </summary>
    private long Size(string bundleKey) => Content.Manifest.BundleInfoDict[bundleKey].BundleSize;

    [Fact]
    public void A_missing_bundle_is_a_failure_and_a_resized_one_an_answered_mismatch()
    {
        File.Delete(Content.BundleFile("level_bundle"));
        // The manifest is not rebuilt after this, so the served leaf file is 24 bytes longer than
        // its promised size.
        using (var stream = new FileStream(Content.BundleFile("leaf_bundle"), FileMode.Append))
        {
            stream.Write(new byte[24]);
        }

        _verifier.VerifyManifest(Content.Manifest, _server.BaseUrl);
        Assert.True(_verifier.VerificationInProgress);
        Host.StepUntil(() => _results.Count > 0, "the verification");

        CairnManifestVerifyResult result = Assert.Single(_results);
        CairnManifestVerifyInfo missing = Assert.Single(result.VerificationFailureInfos);
        // A bundle the server does not have keeps its manifest size, while the length learned from
        // the server stays 0.
        Assert.Equal((Url("level_bundle"), "level", Size("level_bundle"), false, 0L), (missing.Url, missing.BundleName, missing.BundleSize, missing.BundleLengthMatched, missing.RequestedBundleLength));
        // Success here means that the server answered, not that the size was right: leaf is listed
        // with a false match and its real length, the promised size plus 24.
        Assert.Equal(
            [("common", true, Size("common_bundle")), ("ui", true, Size("ui_bundle")), ("leaf", false, Size("leaf_bundle") + 24), ("code", true, Size("code_bundle"))],
            result.VerificationSuccessInfos.Select(i => (i.BundleName!, i.BundleLengthMatched, i.RequestedBundleLength)));
        // Lengths are learned from headers alone; a GET would download whole bundles just to
        // measure them.
        Assert.All(_server.Requests, r => Assert.Equal("HEAD", r.Method));
        Assert.False(_verifier.VerificationInProgress);
    }

    [Fact]
    public void A_manifest_without_bundles_reports_at_once_and_a_second_run_during_the_first_is_ignored()
    {
        // With nothing to ask for, the result arrives inside this call, so no frame is stepped
        // before the assertion.
        _verifier.VerifyManifest(new CairnManifest(), _server.BaseUrl);
        CairnManifestVerifyResult empty = Assert.Single(_results);
        Assert.Empty(empty.VerificationSuccessInfos);
        Assert.Empty(empty.VerificationFailureInfos);

        // The base address is passed without its trailing slash here and with it elsewhere; both
        // forms must reach the same bundles.
        _verifier.VerifyManifest(Content.Manifest, _server.BaseUrl.TrimEnd('/'));
        // If this call were not ignored, its empty manifest would add a report without any
        // bundles, and the count of 2 below would not hold.
        _verifier.VerifyManifest(new CairnManifest(), _server.BaseUrl);
        Host.StepUntil(() => _results.Count > 1, "the second verification");
        Host.RunFrames(3);
        Assert.Equal(2, _results.Count);
        Assert.Equal(5, _results[1].VerificationSuccessInfos.Length);
        Assert.All(_results[1].VerificationSuccessInfos, i => Assert.True(i.BundleLengthMatched));
    }

    [Fact]
    public void Stopping_reports_the_answered_bundles_and_the_queued_ones_but_not_the_one_in_flight()
    {
        // Holding back the answer for level, the third bundle, freezes the run at a known point:
        // two answered, one in flight, two still queued.
        _server.Faults.Stall("level_bundle");
        _verifier.VerifyManifest(Content.Manifest, _server.BaseUrl);
        Host.StepUntil(() => _server.Requests.Any(r => r.Path == "/level_bundle"), "the stalled request");

        // The result is raised during StopVerify itself, so it can be read without another frame.
        _verifier.StopVerify();
        CairnManifestVerifyResult result = Assert.Single(_results);
        Assert.Equal(["common", "ui"], result.VerificationSuccessInfos.Select(i => i.BundleName));
        Assert.Equal([Url("leaf_bundle"), Url("code_bundle")], result.VerificationFailureInfos.Select(i => i.Url));
        Assert.False(_verifier.VerificationInProgress);

        // The extra frames would expose a late second report from the aborted request.
        Host.RunFrames(3);
        Assert.Single(_results);
    }

    [Fact]
    public void A_run_started_from_the_done_handler_reports_once_and_can_be_stopped()
    {
        var verifier = new CairnManifestVerifier();
        var reports = new List<int>();
        // This listener is registered first, so the test also shows that its exception does not
        // keep the next listener from being called.
        verifier.OnVerifyDone += _ => throw new InvalidOperationException("listener bug");
        verifier.OnVerifyDone += r =>
        {
            reports.Add(r.VerificationSuccessInfos.Length + r.VerificationFailureInfos.Length);
            if (reports.Count == 1)
            {
                // Starting a run from inside the handler works only if the verifier has already
                // left its in-progress state when it raises the event.
                verifier.VerifyManifest(Content.Manifest, _server.BaseUrl);
            }
        };
        _server.Faults.Stall("level_bundle");

        verifier.VerifyManifest(new CairnManifest(), _server.BaseUrl);
        Assert.Equal([0], reports);
        Assert.True(verifier.VerificationInProgress);
        Host.StepUntil(() => _server.Requests.Any(r => r.Path == "/level_bundle"), "the stalled request");

        verifier.StopVerify();
        // The first report is the empty manifest, 0 bundles. The second counts 2 answered plus 2
        // queued, which is 4 of 5, because the stalled level bundle is in neither list.
        Assert.Equal([0, 4], reports);
        Assert.False(verifier.VerificationInProgress);
        Host.RunFrames(5);
        Assert.Equal([0, 4], reports);
        // The throwing listener is hit once per report, so two reports leave two logged errors.
        Assert.Equal(2, Errors.Count(e => e.Contains("A listener of CairnManifestVerifier.OnVerifyDone raised an error", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_bundle_key_that_is_not_a_plain_file_name_is_never_requested()
    {
        CairnManifest manifest = Content.Manifest;
        // Only the key inside the bundle entry changes; the dictionary still files it under
        // "ui_bundle".
        manifest.BundleInfoDict["ui_bundle"].CairnBundle!.BundleKey = "../Manifest.json";
        _verifier.VerifyManifest(manifest, _server.BaseUrl);
        Host.StepUntil(() => _results.Count > 0, "the verification");

        CairnManifestVerifyInfo bad = Assert.Single(_results[0].VerificationFailureInfos);
        Assert.Equal(("ui", 0L), (bad.BundleName, bad.RequestedBundleLength));
        Assert.Equal(4, _results[0].VerificationSuccessInfos.Length);
        // The server's own record is the proof: joined to the base address, this key would have
        // led to a path containing "Manifest".
        Assert.DoesNotContain(_server.Requests, r => r.Path.Contains("Manifest", StringComparison.Ordinal));
        Assert.Contains(Errors, e => e.Contains("has the bundle key \"../Manifest.json\", which is not a plain file name; it is not requested.", StringComparison.Ordinal));
    }
}
