/*
 * Drives a downloader against a local content site and checks files on disk, ranges the server saw
 * and events raised. A test queues entries with Info, calls StartDownload and then steps the
 * headless host through RunBatches, since progress needs frames to run. Server faults such as a
 * status, a stall or a throttle are set before the start to force the wanted path. The recorder is
 * attached in the constructor, so it sees each event before the listeners that tests add to the
 * same downloader.
 */
using CairnRuntime.Tests.Support;
using Engine;

namespace CairnRuntime.Tests.Networking;

public sealed class DownloaderTests : IClassFixture<ContentSite>, IDisposable
{
    private readonly ContentSite _site;
    private readonly HeadlessHost _host = new();
    private readonly TempFolder _local = new();
    private readonly CairnDownloader _downloader = new();
    private readonly DownloadRecorder _events;

    /// <summary>
    /// xUnit builds a new instance for each test but shares the fixture across the class, so the
    /// site is reset here before faults and requests of this test count.
    /// </summary>
    public DownloaderTests(ContentSite site)
    {
        _site = site;
        _site.Reset();
        _events = DownloadRecorder.On(_downloader);
    }

    /// <summary>
    /// The site is left alone because xUnit owns the class fixture and disposes of it after the
    /// last test.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _local.Dispose();
    }

    [Fact]
    public void New_and_partial_files_download_in_order_and_a_second_batch_counts_only_its_own_bytes()
    {
        const int have = 25_000;
        // The partial file is a true prefix of the bundle, so appending the rest must give exactly
        // the bundle's bytes.
        File.WriteAllBytes(Path(1), _site.BundleBytes(1)[..have]);
        var waiting = new List<int>();
        _downloader.OnDownloadStart += _ => waiting.Add(_downloader.DownloadingCount);

        _downloader.AddDownload(Info(0));
        // The declared size is what is still missing, not the file's full size; the batch total
        // below is therefore size 0 plus size 1 minus 25,000.
        _downloader.AddDownload(Info(1, _site.Bundle(1).Size - have));
        // Queuing the same file again adds nothing, which is why the count below is 2 and not 3.
        _downloader.AddDownload(Info(0));
        Assert.Equal(2, _downloader.DownloadingCount);
        _downloader.StartDownload();
        RunBatches(1);

        // A file has left the queue by the time its start event is raised: one is waiting behind
        // the first, none behind the second.
        Assert.Equal([1, 0], waiting);
        Assert.Equal(["bytes=0-"], _site.RangesOf(_site.Bundle(0).BundleKey));
        Assert.Equal([$"bytes={have}-"], _site.RangesOf(_site.Bundle(1).BundleKey));
        Assert.Equal(_site.BundleBytes(0), File.ReadAllBytes(Path(0)));
        Assert.Equal(_site.BundleBytes(1), File.ReadAllBytes(Path(1)));
        long firstTotal = _site.Bundle(0).Size + _site.Bundle(1).Size - have;
        Assert.All(_events.Updates, u => Assert.Equal((2, firstTotal), (u.Count, u.Total)));
        Assert.Equal(2, _events.Batches[0].SucceededNodes.Length);
        int firstUpdates = _events.Updates.Count;

        _downloader.AddDownload(Info(2));
        _downloader.StartDownload();
        RunBatches(2);

        // Skipping the first batch's updates leaves those of the second, whose count, total and
        // index must start afresh instead of adding to the earlier ones.
        DownloadRecorder.Update[] second = _events.Updates.Skip(firstUpdates).ToArray();
        Assert.All(second, u => Assert.Equal((1, _site.Bundle(2).Size, 0), (u.Count, u.Total, u.Index)));
        Assert.Equal(0, second[0].Completed);
        Assert.Equal(_site.Bundle(2).Size, second[^1].Completed);
        Assert.False(_downloader.Downloading);
    }

    [Fact]
    public void Infos_queued_again_and_started_from_inside_the_batch_end_event_are_downloaded_in_full()
    {
        // Each fault answers one request only, so bundles 0 and 2 fail in the first batch and
        // succeed when asked for again.
        _site.Server.Faults.RespondWithStatus(_site.Bundle(0).BundleKey, 503, times: 1);
        _site.Server.Faults.RespondWithStatus(_site.Bundle(2).BundleKey, 503, times: 1);
        int firstBatchUpdates = -1;
        var downloadingAtStart = new List<bool>();
        _downloader.OnDownloadStart += _ => downloadingAtStart.Add(_downloader.Downloading);
        _downloader.OnAllDownloadFinish += e =>
        {
            // The handler also runs when the second batch ends. The -1 start value lets only the
            // first end queue the failures again.
            if (firstBatchUpdates >= 0)
            {
                return;
            }

            firstBatchUpdates = _events.Updates.Count;
            foreach (CairnDownloadNode failed in e.DownloadFailedNodes!)
            {
                // Each retry declares 1,000 bytes, so the second batch must report a total of 2 ×
                // 1,000 = 2,000 whatever sizes the bundles have. The file comparison at the end
                // shows that the declared size does not cut the download short.
                _downloader.AddDownload(new CairnDownloadInfo(failed.DownloadUri!, failed.DownloadPath!, 1_000));
            }

            _downloader.StartDownload();
        };

        _downloader.AddDownload(Info(0));
        _downloader.AddDownload(Info(1));
        _downloader.AddDownload(Info(2));
        _downloader.StartDownload();
        RunBatches(2);

        Assert.Equal([Path(0), Path(2)], _events.Batches[0].FailedNodes.Select(n => n.DownloadPath));
        Assert.Equal([Path(0), Path(2)], _events.Batches[1].SucceededNodes.Select(n => n.DownloadPath));
        Assert.Empty(_events.Batches[1].FailedNodes);
        DownloadRecorder.Update[] second = _events.Updates.Skip(firstBatchUpdates).ToArray();
        Assert.All(second, u => Assert.Equal((2, 2_000), (u.Count, u.Total)));
        Assert.Equal([0, 1], second.Select(u => u.Index).Distinct());
        Assert.All(downloadingAtStart, Assert.True);
        Assert.Equal(_site.BundleBytes(0), File.ReadAllBytes(Path(0)));
        Assert.Equal(_site.BundleBytes(2), File.ReadAllBytes(Path(2)));
        Assert.False(_downloader.Downloading);
    }

    [Fact]
    public void A_failed_file_is_reported_with_the_bytes_it_received_and_deleted_only_after_the_events()
    {
        const int before = 20_000;
        // The server goes quiet after 20,000 bytes, and the one-second timeout then turns the
        // stall into a failure with a known number of received bytes.
        _site.Server.Faults.StallAfter(_site.Bundle(2).BundleKey, before);
        _downloader.DownloadTimeout = 1;
        _downloader.DeleteFailureFile = true;
        bool existedAtFailure = false;
        // The file's presence has to be sampled inside the event, because it is already deleted
        // when RunBatches returns.
        _downloader.OnDownloadFailure += _ => existedAtFailure = File.Exists(Path(2));

        _downloader.AddDownload(Info(2));
        _downloader.StartDownload();
        RunBatches(1);

        (CairnDownloadNode node, string error) = Assert.Single(_events.Failures);
        Assert.Equal($"GET {Info(2).DownloadUri} timed out after 1 s", error);
        Assert.Equal(before, node.DownloadedBytes);
        Assert.Equal(before, _events.Updates[^1].Completed);
        Assert.True(existedAtFailure);
        Assert.False(File.Exists(Path(2)));
    }

    [Fact]
    public void A_server_that_ignores_the_range_raises_the_total_so_progress_never_passes_it()
    {
        const int have = 25_000;
        long size = _site.Bundle(1).Size;
        File.WriteAllBytes(Path(1), _site.BundleBytes(1)[..have]);
        // The server now sends the whole file although a range from 25,000 is asked for, so the
        // partial file has to be replaced; appending would leave 25,000 bytes too many.
        _site.Server.Faults.IgnoreAllRanges = true;

        _downloader.AddDownload(Info(1, size - have));
        _downloader.StartDownload();
        RunBatches(1);

        Assert.Equal(_site.BundleBytes(1), File.ReadAllBytes(Path(1)));
        // The total starts at size minus 25,000 and ends at the full size, growing by the bytes
        // that had to be fetched again.
        Assert.Equal(size - have, _events.Updates[0].Total);
        Assert.All(_events.Updates, u => Assert.InRange(u.Completed, 0, u.Total));
        Assert.Equal((size, size), (_events.Updates[^1].Completed, _events.Updates[^1].Total));
    }

    [Fact]
    public void A_throwing_first_listener_of_every_event_is_logged_and_the_later_listeners_still_run()
    {
        using var log = new LogCapture();
        // A separate downloader is needed because the field's downloader already has the recorder
        // as its first listener, and here the throwing listeners must come first.
        var downloader = new CairnDownloader();
        downloader.OnDownloadStart += _ => throw new InvalidOperationException("listener bug");
        downloader.OnDownloading += _ => throw new InvalidOperationException("listener bug");
        downloader.OnDownloadSuccess += _ => throw new InvalidOperationException("listener bug");
        downloader.OnDownloadFailure += _ => throw new InvalidOperationException("listener bug");
        downloader.OnAllDownloadFinish += _ => throw new InvalidOperationException("listener bug");
        DownloadRecorder events = DownloadRecorder.On(downloader);
        var absent = new CairnDownloadInfo(_site.BaseUrl + "absent_bundle", _local.PathOf("absent_bundle"), 5_000);

        downloader.AddDownload(Info(0));
        downloader.AddDownload(absent);
        downloader.StartDownload();
        _host.StepUntil(() => events.Batches.Count == 1, "the batch end");

        string key = _site.Bundle(0).BundleKey;
        // An "update" stands on both sides of each file's result, so progress is also reported
        // after a success or failure. The batch end has no entry of its own in the log.
        Assert.Equal(["start " + key, "update", "success " + key, "update", "start absent_bundle", "update", "failure absent_bundle", "update"], events.Log);
        // The throwing progress listener gives one error per update. The other five are two
        // starts, one success, one failure and one batch end.
        Assert.Equal(events.Updates.Count + 5, log.Lines.Count(l => l.Level == CairnLogLevel.Error && l.Line.Contains("listener bug", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_416_to_a_resume_fetches_the_file_again_from_zero()
    {
        // The local file is 300 bytes longer than the bundle, so the resume range begins past its
        // end and the server answers 416. Its different content would show up if any of it were
        // kept.
        int length = (int)_site.Bundle(1).Size + 300;
        File.WriteAllBytes(Path(1), ContentSite.Pattern(length, seed: 5));

        _downloader.AddDownload(Info(1, 0));
        _downloader.StartDownload();
        RunBatches(1);

        Assert.Equal([$"bytes={length}-", "bytes=0-"], _site.RangesOf(_site.Bundle(1).BundleKey));
        Assert.Equal(_site.BundleBytes(1), File.ReadAllBytes(Path(1)));
    }

    [Fact]
    public void Stopping_ends_the_batch_silently_and_the_downloader_takes_a_new_batch()
    {
        // The throttle keeps the first file in transfer long enough for the stop to land in the
        // middle of it.
        _site.Server.Faults.Throttle(_site.Bundle(0).BundleKey, 4_096, TimeSpan.FromMilliseconds(2));
        _downloader.AddDownload(Info(0));
        _downloader.AddDownload(Info(1));
        _downloader.StartDownload();
        _host.StepUntil(() => _events.Updates.Count > 0 && _events.Updates[^1].FileBytes > 0, "first bytes");

        _downloader.StopDownload();
        int seen = _events.Log.Count;
        Assert.False(_downloader.Downloading);
        Assert.Equal(0, _downloader.DownloadingCount);
        // Waiting for the server to finish the request and then running five more frames gives a
        // late event the chance to appear before the log is compared.
        _host.StepUntil(() => _site.Server.Requests[0].StatusCode != 0, "the server saw the request end");
        _host.RunFrames(5);
        Assert.Equal(seen, _events.Log.Count);

        _site.Server.Faults.Clear();
        _downloader.AddDownload(Info(1));
        _downloader.StartDownload();
        // One batch is enough here: the stopped batch raised no end event, so the recorder holds
        // none from it.
        RunBatches(1);

        Assert.Equal(_site.BundleBytes(1), File.ReadAllBytes(Path(1)));
    }

    /// <summary>
    /// Inside this class the name Path means this method, so System.IO.Path has to be written in
    /// full if it is needed here.
    /// </summary>
    private string Path(int index) => _local.PathOf(_site.Bundle(index).BundleKey);

    /// <summary>
    /// Only null falls back to the bundle's full size; an explicit 0 is passed on as 0, as the 416
    /// test does.
    /// </summary>
    private CairnDownloadInfo Info(int index, long? required = null) =>
        new(_site.BaseUrl + _site.Bundle(index).BundleKey, Path(index), required ?? _site.Bundle(index).Size);

    /// <summary>
    /// The count covers all batches since the recorder was attached, so a second batch is awaited
    /// with 2. Downloading is checked too, because a batch-end listener may already have started
    /// another batch.
    /// </summary>
    private void RunBatches(int count)
    {
        _host.StepUntil(() => _events.Batches.Count >= count && !_downloader.Downloading, $"{count} batch end(s)");
    }
}
