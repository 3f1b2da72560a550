/*
 * Times the same set of bundle downloads through the frame-driven downloader and through plain
 * HTTP loops. Setup builds the bundles, starts the server and prepares two arrays of download
 * tasks, which differ only in carrying a hash or not. Before a benchmark's iteration its target
 * folder is emptied, and the two plain loops share one folder. The downloader benchmarks go
 * through Download, which steps the host until the downloader is idle and takes the totals from
 * its finish event. Server, client, host and downloader live for the whole run and are released in
 * Cleanup.
 */
using System.Globalization;
using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using CairnRuntime;
using ContentBuilder;
using ContentServer;
using Engine;

namespace Bench.Cairn;

/// <summary>
/// 200 bundles of 256 KiB of content, built by the content builder and served by the content server on
/// loopback, downloaded by <see cref="CairnAssetDownloader"/> on the headless host with frames stepped as
/// fast as they run (with and without the content-hash check), against a plain HttpClient fetching the
/// same files one after another into files (and, for scale, the same loop checking each file's SHA-256 as
/// it writes). Each operation downloads all 200 files into an empty folder.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 3, iterationCount: 20)]
public class DownloadBenchmarks
{
    private const int BundleCount = 200;
    private const int PayloadBytes = 256 * 1024;

    /// <summary>
    /// Content, built site and download folders all lie under this temp folder, so Cleanup can
    /// remove them with one recursive delete.
    /// </summary>
    private string _root = "";
    private ContentServerHost _server = null!;
    private ContentBuildResult _build = null!;
    private HeadlessHost _host = null!;
    private CairnAssetDownloader _downloader = null!;
    private HttpClient _client = null!;
    /// <summary>
    /// Both arrays are built once in Setup, and the same task objects are handed to the downloader
    /// again in each iteration.
    /// </summary>
    private CairnDownloadTask[] _checkedTasks = [];
    private CairnDownloadTask[] _uncheckedTasks = [];
    private string _plainFolder = "";
    private string _checkedFolder = "";
    private string _uncheckedFolder = "";

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "cairn-download-bench-" + Guid.NewGuid().ToString("N"));
        string content = Path.Combine(_root, "content");
        // The fixed seed gives the same payloads on each run, and since one generator fills them
        // in turn, the files differ from each other.
        var random = new Random(1);
        var bundles = new List<BundleDescription>();
        for (int i = 0; i < BundleCount; i++)
        {
            // The number is padded to three digits, so index 7 gives blob007 in the asset path,
            // the bundle key and the bundle name alike.
            string asset = string.Create(CultureInfo.InvariantCulture, $"Assets/Data/blob{i:000}.bytes");
            string file = Path.Combine(content, asset);
            // The asset name contains folders, which must exist before the write; for a folder
            // that is already there the call does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var bytes = new byte[PayloadBytes];
            random.NextBytes(bytes);
            File.WriteAllBytes(file, bytes);
            bundles.Add(new BundleDescription
            {
                BundleKey = string.Create(CultureInfo.InvariantCulture, $"blob{i:000}_bundle"),
                BundleName = string.Create(CultureInfo.InvariantCulture, $"blob{i:000}"),
                Assets = [asset],
            });
        }

        // The build has to finish before the server starts and before Tasks runs, because they
        // read its output folder and its bundle list.
        _build = ContentBuild.Run(new ContentBuildOptions
        {
            ContentFolder = content,
            Description = new BuildDescription { BuildVersion = "1.0.0", Bundles = bundles },
            OutputFolder = Path.Combine(_root, "site"),
        });
        // Setup is synchronous, so it blocks here until the server has started; the base address
        // is read only after that.
        _server = ContentServerHost.StartAsync(_build.OutputFolder, 0, new ContentServerOptions { Log = null, RequestHistoryLimit = 0 })
            .GetAwaiter().GetResult();
        _client = new HttpClient();
        _host = new HeadlessHost();
        _downloader = new CairnAssetDownloader();

        _plainFolder = Path.Combine(_root, "plain");
        _checkedFolder = Path.Combine(_root, "checked");
        _uncheckedFolder = Path.Combine(_root, "unchecked");
        // Tasks puts the server address and each bundle's size and hash into the tasks, so it
        // needs both _server and _build set.
        _checkedTasks = Tasks(_checkedFolder, withHash: true);
        _uncheckedTasks = Tasks(_uncheckedFolder, withHash: false);
        Directory.CreateDirectory(_plainFolder);

        long total = _build.Bundles.Sum(b => b.Size);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// {BundleCount} bundles, {_build.Bundles[0].Size} bytes each ({total / (1024.0 * 1024.0):F1} MiB in all), served at {_server.BaseUrl}"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The users of the server go first, then the server itself, and the folder it serves from
        // is deleted last.
        _host.Dispose();
        _client.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// An iteration setup runs outside the measured time, so deleting the last iteration's files
    /// does not count. Targets ties it to the benchmark that writes into this folder.
    /// </summary>
    [IterationSetup(Targets = [nameof(CairnDownloaderWithHashCheck)])]
    public void EmptyCheckedFolder() => Empty(_checkedFolder);

    [IterationSetup(Targets = [nameof(CairnDownloaderWithoutHashCheck)])]
    public void EmptyUncheckedFolder() => Empty(_uncheckedFolder);

    [IterationSetup(Targets = [nameof(PlainHttpClient), nameof(PlainHttpClientHashed)])]
    public void EmptyPlainFolder() => Empty(_plainFolder);

    [Benchmark(Baseline = true, Description = "plain HttpClient, one file after another")]
    public long PlainHttpClient()
    {
        long bytes = 0;
        foreach (BuiltBundle bundle in _build.Bundles)
        {
            // ResponseHeadersRead makes Send return once the headers are in, so the body streams
            // to the file instead of being buffered in memory first.
            using var request = new HttpRequestMessage(HttpMethod.Get, _server.BaseUrl + bundle.BundleKey);
            using HttpResponseMessage response = _client.Send(request, HttpCompletionOption.ResponseHeadersRead);
            response.EnsureSuccessStatusCode();
            using Stream body = response.Content.ReadAsStream();
            using FileStream file = File.Create(Path.Combine(_plainFolder, bundle.BundleKey));
            body.CopyTo(file);
            // The new file's length after the copy is the number of bytes received for this
            // bundle, so the sum is the size of the whole download.
            bytes += file.Length;
        }

        return bytes;
    }

    [Benchmark(Description = "plain HttpClient + SHA-256 while writing")]
    public long PlainHttpClientHashed()
    {
        long bytes = 0;
        byte[] buffer = new byte[128 * 1024];
        // One hash object serves all files: GetHashAndReset returns the digest and clears the
        // state for the next bundle.
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (BuiltBundle bundle in _build.Bundles)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, _server.BaseUrl + bundle.BundleKey);
            using HttpResponseMessage response = _client.Send(request, HttpCompletionOption.ResponseHeadersRead);
            response.EnsureSuccessStatusCode();
            using Stream body = response.Content.ReadAsStream();
            using FileStream file = File.Create(Path.Combine(_plainFolder, bundle.BundleKey));
            int n;
            // Read may fill only part of the buffer, so just the first n bytes are written and
            // hashed; 0 means the body has ended.
            while ((n = body.Read(buffer)) > 0)
            {
                file.Write(buffer, 0, n);
                hash.AppendData(buffer, 0, n);
            }

            // The comparison is ordinal against lower-case hex, so bundle.Hash must be in that
            // form. A mismatch throws and ends the benchmark instead of giving a time.
            if (!string.Equals(Convert.ToHexStringLower(hash.GetHashAndReset()), bundle.Hash, StringComparison.Ordinal))
            {
                throw new InvalidOperationException("hash mismatch for " + bundle.BundleKey);
            }

            bytes += file.Length;
        }

        return bytes;
    }

    [Benchmark(Description = "CairnAssetDownloader, hash checked")]
    public long CairnDownloaderWithHashCheck() => Download(_checkedTasks);

    [Benchmark(Description = "CairnAssetDownloader, no hash")]
    public long CairnDownloaderWithoutHashCheck() => Download(_uncheckedTasks);

    /// <summary>
    /// Runs one batch to its end and returns the size reported by the finish event, or -1 if the
    /// event was not raised.
    /// </summary>
    private long Download(CairnDownloadTask[] tasks)
    {
        long downloaded = -1;
        int failed = 0;
        void Finished(CairnDownloadAllTasksCompletedEventArgs e)
        {
            downloaded = e.DownloadedSize;
            failed = e.DownloadFailedTasks!.Length;
        }

        // The handler is attached before the start so that it cannot miss the event. It is removed
        // in the finally block because the downloader is reused, and old handlers would otherwise
        // pile up over the iterations.
        _downloader.OnDownloadAllTasksFinish += Finished;
        try
        {
            _downloader.AddDownloads(tasks);
            _downloader.StartDownload();
            // This thread drives the frames itself, with no wait between them, until the
            // downloader reports that it is idle.
            while (_downloader.Downloading)
            {
                _host.Step();
            }
        }
        finally
        {
            _downloader.OnDownloadAllTasksFinish -= Finished;
        }

        // A batch with failures moved less data, so its time would mislead; throwing keeps it out
        // of the results.
        if (failed != 0)
        {
            throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"{failed} downloads failed"));
        }

        return downloaded;
    }

    /// <summary>
    /// File names are the bundle keys, as in the plain loops. Without withHash the task gets a null
    /// hash, the only difference between the two arrays besides the folder.
    /// </summary>
    private CairnDownloadTask[] Tasks(string folder, bool withHash)
    {
        return _build.Bundles
            .Select(b => new CairnDownloadTask(_server.BaseUrl + b.BundleKey, Path.Combine(folder, b.BundleKey), 0, b.Size, withHash ? b.Hash : null))
            .ToArray();
    }

    /// <summary>
    /// Leaves the folder existing and empty. The check is needed because Directory.Delete throws on
    /// a missing folder, as in the first iteration.
    /// </summary>
    private static void Empty(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
    }
}
