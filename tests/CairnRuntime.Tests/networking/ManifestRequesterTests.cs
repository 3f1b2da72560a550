/*
 * Exercises the manifest requester from queue to callbacks: plain and sealed manifests,
 * signatures, size caps, timeouts, bad content and stopping. A test adds tasks with an address, an
 * optional key and two callbacks, calls StartRequestManifest and steps the headless host until the
 * requester is no longer downloading. For each request served, the success or failure callback
 * comes first and OnTaskDone with the task's id follows. The constructor's listener writes "done"
 * plus the id into the same list the callbacks write to, so that list shows the order of both.
 */
using System.Collections.Concurrent;
using System.Text;
using System.Text.Json.Nodes;
using CairnRuntime.Tests.Support;
using Engine;

namespace CairnRuntime.Tests.Networking;

public sealed class ManifestRequesterTests : IClassFixture<ContentSite>, IDisposable
{
    private static readonly byte[] SiteKey = Encoding.UTF8.GetBytes(ContentSite.ManifestKey);

    private readonly ContentSite _site;
    private readonly HeadlessHost _host = new();
    private readonly CairnManifestRequester _requester = new();
    private readonly List<string> _events = new();

    /// <summary>
    /// The "done" listener is attached before any test body runs, so tests that compare the whole
    /// event list must expect one such entry per finished request.
    /// </summary>
    public ManifestRequesterTests(ContentSite site)
    {
        _site = site;
        _site.Reset();
        _requester.OnTaskDone += id => _events.Add("done " + id);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The manifest and its signature have separate caps: 16 × 1024 × 1024 = 16,777,216 bytes for
    /// the first and 1,024 for the second.
    /// </summary>
    [Theory]
    [InlineData("Manifest.json", "the answer is longer than the 16777216 bytes allowed")]
    [InlineData("Manifest.json.sig", "the answer is longer than the 1024 bytes allowed")]
    public void An_endless_manifest_or_signature_fails_once_past_its_cap(string endless, string error)
    {
        _site.Server.Faults.SendEndlessBody(endless);
        string? failure = null;
        // Passing a public key makes the requester fetch the .sig file as well. The request fails
        // at the size cap, so the key need not match any signature.
        _requester.AddTask(_site.ManifestUrl, null, _ => _events.Add("success"), e => failure = e, SigningPublicKey());
        _requester.StartRequestManifest();
        _host.StepUntil(() => !_requester.Downloading, "the request ends");

        Assert.NotNull(failure);
        Assert.Contains(error, failure, StringComparison.Ordinal);
        Assert.DoesNotContain("success", _events);
        // The server can have sent more than the client accepted, because of buffering, so the
        // bound is a loose 64 MiB. It still shows that the endless body was cut off, and Single
        // shows that it was requested only once.
        Assert.InRange(_site.Server.Requests.Single(r => r.Path == "/" + endless).BytesSent, 0, 64L * 1024 * 1024);
    }

    /// <summary>
    /// Makes a fresh P-256 pair for each call and returns only the public half as PEM text; the
    /// pair itself is disposed on return.
    /// </summary>
    private static string SigningPublicKey()
    {
        using var key = System.Security.Cryptography.ECDsa.Create(System.Security.Cryptography.ECCurve.NamedCurves.nistP256);
        return key.ExportSubjectPublicKeyInfoPem();
    }

    [Fact]
    public void Requests_run_one_at_a_time_in_queue_order_with_ids_shared_by_all_requesters()
    {
        int finished = 0;
        var arrivals = new ConcurrentQueue<(string Path, int FinishedBefore)>();
        // Each arrival is stored with the number of tasks finished by then. The server can raise
        // this on another thread, hence the concurrent queue and the volatile and interlocked
        // access to the counter.
        void Arrived(ContentServer.ContentRequestRecord r) => arrivals.Enqueue((r.Path, Volatile.Read(ref finished)));
        _site.Server.RequestReceived += Arrived;
        _requester.OnTaskDone += _ => Interlocked.Increment(ref finished);

        // The first answer is slow, so a second request sent early would overtake it.
        _site.Server.Faults.Throttle("Manifest.json", 256, TimeSpan.FromMilliseconds(3));
        try
        {
            var other = new CairnManifestRequester();
            long plain = _requester.AddTask(_site.ManifestUrl, null, m => _events.Add("plain " + m!.BundleInfoDict.Count), e => _events.Add("failure " + e));
            // An address that is already waiting is refused with long.MinValue, and its null
            // callbacks are never needed.
            long duplicate = _requester.AddTask(_site.ManifestUrl, null, null, null);
            long packaged = other.AddTask(_site.Build.ManifestPath, null, m => _events.Add("packaged " + m!.BuildVersion), e => _events.Add("failure " + e));
            long sealedId = _requester.AddTask(_site.SealedManifestUrl, SiteKey, m => _events.Add("sealed " + m!.BuildHash), e => _events.Add("failure " + e));

            Assert.Equal(long.MinValue, duplicate);
            // The ids run on across both requesters, and the refused duplicate uses none up: if
            // plain is 7, packaged is 8 and sealed is 9.
            Assert.Equal(plain + 1, packaged);
            Assert.Equal(packaged + 1, sealedId);

            _requester.StartRequestManifest();
            other.StartRequestManifest();
            Assert.True(_requester.Downloading);
            Assert.True(_requester.Running);

            _host.StepUntil(() => !_requester.Downloading && !other.Downloading, "both queues served");

            // The other requester reads its local file alongside; only this requester's order is fixed.
            Assert.True(_events.Remove("packaged 1.0.0"));
            Assert.Equal(["plain 3", "done " + plain, "sealed " + _site.Sealed.BuildHash, "done " + sealedId], _events);
            Assert.False(_requester.Running);
            // The sealed request reached the server with one task already finished, so it was not
            // sent while the first was still being answered. The packaged manifest is read from
            // disk and does not appear.
            Assert.Equal([("/Manifest.json", 0), ("/sealed/Manifest.json", 1)], arrivals.ToArray());
        }
        finally
        {
            // The site outlives this test, so a handler left attached would go on running for the
            // later tests of the class.
            _site.Server.RequestReceived -= Arrived;
        }
    }

    [Fact]
    public void An_error_raised_by_the_success_callback_reaches_the_same_requests_failure_callback()
    {
        _requester.AddTask(
            _site.ManifestUrl,
            null,
            _ =>
            {
                _events.Add("success began");
                throw new InvalidOperationException("the next state could not start");
            },
            e => _events.Add("failure " + e));

        _requester.StartRequestManifest();
        _host.StepUntil(() => !_requester.Downloading, "request served");

        // Three entries mean that the failure callback ran once and that the request still counted
        // as done after both callbacks.
        Assert.Equal(3, _events.Count);
        Assert.Equal("success began", _events[0]);
        Assert.StartsWith("failure System.InvalidOperationException: the next state could not start", _events[1]);
        // The failure text carries the stack trace as well as the message, which is why this
        // test's name can be found in it.
        Assert.Contains(nameof(An_error_raised_by_the_success_callback_reaches_the_same_requests_failure_callback), _events[1]);
        Assert.StartsWith("done ", _events[2]);
    }

    [Fact]
    public void A_throwing_first_task_done_listener_or_failure_callback_leaves_the_later_ones_their_calls()
    {
        using var log = new LogCapture();
        var requester = new CairnManifestRequester();
        var calls = new List<string>();
        requester.OnTaskDone += _ => throw new InvalidOperationException("listener bug");
        requester.OnTaskDone += id => calls.Add("done " + id);
        // Both actions sit in one multicast delegate. A plain invocation would stop at the first
        // exception, so the second is reached only if the requester calls each one separately.
        Action<string> onFailure = _ => throw new InvalidOperationException("callback bug");
        onFailure += _ => calls.Add("failure");

        long id = requester.AddTask(_site.BaseUrl + "absent.json", null, null, onFailure);
        requester.StartRequestManifest();
        _host.StepUntil(() => !requester.Downloading, "request served");

        Assert.Equal(["failure", "done " + id], calls);
        Assert.Contains(log.Lines, l => l.Line.Contains("A listener of CairnManifestRequester.OnTaskDone raised an error", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Line.Contains("callback bug", StringComparison.Ordinal));
    }

    [Fact]
    public void An_address_queued_again_from_its_own_failure_callback_is_requested_in_the_same_run()
    {
        // Only the first request gets the 503, so the retry made from the failure callback can
        // succeed.
        _site.Server.Faults.RespondWithStatus("Manifest.json", 503, times: 1);
        bool servingAtRetry = false;
        // The variable needs a value before the lambda captures it; the real id is stored when
        // AddTask returns, before the request is started.
        long first = -1;
        first = _requester.AddTask(_site.ManifestUrl, null, _ => _events.Add("first succeeded"), e =>
        {
            _events.Add("failure " + e);
            // The failed task has already left the queue when its callback runs. That is why
            // removing it gives False, and why the same address can be added below without being
            // refused as a duplicate.
            _events.Add("remove taken: " + _requester.RemoveTask(first));
            _requester.AddTask(_site.ManifestUrl, null, m =>
            {
                servingAtRetry = _requester.Downloading;
                _events.Add("retry " + m!.BundleInfoDict.Count);
            }, e2 => _events.Add("retry failure " + e2));
            // Starting again while the queue is being served must not begin a second run; the two
            // requests counted at the end are the failed one and its retry.
            _requester.StartRequestManifest();
        });

        _requester.StartRequestManifest();
        _host.StepUntil(() => !_requester.Downloading, "queue served");

        Assert.Equal(5, _events.Count);
        Assert.Equal($"failure GET {_site.ManifestUrl} failed: HTTP 503 Service Unavailable", _events[0]);
        // The failed task's "done" comes before the retry's result, and the retry has the next id,
        // so it ran as a task of its own after the first was closed.
        Assert.Equal(["remove taken: False", "done " + first, "retry 3", "done " + (first + 1)], _events[1..]);
        Assert.True(servingAtRetry);
        Assert.Equal(2, _site.RangesOf("Manifest.json").Length);
    }

    /// <summary>
    /// Each row holds a label used in the wait message, the kind that BadManifest turns into an
    /// address and key, and a piece of the expected error text.
    /// </summary>
    public static TheoryData<string, string, string> BadManifests => new()
    {
        { "not JSON", "plain", "Manifest text is not manifest JSON" },
        { "plain JSON where the envelope is expected", "plain-with-key", "Manifest text is not an AES envelope" },
        { "envelope of another key", "sealed-other-key", "(wrong key or damaged text)" },
        { "truncated envelope", "sealed-truncated", "(wrong key or damaged text)" },
        { "truncated JSON", "plain-truncated", "Manifest text is not manifest JSON" },
        { "bundle key that leaves the folder", "bad-key", "has the bundle key \"../../evil_bundle\", which is not a plain file name" },
        { "empty body", "empty", "Manifest text is empty." },
    };

    [Theory]
    [MemberData(nameof(BadManifests))]
    public void A_bad_manifest_reaches_exactly_one_failure_callback_and_nothing_is_written(string what, string kind, string message)
    {
        using var persistent = new TempFolder();
        // The persistent data path is pointed at an empty temporary folder so that any file
        // written there can be noticed. It is static, so it has to be put back in the finally
        // block.
        AppPaths.PersistentDataPath = persistent.Root;
        try
        {
            (string url, byte[]? key) = BadManifest(kind);
            // The listing is taken after BadManifest has placed its file on the site; taken
            // earlier, that file would look like something the requester had written.
            string[] served = Directory.GetFiles(_site.Root, "*", SearchOption.AllDirectories).Order().ToArray();
            var failures = new List<string>();
            long id = _requester.AddTask(url, key, _ => _events.Add("success"), failures.Add);

            _requester.StartRequestManifest();
            _host.StepUntil(() => !_requester.Downloading, what);

            string failure = Assert.Single(failures);
            // The text begins with the exception's full type name, so the callback receives more
            // than the bare message.
            Assert.StartsWith("CairnRuntime.CairnManifestException: ", failure);
            Assert.Contains(message, failure);
            Assert.Equal(["done " + id], _events);
            Assert.Empty(persistent.Files());
            Assert.Equal(served, Directory.GetFiles(_site.Root, "*", SearchOption.AllDirectories).Order().ToArray());
        }
        finally
        {
            // Clears the static path even when an assertion fails, so later tests do not see a
            // folder that has been deleted.
            AppPaths.PersistentDataPath = null!;
        }
    }

    [Fact]
    public void A_body_that_is_the_json_null_gives_a_success_without_a_manifest()
    {
        string url = _site.Serve("odd/null.json", "null"u8.ToArray());
        var results = new List<CairnManifest?>();
        _requester.AddTask(url, null, results.Add, e => _events.Add("failure " + e));

        _requester.StartRequestManifest();
        _host.StepUntil(() => !_requester.Downloading, "request served");

        Assert.Null(Assert.Single(results));
        // The one entry is the "done" of this task; a call to the failure callback would have
        // added another.
        Assert.Single(_events);
    }

    [Fact]
    public void An_error_status_and_a_stalled_server_end_in_the_failure_callback_with_the_engines_text()
    {
        // The first request fails by status and the second by the one-second timeout, so the test
        // also shows that a failed request does not hold up the next.
        _site.Server.Faults.Stall("Manifest.json");
        _requester.Timeout = 1;
        string missing = _site.BaseUrl + "missing/Manifest.json";
        var failures = new List<string>();
        // Success writes into the failure list on purpose, so that an unexpected success breaks
        // the comparison at the end.
        _requester.AddTask(missing, null, _ => failures.Add("success"), failures.Add);
        _requester.AddTask(_site.ManifestUrl, null, _ => failures.Add("success"), failures.Add);

        _requester.StartRequestManifest();
        _host.StepUntil(() => !_requester.Downloading, "both requests ended");

        Assert.Equal([$"GET {missing} failed: HTTP 404 Not Found", $"GET {_site.ManifestUrl} timed out after 1 s"], failures);
    }

    [Fact]
    public void Stopping_empties_the_queue_but_lets_the_request_in_flight_finish_and_the_requester_serves_again_later()
    {
        // The slow answer keeps the first request in flight while the stop is called and the state
        // after it is checked.
        _site.Server.Faults.Throttle("Manifest.json", 256, TimeSpan.FromMilliseconds(3));
        _requester.AddTask(_site.ManifestUrl, null, _ => _events.Add("first"), e => _events.Add("failure " + e));
        _requester.AddTask(_site.SealedManifestUrl, SiteKey, _ => _events.Add("second"), e => _events.Add("failure " + e));
        _requester.StartRequestManifest();

        _requester.StopRequestManifest();

        // Downloading turns false at once, while Running stays true until the request in flight
        // has ended, so a wait for that request has to use Running.
        Assert.False(_requester.Downloading);
        Assert.True(_requester.Running);
        // The second task was dropped by the stop, so there is nothing left to remove under its
        // address.
        Assert.False(_requester.RemoveTask(_site.SealedManifestUrl));
        _host.StepUntil(() => !_requester.Running, "request in flight finished");
        Assert.Equal("first", _events[0]);
        // The two entries are the first task's success and its "done"; the dropped task reports
        // neither a failure nor a "done".
        Assert.Equal(2, _events.Count);

        _requester.AddTask(_site.SealedManifestUrl, SiteKey, _ => _events.Add("second"), e => _events.Add("failure " + e));
        _requester.StartRequestManifest();
        _host.StepUntil(() => !_requester.Downloading, "second run");

        Assert.Equal("second", _events[2]);
        // One request was sent in each run. A third would mean that the dropped task had been sent
        // after all.
        Assert.Equal(2, _site.Server.Requests.Count);
    }

    /// <summary>
    /// Turns a kind into an address and key that must fail. Damaged texts are derived from the
    /// site's real manifests and served under "bad/", so the originals stay intact for the other
    /// tests.
    /// </summary>
    private (string Url, byte[]? Key) BadManifest(string kind)
    {
        string plain = File.ReadAllText(_site.Build.ManifestPath);
        string sealedText = File.ReadAllText(_site.Sealed.ManifestPath);
        switch (kind)
        {
            case "plain":
                return (_site.Serve("bad/text.json", "this is not a manifest"u8.ToArray()), null);
            case "plain-with-key":
                return (_site.ManifestUrl, SiteKey);
            case "sealed-other-key":
                // This key is 16 bytes, a valid AES length, so the case fails because the key is
                // the wrong one and not because of its size.
                return (_site.SealedManifestUrl, "another-key-16by"u8.ToArray());
            case "sealed-truncated":
                // The cut is half the text rounded down to a multiple of four: 1,002 characters
                // give 501, then 125, then 500. The case expects the "damaged text" error, not the
                // one for text that is no envelope.
                return (_site.Serve("bad/sealed-cut.json", Encoding.UTF8.GetBytes(sealedText[..(sealedText.Length / 2 / 4 * 4)])), SiteKey);
            case "plain-truncated":
                return (_site.Serve("bad/plain-cut.json", Encoding.UTF8.GetBytes(plain[..(plain.Length / 2)])), null);
            case "bad-key":
                JsonNode manifest = JsonNode.Parse(plain)!;
                JsonNode entry = manifest["BundleInfoDict"]!.AsObject().First().Value!;
                // Only the bundle key changes and the text stays valid JSON, so the failure has to
                // come from the check of the key and not from parsing.
                entry["CairnBundle"]!["BundleKey"] = "../../evil_bundle";
                return (_site.Serve("bad/key.json", Encoding.UTF8.GetBytes(manifest.ToJsonString())), null);
            case "empty":
                return (_site.Serve("bad/empty.json", []), null);
            default:
                // A kind in the table without a case here stops the test with an exception instead
                // of passing unnoticed.
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
