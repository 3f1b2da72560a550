/*
 * Runs CairnAssetDownloader against a local content site and checks the files on disk, the Range
 * headers the site received and the events raised. A test queues tasks, calls StartDownload, then
 * steps the headless host through RunBatches until the recorder has seen enough batch ends. The
 * site is shared by the tests of the class and is reset before each one, while the host, temp
 * folder, downloader and recorder are new for each test. Faults must be set on the site before the
 * host is stepped, since the transfers make their progress there.
 */
using CairnRuntime.Tests.Support;
using Engine;
using Microsoft.AspNetCore.Http;

namespace CairnRuntime.Tests.Networking;

public sealed class AssetDownloaderTests : IClassFixture<ContentSite>, IDisposable
{
    private readonly ContentSite _site;
    private readonly HeadlessHost _host = new();
    private readonly TempFolder _local = new();
    private readonly CairnAssetDownloader _downloader = new();
    /// <summary>
    /// Subscribed in the constructor, ahead of any handler a test adds, so a test's own handler can
    /// rely on the recorder having noted the event already.
    /// </summary>
    private readonly DownloadRecorder _events;

    public AssetDownloaderTests(ContentSite site)
    {
        _site = site;
        // The fixture outlives a single test, and the tests compare complete lists of requested
        // ranges, so requests or faults left by an earlier test would make them fail.
        _site.Reset();
        _events = DownloadRecorder.On(_downloader);
    }

    public void Dispose()
    {
        _host.Dispose();
        _local.Dispose();
    }

    [Fact]
    public void A_batch_fetches_the_files_in_queue_order_byte_identical_with_per_file_events()
    {
        CairnDownloadTask[] tasks = [Task(0), Task(1), Task(2)];
        _downloader.AddDownloads(tasks);
        // The address of Task(0) is already queued, so this adds nothing and the count stays at 3
        // rather than 4.
        _downloader.AddDownload(Task(0));
        Assert.Equal(3, _downloader.DownloadCount);

        _downloader.StartDownload();
        Assert.True(_downloader.Downloading);
        // Queued while the batch runs, so it must be left out: the updates below still report 3
        // files, and the count is 0 at the end rather than 1.
        _downloader.AddDownload(new CairnDownloadTask(_site.BaseUrl + "late", _local.PathOf("late"), 10));
        RunBatches(1);

        long total = _site.Build.Bundles.Sum(b => b.Size);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(_site.BundleBytes(i), File.ReadAllBytes(tasks[i].DownloadPath));
            Assert.Equal(["bytes=0-"], _site.RangesOf(_site.Bundle(i).BundleKey));
        }

        string[] perFile(int i) => ["start " + _site.Bundle(i).BundleKey, "update", "success " + _site.Bundle(i).BundleKey, "update"];
        Assert.Equal([.. perFile(0), .. perFile(1), .. perFile(2)], _events.Log);
        Assert.Equal([0, 1, 2], _events.Updates.Select(u => u.Index).Distinct());
        // Count and total are fixed for the whole batch and do not grow as files start. Index
        // tells which of the 3 files an update belongs to.
        Assert.All(_events.Updates, u => Assert.Equal((3, total), (u.Count, u.Total)));
        Assert.Equal(total, _events.Updates[^1].Completed);
        Assert.Equal(_site.Build.Bundles.Select(b => b.Size), _events.Successes.Select(n => n.DownloadedBytes));
        Assert.All(_events.Successes, n => Assert.Equal(1f, n.DownloadProgress));

        DownloadRecorder.Batch batch = Assert.Single(_events.Batches);
        Assert.Equal(tasks, batch.Succeeded);
        Assert.Empty(batch.Failed);
        Assert.Equal(total, batch.DownloadedSize);
        Assert.False(_downloader.Downloading);
        Assert.Equal(0, _downloader.DownloadCount);
    }

    [Fact]
    public void A_partial_file_resumes_with_exactly_one_range_request_and_ends_byte_identical()
    {
        const int have = 40_000;
        byte[] bundle = _site.BundleBytes(1);
        CairnDownloadTask task = Task(1, localSize: have);
        // The bytes on disk and the task's local size must agree here, because the request starts
        // at the local size and the answer is appended to this file.
        File.WriteAllBytes(Partial(task), bundle[..have]);

        _downloader.AddDownload(task);
        _downloader.StartDownload();
        RunBatches(1);

        Assert.Equal([$"bytes={have}-"], _site.RangesOf(_site.Bundle(1).BundleKey));
        Assert.Equal(bundle, File.ReadAllBytes(task.DownloadPath));
        // Success reports the bytes of this transfer, not the file length: with 40,000 bytes
        // already present, it is the bundle length less 40,000. The total in the updates follows
        // the same rule.
        Assert.Equal(bundle.Length - have, Assert.Single(_events.Successes).DownloadedBytes);
        Assert.All(_events.Updates, u => Assert.Equal(bundle.Length - have, u.Total));
    }

    [Fact]
    public void A_server_that_ignores_ranges_gets_the_partial_file_replaced_not_continued()
    {
        _site.Server.Faults.IgnoreAllRanges = true;
        const int have = 30_000;
        CairnDownloadTask task = Task(2, localSize: have);
        // Filled from a seed of its own instead of the bundle's first bytes, so that keeping this
        // part and appending to it would show up in the final comparison.
        File.WriteAllBytes(Partial(task), ContentSite.Pattern(have, seed: 99));

        _downloader.AddDownload(task);
        _downloader.StartDownload();
        RunBatches(1);

        Assert.Equal([$"bytes={have}-"], _site.RangesOf(_site.Bundle(2).BundleKey));
        Assert.Equal(_site.BundleBytes(2), File.ReadAllBytes(task.DownloadPath));
        Assert.Single(_events.Successes);
    }

    /// <summary>
    /// Zero puts the range start exactly at the end of the served file, and 500 puts it past the
    /// end. Neither offset holds a byte to send, so both bring a 416.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(500)]
    public void A_416_for_a_local_file_at_or_over_the_recorded_size_discards_it_and_starts_again_from_zero(int over)
    {
        long size = _site.Bundle(0).Size;
        CairnDownloadTask task = Task(0, localSize: size + over);
        File.WriteAllBytes(Partial(task), ContentSite.Pattern((int)size + over, seed: 7));

        _downloader.AddDownload(task);
        _downloader.StartDownload();
        RunBatches(1);

        // Two requests make one successful task: the refused one, then a full one after the local
        // file is discarded. The listeners see no failure in between.
        Assert.Equal([$"bytes={size + over}-", "bytes=0-"], _site.RangesOf(_site.Bundle(0).BundleKey));
        Assert.Equal(_site.BundleBytes(0), File.ReadAllBytes(task.DownloadPath));
        Assert.Equal(task, Assert.Single(Assert.Single(_events.Batches).Succeeded));
    }

    [Fact]
    public void A_416_below_the_recorded_size_fails_and_leaves_the_local_file_as_it_was()
    {
        BundleAt(0, out long size, out string key);
        byte[] complete = _site.BundleBytes(0);
        // The recorded size is 1,000 bytes more than the site serves. The local file is complete
        // by the site's measure, so asking from its end gives a 416, yet it is short by the task's
        // measure, which rules out the restart used for files at or over the recorded size.
        var task = new CairnDownloadTask(_site.BaseUrl + key, _local.PathOf(key), size, size + 1_000);
        File.WriteAllBytes(Partial(task), complete);

        _downloader.AddDownload(task);
        _downloader.StartDownload();
        RunBatches(1);

        Assert.Equal($"GET {task.DownloadUri} failed: HTTP 416 Range Not Satisfiable", Assert.Single(_events.Failures).Error);
        Assert.Equal([$"bytes={size}-"], _site.RangesOf(key));
        Assert.Equal(complete, File.ReadAllBytes(Partial(task)));
    }

    /// <summary>
    /// The ways a task that counts on local bytes ends up fetching the whole file: the server
    /// answers with everything, the partial file is missing, or the range is refused with a 416.
    /// </summary>
    public enum Restart
    {
        IgnoredRange,
        LocalBytesGone,
        Refused416,
    }

    [Theory]
    [InlineData(Restart.IgnoredRange)]
    [InlineData(Restart.LocalBytesGone)]
    [InlineData(Restart.Refused416)]
    public void Progress_never_passes_the_total_when_a_transfer_starts_again_from_byte_zero(Restart restart)
    {
        BundleAt(2, out long size, out _);
        // The refused case needs a local size past the end of the bundle. The other two claim
        // 30,000 bytes, which a resume would leave out of the total.
        CairnDownloadTask task = Task(2, localSize: restart == Restart.Refused416 ? size + 500 : 30_000);
        switch (restart)
        {
            case Restart.IgnoredRange:
                _site.Server.Faults.IgnoreAllRanges = true;
                File.WriteAllBytes(Partial(task), _site.BundleBytes(2)[..30_000]);
                break;
            case Restart.Refused416:
                File.WriteAllBytes(Partial(task), ContentSite.Pattern((int)size + 500, seed: 8));
                break;
            default:
                // As when a task is queued again after a hash mismatch deleted the file its local size counted.
                break;
        }

        _downloader.AddDownload(task);
        _downloader.StartDownload();
        RunBatches(1);

        Assert.Equal(_site.BundleBytes(2), File.ReadAllBytes(task.DownloadPath));
        Assert.All(_events.Updates, u => Assert.InRange(u.Completed, 0, u.Total));
        // The skipped bytes have to be fetched after all, so the total must grow to the full size.
        // Had it stayed at size less 30,000, the completed count would have run past it.
        Assert.Equal((size, size), (_events.Updates[^1].Completed, _events.Updates[^1].Total));
        Assert.Equal(size, Assert.Single(_events.Batches).DownloadedSize);
    }

    /// <summary>
    /// Shapes of a wrong answer. A cut without a declared length looks like a normal end to the
    /// client, so the size check alone can catch it, while a cut with a declared length or a reset
    /// is already an error of the transfer.
    /// </summary>
    public enum Body
    {
        HtmlPage,
        CutWithoutLength,
        TenBytesTooLong,
        CutWithLength,
        ResetBeforeBody,
    }

    /// <summary>
    /// The first three shapes run with and without a hash, to show that the size check does not
    /// depend on one being recorded.
    /// </summary>
    [Theory]
    [InlineData(Body.HtmlPage, false)]
    [InlineData(Body.HtmlPage, true)]
    [InlineData(Body.CutWithoutLength, false)]
    [InlineData(Body.CutWithoutLength, true)]
    [InlineData(Body.TenBytesTooLong, false)]
    [InlineData(Body.TenBytesTooLong, true)]
    [InlineData(Body.CutWithLength, true)]
    [InlineData(Body.ResetBeforeBody, true)]
    public void A_file_of_the_wrong_final_size_fails_a_short_one_is_kept_to_resume_and_a_long_one_is_deleted(Body body, bool withHash)
    {
        const string html = "<html>not found</html>\r\n";
        const int cut = 50_000;
        BundleAt(1, out long size, out string key);
        byte[] bundle = _site.BundleBytes(1);
        // Returning true means the hook has answered the request itself, and false leaves it to
        // the site's normal handling.
        _site.Server.Faults.RequestHook = async context =>
        {
            if (context.Request.Path.Value != "/" + key)
            {
                return false;
            }

            switch (body)
            {
                case Body.HtmlPage:
                    // The text is plain ASCII, so its 24 characters are also 24 bytes and the
                    // length can serve as both the header value and the expected file size.
                    context.Response.ContentLength = html.Length;
                    await context.Response.WriteAsync(html);
                    break;
                case Body.CutWithoutLength:
                    await context.Response.Body.WriteAsync(bundle.AsMemory(0, cut));
                    break;
                case Body.TenBytesTooLong:
                    context.Response.ContentLength = size + 10;
                    await context.Response.Body.WriteAsync(bundle);
                    await context.Response.Body.WriteAsync(new byte[10]);
                    break;
                case Body.CutWithLength:
                    context.Response.ContentLength = size;
                    await context.Response.Body.WriteAsync(bundle.AsMemory(0, cut));
                    // Pushes the first 50,000 bytes out before the abort. Without the flush they
                    // could still sit in the server's buffer and be dropped with the connection.
                    await context.Response.Body.FlushAsync();
                    context.Abort();
                    break;
                default:
                    context.Abort();
                    break;
            }

            return true;
        };
        CairnDownloadTask task = _site.Task(1, _local.Root, withHash: withHash);

        _downloader.AddDownload(task);
        _downloader.StartDownload();
        RunBatches(1);

        (CairnDownloadNode node, string error) = Assert.Single(_events.Failures);
        Assert.Empty(_events.Successes);
        Assert.Equal(task, Assert.Single(Assert.Single(_events.Batches).Failed));
        // Minus one stands for no file, which keeps a deleted file apart from an empty one of
        // length 0.
        long kept = File.Exists(Partial(task)) ? new FileInfo(Partial(task)).Length : -1;
        Assert.False(File.Exists(task.DownloadPath));
        switch (body)
        {
            case Body.HtmlPage:
                Assert.Equal($"incomplete download: {html.Length} of {size} bytes", error);
                Assert.Equal(html.Length, kept);
                break;
            case Body.CutWithoutLength:
                Assert.Equal($"incomplete download: {cut} of {size} bytes", error);
                Assert.Equal((cut, cut), (kept, node.DownloadedBytes));
                break;
            case Body.TenBytesTooLong:
                Assert.Equal($"oversized download: the answer goes past the {size} recorded bytes", error);
                // A file that is too long cannot be completed by a resume, so it is removed and
                // the node counts no bytes.
                Assert.Equal((-1, 0), (kept, node.DownloadedBytes));
                break;
            case Body.CutWithLength:
                // What arrived before the reset (the reset may overtake some of it) stays for the resume.
                Assert.StartsWith($"GET {task.DownloadUri} ", error, StringComparison.Ordinal);
                Assert.InRange(kept, -1, cut);
                // The node reports what is left on disk. A missing file gives -1 in kept, which
                // the Max turns into the 0 bytes the node reports.
                Assert.Equal(Math.Max(kept, 0), node.DownloadedBytes);
                break;
            default:
                Assert.StartsWith($"GET {task.DownloadUri} ", error, StringComparison.Ordinal);
                // Nothing was sent before the reset, so there is either no partial file or an
                // empty one.
                Assert.True(kept <= 0);
                break;
        }

        Assert.All(_events.Updates, u => Assert.InRange(u.Completed, 0, u.Total));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_error_status_fails_the_file_and_its_error_body_never_reaches_the_file(bool deleteFailureFile)
    {
        _downloader.DeleteFailureFile = deleteFailureFile;
        string uri = _site.BaseUrl + "absent_bundle";
        byte[] partial = ContentSite.Pattern(1_000, seed: 3);
        // Claims 1,000 of 5,000 bytes, so the request is a resume. This is where an error page
        // could end up appended to good data.
        var task = new CairnDownloadTask(uri, _local.PathOf("absent_bundle"), partial.Length, 5_000);
        File.WriteAllBytes(Partial(task), partial);

        _downloader.AddDownload(task);
        _downloader.StartDownload();
        RunBatches(1);

        (CairnDownloadNode node, string error) = Assert.Single(_events.Failures);
        Assert.Equal($"GET {uri} failed: HTTP 404 Not Found", error);
        Assert.Equal(0, node.DownloadedBytes);
        Assert.Equal(["start absent_bundle", "update", "failure absent_bundle", "update"], _events.Log);
        Assert.Equal(task, Assert.Single(Assert.Single(_events.Batches).Failed));
        Assert.False(File.Exists(task.DownloadPath));
        if (deleteFailureFile)
        {
            Assert.False(File.Exists(Partial(task)));
        }
        else
        {
            // The comparison covers the content as well as the length, so an error body that was
            // appended or written over the start would be noticed.
            Assert.Equal(partial, File.ReadAllBytes(Partial(task)));
        }
    }

    [Fact]
    public void A_stalled_server_hits_the_timeout_the_bytes_received_stay_and_the_next_batch_resumes_after_them()
    {
        const int before = 20_000;
        BundleAt(1, out _, out string key);
        _site.Server.Faults.StallAfter(key, before);
        // One second keeps the test short. The same number appears in the expected error text
        // below.
        _downloader.DownloadTimeout = 1;
        CairnDownloadTask task = Task(1);

        _downloader.AddDownload(task);
        _downloader.StartDownload();
        RunBatches(1);

        (CairnDownloadNode node, string error) = Assert.Single(_events.Failures);
        Assert.Equal($"GET {task.DownloadUri} timed out after 1 s", error);
        Assert.Equal(before, node.DownloadedBytes);
        Assert.Equal(before, _events.Updates[^1].Completed);
        Assert.Equal(before, new FileInfo(Partial(task)).Length);
        Assert.False(File.Exists(task.DownloadPath));

        // The stall has to be lifted before the second batch, or the resumed request could hang in
        // the same way.
        _site.Server.Faults.Clear();
        // The local size is passed anew, because the resume offset comes from the task. The first
        // task still says 0.
        _downloader.AddDownload(Task(1, localSize: before));
        _downloader.StartDownload();
        // The recorder keeps the first batch, so the second one ends at a count of 2.
        RunBatches(2);

        Assert.Equal(["bytes=0-", $"bytes={before}-"], _site.RangesOf(key));
        Assert.Equal(_site.BundleBytes(1), File.ReadAllBytes(task.DownloadPath));
    }

    [Fact]
    public void Failed_tasks_queued_again_and_started_from_inside_the_batch_end_event_form_a_new_batch_that_downloads_in_full()
    {
        // Each of the two files is refused once, so the first batch fails them and the second can
        // fetch them.
        _site.Server.Faults.RespondWithStatus(_site.Bundle(0).BundleKey, 503, times: 1);
        _site.Server.Faults.RespondWithStatus(_site.Bundle(2).BundleKey, 503, times: 1);
        CairnDownloadTask[] tasks = [Task(0), Task(1), Task(2)];
        // Minus one means the first batch has not ended yet. Afterwards it holds the index of the
        // second batch's first update, and it also keeps the handler from queueing a second time.
        int updatesOfFirstBatch = -1;
        _downloader.OnDownloadAllTasksFinish += e =>
        {
            if (e.DownloadFailedTasks is { Length: > 0 } failed && updatesOfFirstBatch < 0)
            {
                updatesOfFirstBatch = _events.Updates.Count;
                _downloader.AddDownloads(failed);
                _downloader.StartDownload();
                // StartDownload must take effect inside the event. If the downloader cleared its
                // state after raising the event, the new batch would be lost.
                Assert.True(_downloader.Downloading);
            }
        };

        _downloader.AddDownloads(tasks);
        _downloader.StartDownload();
        RunBatches(2);

        Assert.Equal([tasks[1]], _events.Batches[0].Succeeded);
        Assert.Equal([tasks[0], tasks[2]], _events.Batches[0].Failed);
        Assert.Equal([tasks[0], tasks[2]], _events.Batches[1].Succeeded);
        Assert.Empty(_events.Batches[1].Failed);
        DownloadRecorder.Update[] second = _events.Updates.Skip(updatesOfFirstBatch).ToArray();
        // The new batch counts only its own files: 2 files and the sizes of bundles 0 and 2, with
        // the index starting from 0 again. Nothing carries over from the first batch.
        Assert.All(second, u => Assert.Equal((2, _site.Bundle(0).Size + _site.Bundle(2).Size), (u.Count, u.Total)));
        Assert.Equal([0, 1], second.Select(u => u.Index).Distinct());
        Assert.Equal(_site.Bundle(0).Size + _site.Bundle(2).Size, _events.Batches[1].DownloadedSize);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(_site.BundleBytes(i), File.ReadAllBytes(tasks[i].DownloadPath));
        }

        Assert.False(_downloader.Downloading);
    }

    /// <summary>
    /// The route has a single hop, so a limit of 32 leaves ample room and a limit of 0 refuses the
    /// first redirect.
    /// </summary>
    [Theory]
    [InlineData(32, true)]
    [InlineData(0, false)]
    public void Redirects_are_followed_up_to_the_redirect_limit(int limit, bool succeeds)
    {
        BundleAt(2, out long size, out string key);
        _site.Server.Faults.RequestHook = context =>
        {
            if (context.Request.Path.Value != "/moved/" + key)
            {
                // The full name is needed because this class has a method called Task, which hides
                // the type of that name.
                return System.Threading.Tasks.Task.FromResult(false);
            }

            context.Response.StatusCode = 302;
            context.Response.Headers.Location = "/" + key;
            return System.Threading.Tasks.Task.FromResult(true);
        };
        _downloader.RedirectLimit = limit;
        var task = new CairnDownloadTask(_site.BaseUrl + "moved/" + key, _local.PathOf(key), 0, size, _site.Bundle(2).Hash);

        _downloader.AddDownload(task);
        _downloader.StartDownload();
        RunBatches(1);

        Assert.Equal(succeeds, _events.Successes.Count == 1);
        // Works in both directions: with a limit of 32 the file must exist with the right bytes,
        // and with 0 that must not be the case.
        Assert.Equal(succeeds, File.Exists(task.DownloadPath) && File.ReadAllBytes(task.DownloadPath).SequenceEqual(_site.BundleBytes(2)));
        if (!succeeds)
        {
            Assert.Equal($"GET {task.DownloadUri} failed: more than 0 redirects", Assert.Single(_events.Failures).Error);
        }
    }

    [Fact]
    public void A_tampered_bundle_of_the_right_size_is_rejected_and_deleted()
    {
        BundleAt(1, out long size, out string key);
        byte[] tampered = _site.BundleBytes(1);
        // Changes one byte and keeps the length, so the size check passes and the hash alone can
        // reject the file.
        tampered[tampered.Length / 2] ^= 0x5A;
        string uri = _site.Serve("tampered/" + key, tampered);
        var task = new CairnDownloadTask(uri, _local.PathOf(key), 0, size, _site.Bundle(1).Hash);
        // Has to be in place before the batch runs, since the mismatch details go to the log and
        // the failure event carries just a short text.
        using var log = new LogCapture();

        _downloader.AddDownload(task);
        _downloader.StartDownload();
        RunBatches(1);

        (CairnDownloadNode node, string error) = Assert.Single(_events.Failures);
        Assert.Equal("hash mismatch", error);
        Assert.Equal(0, node.DownloadedBytes);
        Assert.False(File.Exists(task.DownloadPath));
        Assert.Equal(task, Assert.Single(Assert.Single(_events.Batches).Failed));
        Assert.Contains(log.Lines, l => l.Level == CairnLogLevel.Error && l.Line.Contains("but the manifest records " + _site.Bundle(1).Hash, StringComparison.Ordinal));
    }

    /// <summary>
    /// Causes of failure for a download that has an older file at its final path. They cover
    /// refused requests, bodies of the wrong size and content with the wrong hash.
    /// </summary>
    public enum Fault
    {
        NotFound,
        Unavailable,
        RangeNotSatisfiable,
        EndlessBody,
        HtmlPage,
        Tampered,
    }

    /// <summary>
    /// Of these causes, the 503 is the one reported as worth retrying, as a server may be
    /// unavailable for a moment. The others are reported as not retryable.
    /// </summary>
    [Theory]
    [InlineData(Fault.NotFound, false, "failed: HTTP 404 Not Found")]
    [InlineData(Fault.Unavailable, true, "failed: HTTP 503 Service Unavailable")]
    [InlineData(Fault.RangeNotSatisfiable, false, "failed: HTTP 416 Range Not Satisfiable")]
    [InlineData(Fault.EndlessBody, false, "oversized download: the answer goes past the")]
    [InlineData(Fault.HtmlPage, false, "incomplete download: ")]
    [InlineData(Fault.Tampered, false, "hash mismatch")]
    public void A_failed_staged_download_leaves_the_old_file_and_says_whether_a_retry_may_cure_it(Fault fault, bool retryable, string error)
    {
        BundleAt(1, out long size, out string key);
        byte[] old = ContentSite.Pattern(700, seed: 11);
        string uri = _site.BaseUrl + key;
        switch (fault)
        {
            case Fault.NotFound:
                _site.Server.Faults.RespondWithStatus(key, 404);
                break;
            case Fault.Unavailable:
                _site.Server.Faults.RespondWithStatus(key, 503);
                break;
            case Fault.RangeNotSatisfiable:
                _site.Server.Faults.RespondWithStatus(key, 416);
                break;
            case Fault.EndlessBody:
                _site.Server.Faults.SendEndlessBody(key);
                break;
            case Fault.HtmlPage:
                _site.Server.Faults.ServeHtmlPage(key);
                break;
            default:
                byte[] tampered = _site.BundleBytes(1);
                tampered[7] ^= 0x40;
                uri = _site.Serve("tampered/" + key, tampered);
                break;
        }

        var task = new CairnDownloadTask(uri, _local.PathOf(key), 0, size, _site.Bundle(1).Hash);
        // The old file sits at the final path while the task claims 0 local bytes, so it is not a
        // part to resume but content that must survive until a verified replacement exists.
        File.WriteAllBytes(task.DownloadPath, old);
        _downloader.AddDownload(task);
        _downloader.StartDownload();
        RunBatches(1);

        Assert.Contains(error, Assert.Single(_events.Failures).Error, StringComparison.Ordinal);
        Assert.Equal(retryable, Assert.Single(_events.Retryable));
        Assert.Equal(old, File.ReadAllBytes(task.DownloadPath));
        Assert.False(File.Exists(task.DownloadPath + ".verified"));
        // A short remainder may stay for a resume, but a staged file of full size must not, as it
        // could pass for a finished download.
        Assert.True(!File.Exists(Partial(task)) || new FileInfo(Partial(task)).Length < size);

        // Against the honest server the file is put in place; a short page kept to resume costs one more round.
        _site.Server.Faults.Clear();
        // Ends at the first success and allows at most two more batches. The round number is also
        // the total of batch ends to wait for, counting the failed first one.
        for (int round = 2; round <= 3 && _events.Successes.Count == 0; round++)
        {
            // Built anew with the site's own address, because in the tampered case the first task
            // points at the altered copy.
            _downloader.AddDownload(new CairnDownloadTask(_site.BaseUrl + key, task.DownloadPath, 0, size, _site.Bundle(1).Hash));
            _downloader.StartDownload();
            RunBatches(round);
        }

        Assert.Equal(_site.BundleBytes(1), File.ReadAllBytes(task.DownloadPath));
        Assert.False(File.Exists(Partial(task)));
        Assert.True(CairnUtility.Intergrity.VerifyBundleFile(task.DownloadPath, size, _site.Bundle(1).Hash));
    }

    [Fact]
    public void Without_committing_a_verified_download_stays_staged_until_the_caller_puts_it_in_place()
    {
        BundleAt(2, out long size, out string key);
        byte[] old = ContentSite.Pattern(500, seed: 4);
        var task = new CairnDownloadTask(_site.BaseUrl + key, _local.PathOf(key), 0, size, _site.Bundle(2).Hash);
        File.WriteAllBytes(task.DownloadPath, old);
        // Splits the download into two steps: the batch ends with the checked file still at the
        // partial path, and replacing the old file is left to the caller.
        _downloader.CommitVerifiedDownloads = false;

        _downloader.AddDownload(task);
        _downloader.StartDownload();
        RunBatches(1);

        Assert.Equal(task, Assert.Single(Assert.Single(_events.Batches).Succeeded));
        Assert.Equal(old, File.ReadAllBytes(task.DownloadPath));

        // The record is written off the main thread, but the batch ends only once it is there.
        Assert.True(File.Exists(Partial(task) + ".verified"));
        // Readiness is asked before committing, because the commit call is given only the path and
        // so has no size or hash to check against.
        Assert.True(CairnUtility.Intergrity.IsStagedDownloadReady(task.DownloadPath, size, _site.Bundle(2).Hash, out _));
        CairnUtility.Intergrity.CommitStagedDownload(task.DownloadPath);
        Assert.Equal(_site.BundleBytes(2), File.ReadAllBytes(task.DownloadPath));
        Assert.True(CairnUtility.Intergrity.VerifyBundleFile(task.DownloadPath, size, _site.Bundle(2).Hash));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_a_failure_not_a_success()
    {
        // A regular file used below as if it were a folder, so nothing can be created under it and
        // the write fails whatever the server sends.
        string blocker = _local.WriteFile("not-a-folder", 1);
        BundleAt(0, out long size, out string key);
        var task = new CairnDownloadTask(_site.BaseUrl + key, Path.Combine(blocker, key), size);

        _downloader.AddDownload(task);
        _downloader.StartDownload();
        RunBatches(1);

        Assert.Empty(_events.Successes);
        Assert.Contains("cannot write the file", Assert.Single(_events.Failures).Error);
    }

    [Fact]
    public void Queue_rules_count_each_address_once_and_keep_the_required_total()
    {
        BundleAt(1, out long size1, out string key1);
        File.WriteAllBytes(_local.PathOf(key1), _site.BundleBytes(1));
        // Starting with an empty queue does nothing: the downloader stays idle and not even a
        // batch end is raised.
        _downloader.StartDownload();
        Assert.False(_downloader.Downloading);
        Assert.Empty(_events.Log);

        _downloader.AddDownload(Task(0));
        // The local size is 10 bytes over the recorded one. Such a task adds 0 to the required
        // total, not -10, so the total below is the size of bundle 0 alone.
        _downloader.AddDownload(Task(1, localSize: size1 + 10));
        _downloader.AddDownload(Task(2));
        _downloader.RemoveDownload(Task(2).DownloadUri);
        _downloader.RemoveDownload(_site.BaseUrl + "never-queued");
        Assert.Equal(2, _downloader.DownloadCount);

        _downloader.StartDownload();
        // No frame has been stepped yet, so StartDownload itself has already raised the first
        // update by the time it returns.
        Assert.Equal((2, _site.Bundle(0).Size), (_events.Updates[0].Count, _events.Updates[0].Total));
        _downloader.RemoveDownload(Task(0).DownloadUri);
        // The second removal finds nothing and must change nothing: the count stays at 1 and a
        // single failure is reported. Removing a file in transfer counts as a failure, while one
        // removed before the start leaves no trace.
        _downloader.RemoveDownload(Task(0).DownloadUri);
        Assert.Equal(1, _downloader.DownloadCount);
        RunBatches(1);

        Assert.Equal($"GET {Task(0).DownloadUri} was aborted", Assert.Single(_events.Failures).Error);
        Assert.Equal([Task(1, localSize: size1 + 10)], _events.Batches[0].Succeeded);
        Assert.Empty(_site.RangesOf(_site.Bundle(2).BundleKey));
    }

    [Fact]
    public void Stopping_ends_the_batch_without_further_events_and_the_downloader_takes_a_new_batch()
    {
        BundleAt(0, out _, out string key);
        // Slows the body to small pieces so that the stop below lands in the middle of the file.
        _site.Server.Faults.Throttle(key, 4_096, TimeSpan.FromMilliseconds(2));
        _downloader.AddDownloads([Task(0), Task(1)]);
        _downloader.StartDownload();
        _host.StepUntil(() => _events.Updates.Count > 0 && _events.Updates[^1].FileBytes > 0, "first bytes");

        _downloader.StopDownload();
        int seen = _events.Log.Count;
        Assert.False(_downloader.Downloading);
        Assert.Equal(0, _downloader.DownloadCount);
        // Once the server has finished with the request, five more frames give any late event a
        // chance to appear. Checking straight after the stop would prove little.
        _host.StepUntil(() => _site.Server.Requests[0].StatusCode != 0, "the server saw the request end");
        _host.RunFrames(5);
        Assert.Equal(seen, _events.Log.Count);
        Assert.Empty(_events.Batches);

        _site.Server.Faults.Clear();
        // How much arrived before the stop differs from run to run, so the resume offset is read
        // from the disk and the expected range and size are worked out from it.
        long have = new FileInfo(Partial(Task(0))).Length;
        _downloader.AddDownload(Task(0, localSize: have));
        _downloader.StartDownload();
        RunBatches(1);

        Assert.Equal(_site.BundleBytes(0), File.ReadAllBytes(Task(0).DownloadPath));
        Assert.Equal(["bytes=0-", $"bytes={have}-"], _site.RangesOf(key));
        Assert.Equal(_site.Bundle(0).Size - have, _events.Batches[0].DownloadedSize);
    }

    [Fact]
    public void A_throwing_first_listener_of_every_event_is_logged_and_the_later_listeners_still_run()
    {
        using var log = new LogCapture();
        // A separate downloader, because the recorder already listens first on the shared field.
        // Here the throwing handlers must come first, to show that the recorder behind them still
        // gets each event.
        var downloader = new CairnAssetDownloader();
        downloader.OnDownloadStart += _ => throw new InvalidOperationException("listener bug");
        downloader.OnDownloadUpdate += _ => throw new InvalidOperationException("listener bug");
        downloader.OnDownloadSuccess += _ => throw new InvalidOperationException("listener bug");
        downloader.OnDownloadFailure += _ => throw new InvalidOperationException("listener bug");
        downloader.OnDownloadAllTasksFinish += _ => throw new InvalidOperationException("listener bug");
        DownloadRecorder events = DownloadRecorder.On(downloader);
        var absent = new CairnDownloadTask(_site.BaseUrl + "absent_bundle", _local.PathOf("absent_bundle"), 5_000);

        downloader.AddDownloads([Task(0), absent]);
        downloader.StartDownload();
        // RunBatches watches the field's downloader and recorder, so this test has to wait on its
        // own.
        _host.StepUntil(() => events.Batches.Count == 1, "the batch end");

        string key = _site.Bundle(0).BundleKey;
        Assert.Equal(["start " + key, "update", "success " + key, "update", "start absent_bundle", "update", "failure absent_bundle", "update"], events.Log);
        Assert.Equal([Task(0)], events.Batches[0].Succeeded);
        Assert.Equal([absent], events.Batches[0].Failed);
        // One logged error per raised event: the updates, plus 2 starts, 1 success, 1 failure and
        // 1 batch end, which make the 5.
        int raised = events.Updates.Count + 5;
        Assert.Equal(raised, log.Lines.Count(l => l.Level == CairnLogLevel.Error && l.Line.Contains("listener bug", StringComparison.Ordinal)));
        Assert.Contains(log.Lines, l => l.Line.Contains("A listener of CairnAssetDownloader.OnDownloadStart raised an error", StringComparison.Ordinal));
    }

    private CairnDownloadTask Task(int index, long localSize = 0) => _site.Task(index, _local.Root, localSize);

    /// <summary>Where a download with a recorded size writes until its checks pass.</summary>
    private static string Partial(CairnDownloadTask task) => task.DownloadPath + CairnConstant.PARTIAL_DOWNLOAD_SUFFIX;

    private void BundleAt(int index, out long size, out string key)
    {
        size = _site.Bundle(index).Size;
        key = _site.Bundle(index).BundleKey;
    }

    /// <summary>
    /// The count is the total since the test began, not the number of further batches. Waiting for
    /// the downloader to be idle as well covers a batch started from inside a batch end event.
    /// </summary>
    private void RunBatches(int count)
    {
        _host.StepUntil(() => _events.Batches.Count >= count && !_downloader.Downloading, $"{count} batch end(s)");
    }
}
