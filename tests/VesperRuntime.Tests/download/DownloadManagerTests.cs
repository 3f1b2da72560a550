/*
 * Runs real file downloads against a local content server and checks what the download module
 * reports, requests and leaves on disk. A typical test queues files with Add, lets RunBatch launch
 * them and step the framework until the batch ends, then compares the event lines kept by
 * DownloadEvents with the server's request list and the target files. The server is shared by the
 * tests of the class, and the download settings and id counter are static, so the constructor
 * resets them before each test. Tests that act in the middle of a batch hook into the recorder's
 * Inside callbacks, which run within the module's own events.
 */
using System.Text;
using Engine.Tests.Support;
using Microsoft.AspNetCore.Http;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class DownloadManagerTests : IClassFixture<ContentServerFixture>, IDisposable
{
    private readonly ContentServerFixture _server;
    private readonly FrameworkHost _framework = new();
    private readonly TempFolder _files = new();
    private readonly DownloadEvents _events;

    public DownloadManagerTests(ContentServerFixture server)
    {
        _server = server;
        server.Reset();
        // These settings are static and outlive a test, so a test that turns on appending or
        // deletion would change the outcome of the next one without this reset.
        DownloadDataProxy.DownloadAppend = false;
        DownloadDataProxy.DeleteFileOnAbort = false;
        DownloadDataProxy.DownloadTimeout = 30f;
        // Ids are taken from this static counter; starting it at 0 is what lets tests expect the
        // exact ids 0, 1 and 2.
        Downloader.DownloadIndex = 0;
        Directory.CreateDirectory(_files.Combine("downloads"));
        // Subscribing here puts the recorder ahead of any listener a test adds later, so its lines
        // are written even when a later listener throws.
        _events = new DownloadEvents(Downloads);
    }

    /// <summary>
    /// Looked up on each use; the framework field is initialised before the constructor body, so
    /// the host exists by the time a test asks for the module.
    /// </summary>
    private static DownloadManager Downloads => DownloadManager.Instance;

    private IEnumerable<string> ServerRequests => _server.Server.Requests.Select(r => r.ToString());

    public void Dispose()
    {
        // Cancelling comes first, while the framework is still up, so a test that failed halfway
        // leaves no transfer running; the folder is removed last because a download may have been
        // writing into it.
        Downloads.CancelDownload();
        _events.Dispose();
        _framework.Dispose();
        _files.Dispose();
        DownloadDataProxy.DownloadAppend = false;
        DownloadDataProxy.DeleteFileOnAbort = false;
    }

    [Fact]
    public void Three_files_download_in_order_each_with_start_progress_success_and_a_last_progress()
    {
        var urls = new[] { "a.txt", "b.txt", "c.txt" }.Select(n => _server.Serve(n, Encoding.UTF8.GetBytes("body of " + n))).ToArray();

        var ids = urls.Select(u => Add(u, Target(u))).ToArray();
        RunBatch();

        Assert.Equal([0, 1, 2], ids);
        Assert.Equal(
            new[] { "a.txt", "b.txt", "c.txt" }.SelectMany(n => new[] { "start " + n, "progress " + n, "success " + n, "last " + n })
                .Append("end [a.txt,b.txt,c.txt] []"),
            _events.Lines);
        Assert.All(urls, u => Assert.Equal("body of " + DownloadEvents.NameOf(u), File.ReadAllText(Target(u))));
        // Each of three files is worth 100/3 of the whole, so the event after each outcome reads
        // about 33.3, 66.7 and 100; the comparer absorbs float rounding.
        Assert.Equal([100f / 3, 200f / 3, 100f], _events.LastOverall.Values, new ToleranceComparer());
        // Sorting must change nothing: overall progress may repeat a value but must not fall.
        Assert.Equal(_events.Overall.Order(), _events.Overall);
        Assert.False(Downloads.Downloader.Downloading);
        Assert.Equal(0, Downloads.Downloader.DownloadingCount);
    }

    [Fact]
    public void A_404_fails_with_the_requests_error_text_writes_no_file_and_the_batch_goes_on()
    {
        // Only an address is built here; nothing is served under this name, which is what brings
        // the 404.
        var missing = _server.Url("missing.txt");
        var ok = _server.Serve("ok.txt", "fine"u8.ToArray());

        Add(missing, Target(missing));
        Add(ok, Target(ok));
        RunBatch();

        Assert.Equal(
            ["start missing.txt", "progress missing.txt", "failure missing.txt", "last missing.txt", "start ok.txt", "progress ok.txt", "success ok.txt", "last ok.txt", "end [ok.txt] [missing.txt]"],
            _events.Lines);
        Assert.Equal($"GET {missing} failed: HTTP 404 Not Found", _events.Failures["missing.txt"]);
        Assert.False(File.Exists(Target(missing)));
        Assert.Equal("fine", File.ReadAllText(Target(ok)));
    }

    [Fact]
    public void Appending_resumes_after_the_files_end_with_a_range_request()
    {
        DownloadDataProxy.DownloadAppend = true;
        var url = _server.Url("big.bin");
        // The target already holds the first 100,000 bytes, so the module must ask for
        // "bytes=100000-" and add the rest behind them. Comparing the whole file afterwards
        // catches a gap or an overlap at the seam.
        File.WriteAllBytes(Target(url), _server.Big[..100_000]);

        Add(url, Target(url));
        RunBatch();

        Assert.Equal(["GET /big.bin Range: bytes=100000-"], ServerRequests);
        Assert.Equal(_server.Big, File.ReadAllBytes(Target(url)));
        Assert.Equal("end [big.bin] []", _events.Lines[^1]);
    }

    [Fact]
    public void Appending_to_a_server_that_ignores_ranges_writes_the_whole_file_from_the_start()
    {
        DownloadDataProxy.DownloadAppend = true;
        using var python = new PythonFileServer(_server.Root);
        var url = python.BaseUrl + "big.bin";
        // The old content is deliberately wrong. A server that answers a range request with 200
        // sends the file from byte 0, so appending that body would leave these characters in front
        // of it.
        File.WriteAllText(Target(url), "bytes that are not the file's start");

        Add(url, Target(url));
        RunBatch();

        Assert.Equal(_server.Big, File.ReadAllBytes(Target(url)));
        Assert.Equal("end [big.bin] []", _events.Lines[^1]);
    }

    [Fact]
    public void A_416_to_a_resume_fetches_the_file_again_from_the_start()
    {
        DownloadDataProxy.DownloadAppend = true;
        var url = _server.Url("a.bin");
        // The target is longer than the served file: 10 digits plus the 8 characters of "and more"
        // make 18 bytes. The resume therefore asks for a range starting at 18, past the end, and
        // gets a 416; the second request carries no range and replaces the file.
        File.WriteAllText(Target(url), ContentServerFixture.Digits + "and more");

        Add(url, Target(url));
        RunBatch();

        Assert.Equal(["GET /a.bin Range: bytes=18-", "GET /a.bin"], ServerRequests);
        Assert.Equal(ContentServerFixture.Digits, File.ReadAllText(Target(url)));
        Assert.Equal("end [a.bin] []", _events.Lines[^1]);
        Assert.Contains(_framework.Log.Messages, m => m.Contains("cannot be continued after byte 18", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancelling_mid_file_fails_that_file_alone_and_keeps_its_bytes_unless_told_to_delete_them(bool deleteOnAbort)
    {
        DownloadDataProxy.DeleteFileOnAbort = deleteOnAbort;
        // Stalling after 64 KiB holds the transfer at a partial state, so a progress event
        // strictly between 0 and 1 can occur and the cancel cannot lose a race against completion.
        _server.Server.Faults.StallAfter("big.bin", 64 * 1024);
        var big = _server.Url("big.bin");
        var next = _server.Url("a.bin");
        Add(big, Target(big));
        Add(next, Target(next));
        _events.InsideProgress = e =>
        {
            // The bounds leave out the event after the outcome, whose individual progress is 1, so
            // the cancel is not issued again from there.
            if (e.IndividualProgress > 0 && e.IndividualProgress < 1)
            {
                Downloads.CancelDownload();
            }
        };

        RunBatch();

        // The file still waiting gets no event and is missing from both lists of the end line; the
        // request list below shows that it was not fetched either.
        Assert.Equal(["start big.bin", "progress big.bin", "failure big.bin", "last big.bin", "end [] [big.bin]"], _events.Lines);
        Assert.Equal("the download was cancelled", _events.Failures["big.bin"]);
        Assert.All(_events.Overall, p => Assert.InRange(p, 0f, 100f));
        // A cancelled file adds nothing to the overall figure: its closing event repeats the value
        // of the event before it.
        Assert.Equal(_events.Overall[^2], _events.LastOverall["big.bin"]);
        Assert.Equal(["/big.bin"], _server.Server.Requests.Select(r => r.Path));
        if (deleteOnAbort)
        {
            // The removal may come after the batch end, so it is polled for instead of being
            // checked once.
            Frames.SpinUntil(() => !File.Exists(Target(big)), "the cancelled file's removal");
        }
        else
        {
            Assert.InRange(new FileInfo(Target(big)).Length, 1, 64 * 1024);
        }

        // The address is accepted again, which shows that the cancel left no entry behind that
        // would count as a duplicate.
        Assert.True(Downloads.AddDownload(big, Target(big), out _));
    }

    [Fact]
    public void A_launch_right_after_a_cancel_still_ends_the_file_in_flight_as_cancelled_and_goes_on_with_the_new_files()
    {
        _server.Server.Faults.StallAfter("big.bin", 64 * 1024);
        var big = _server.Url("big.bin");
        var next = _server.Url("a.bin");
        Add(big, Target(big));
        _events.InsideProgress = e =>
        {
            // The address check keeps progress events of the second file from cancelling and
            // launching again.
            if (e.URI == big && e.IndividualProgress > 0 && e.IndividualProgress < 1)
            {
                Downloads.CancelDownload();
                Add(next, Target(next));
                Downloads.LaunchDownload();
            }
        };

        RunBatch();

        // One batch end covers both files: the launch made inside the listener carries on the
        // running batch, and the cancelled file is still listed as failed.
        Assert.Equal("end [a.bin] [big.bin]", _events.Lines[^1]);
        Assert.Equal("the download was cancelled", _events.Failures["big.bin"]);
        Assert.True(File.Exists(Target(big)));
        Assert.Equal(ContentServerFixture.Digits, File.ReadAllText(Target(next)));
    }

    [Fact]
    public void A_body_cut_off_mid_file_leaves_no_file_behind()
    {
        _server.Server.Faults.RequestHook = async context =>
        {
            // The response promises 1000 bytes, sends 100 and drops the connection, so the failure
            // arises after part of the body has been sent.
            context.Response.ContentLength = 1000;
            await context.Response.Body.WriteAsync(new byte[100]);
            await context.Response.Body.FlushAsync();
            context.Abort();
            return true;
        };
        var url = _server.Url("cut.bin");

        Add(url, Target(url));
        RunBatch();

        Assert.Equal("end [] [cut.bin]", _events.Lines[^1]);
        Assert.StartsWith($"GET {url} failed", _events.Failures["cut.bin"], StringComparison.Ordinal);
        // DeleteFileOnAbort is false here, so keeping partial bytes applies to a cancel and not to
        // a transfer that broke.
        Assert.False(File.Exists(Target(url)));
    }

    [Fact]
    public void Throwing_listeners_are_logged_and_the_batch_still_ends_with_the_module_free_again()
    {
        var url = _server.Serve("a.txt", "a"u8.ToArray());
        // These are added after the recorder. Delegates run in subscription order, so the recorder
        // has its line before the exception ends that event's call chain.
        Downloads.OnDownloadStart += _ => throw new InvalidOperationException("start listener broke");
        Downloads.OnDownloadSuccess += _ => throw new InvalidOperationException("success listener broke");

        Add(url, Target(url));
        RunBatch();

        Assert.Equal("end [a.txt] []", _events.Lines[^1]);
        Assert.Contains(_framework.Errors, e => e.Contains("a file download start listener failed", StringComparison.Ordinal) && e.Contains("start listener broke", StringComparison.Ordinal));
        Assert.Contains(_framework.Errors, e => e.Contains("success listener broke", StringComparison.Ordinal));
        Assert.False(Downloads.Downloader.Downloading);
        Assert.True(Downloads.AddDownload(url, Target(url), out _));
    }

    [Fact]
    public void A_launch_during_a_batch_joins_it_and_a_batch_end_listener_may_start_the_next_batch()
    {
        var urls = new[] { "a.txt", "b.txt", "c.txt" }.Select(n => _server.Serve(n, Encoding.UTF8.GetBytes(n))).ToArray();
        _events.InsideStart = e =>
        {
            if (e.URI == urls[0])
            {
                Add(urls[1], Target(urls[1]));
                // Launching twice within a running batch must neither start a second batch nor
                // fetch a file twice; b.txt simply joins, as the first end line and the three
                // requests show.
                Downloads.LaunchDownload();
                Downloads.LaunchDownload();
            }
        };
        _events.InsideEnd = _ =>
        {
            // The recorder raises Ends before calling this, so 1 means the first batch has just
            // ended; without the check each end would try to queue another batch.
            if (_events.Ends == 1)
            {
                Add(urls[2], Target(urls[2]));
                Downloads.LaunchDownload();
            }
        };

        Add(urls[0], Target(urls[0]));
        Downloads.LaunchDownload();
        // RunBatch would stop waiting at the first end, so this test waits for the second one
        // itself.
        _framework.Host.RunUntil(() => _events.Ends == 2, "two batches");

        Assert.Equal(["end [a.txt,b.txt] []", "end [c.txt] []"], _events.Lines.Where(l => l.StartsWith("end", StringComparison.Ordinal)));
        Assert.Equal(["/a.txt", "/b.txt", "/c.txt"], _server.Server.Requests.Select(r => r.Path));
        Assert.All(urls, u => Assert.True(File.Exists(Target(u))));
    }

    [Fact]
    public void Ids_duplicates_and_removal_of_files_not_started_and_an_empty_launch_does_nothing()
    {
        var a = _server.Serve("a.txt", "a"u8.ToArray());
        var b = _server.Serve("b.txt", "b"u8.ToArray());
        Downloads.LaunchDownload();
        Assert.Empty(_events.Lines);
        Assert.False(Downloads.Downloader.Downloading);

        Assert.Equal(0, Add(a, Target(a)));
        Assert.False(Downloads.AddDownload(a, Target(a), out var refused));
        // A refused add or removal hands back int.MinValue, which cannot be confused with a real
        // id such as 0.
        Assert.Equal(int.MinValue, refused);
        Assert.Equal(1, Add(b, Target(b)));
        // The share of one file is 100 divided by the number of files, here 100 / 2 = 50.
        Assert.Equal(50f, Downloads.Downloader.UnitResRatio);
        var removals = new List<(bool, int)>();
        _events.InsideStart = e =>
        {
            // At this point a.txt has started and can no longer be removed, while b.txt is still
            // waiting and comes out with its id 1.
            removals.Add((Downloads.RemoveDownload(a, out var startedId), startedId));
            removals.Add((Downloads.RemoveDownload(b, out var pendingId), pendingId));
        };

        RunBatch();

        Assert.Equal([(false, int.MinValue), (true, 1)], removals);
        Assert.False(Downloads.RemoveDownload("http://nowhere/", out _));
        Assert.Equal("end [a.txt] []", _events.Lines[^1]);
        // With b.txt gone, a.txt alone makes up the whole, so it closes at 100 and not at 50.
        Assert.Equal(100f, _events.LastOverall["a.txt"]);
        Assert.Equal(0f, Downloads.Downloader.UnitResRatio);
    }

    /// <summary>
    /// The stored value keeps its fraction; only the conversion to whole seconds rounds. Halves go
    /// to the even neighbour, so 30.5 gives 30 while 31.5 gives 32, and -5 is stored as 0.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f, 0)]
    [InlineData(30.5f, 30.5f, 30)]
    [InlineData(31.5f, 31.5f, 32)]
    public void The_timeout_setting_stores_no_negative_value_and_rounds_halves_to_even(float set, float readBack, int seconds)
    {
        Downloads.DownloadTimeout = set;

        Assert.Equal(readBack, Downloads.DownloadTimeout);
        Assert.Equal(seconds, FileDownload.TimeoutSeconds(Downloads.DownloadTimeout));
    }

    /// <summary>
    /// Asserts that the file was accepted, so it suits only addresses not already queued; a test of
    /// a refusal calls AddDownload directly.
    /// </summary>
    private static int Add(string url, string path)
    {
        Assert.True(Downloads.AddDownload(url, path, out var id));
        return id;
    }

    /// <summary>
    /// The file is named after the last part of the address, so addresses used in one test need
    /// different last parts or they share a target.
    /// </summary>
    private string Target(string url) => _files.Combine("downloads", DownloadEvents.NameOf(url));

    /// <summary>
    /// Ends is not reset within a test, so this waits correctly only for the first batch of a test.
    /// </summary>
    private void RunBatch()
    {
        Downloads.LaunchDownload();
        _framework.Host.RunUntil(() => _events.Ends > 0, "the batch's end");
    }

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) < 0.001f;

        /// <summary>
        /// Values within the tolerance must share a hash code, and no hash of the value itself can
        /// promise that, so a constant is used.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
