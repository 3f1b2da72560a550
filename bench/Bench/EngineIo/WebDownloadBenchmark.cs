using BenchmarkDotNet.Attributes;
using ContentServer;
using Engine;

namespace Bench.EngineIo;

/// <summary>
/// Sequential download of 64 files of 1 MiB from the project's content server on loopback: the
/// engine's web requests with the file handler on the headless host (frames stepped unthrottled
/// until each request is done), with and without the SHA-256 the handler computes while it writes,
/// against plain HttpClient streaming the same files to disk.
/// </summary>
[MemoryDiagnoser]
public class WebDownloadBenchmark
{
    private const int FileCount = 64;
    private const int FileSize = 1024 * 1024;

    private string _folder = string.Empty;
    private string _targets = string.Empty;
    private ContentServerHost _server = null!;
    private HeadlessHost _host = null!;
    private HttpClient _plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "web-bench-" + Guid.NewGuid().ToString("N"));
        var root = Path.Combine(_folder, "root");
        _targets = Path.Combine(_folder, "targets");
        Directory.CreateDirectory(root);
        Directory.CreateDirectory(_targets);
        var data = new byte[FileSize];
        new Random(7).NextBytes(data);
        for (var i = 0; i < FileCount; i++)
        {
            File.WriteAllBytes(Path.Combine(root, $"f{i}.bin"), data);
        }

        _server = ContentServerHost.StartAsync(root, 0, new ContentServerOptions { Log = null }).GetAwaiter().GetResult();
        _plain = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false });
        _host = new HeadlessHost();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _plain.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(_folder, true);
    }

    [Benchmark]
    public long EngineFileHandler() => Download(sha256: false);

    /// <summary>The same with the handler hashing each file while it writes it (as the bundle downloads do).</summary>
    [Benchmark]
    public long EngineFileHandlerWithSha256() => Download(sha256: true);

    private long Download(bool sha256)
    {
        long total = 0;
        for (var i = 0; i < FileCount; i++)
        {
            using var request = new WebRequest(_server.BaseUrl + $"f{i}.bin", WebRequest.MethodGet, new FileResponseHandler(Path.Combine(_targets, $"e{i}.bin")) { ComputeSha256 = sha256 });
            var op = request.Send();
            while (!op.IsDone)
            {
                _host.Step();
            }

            if (request.Result != WebRequestResult.Success)
            {
                throw new InvalidOperationException(request.Error);
            }

            total += request.DownloadedBytes;
        }

        return total;
    }

    [Benchmark(Baseline = true)]
    public async Task<long> PlainHttpClient()
    {
        long total = 0;
        for (var i = 0; i < FileCount; i++)
        {
            using var response = await _plain.GetAsync(_server.BaseUrl + $"f{i}.bin", HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            var body = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            await using (body.ConfigureAwait(false))
            {
                var file = new FileStream(Path.Combine(_targets, $"p{i}.bin"), FileMode.Create, FileAccess.Write);
                await using (file.ConfigureAwait(false))
                {
                    await body.CopyToAsync(file).ConfigureAwait(false);
                    total += file.Length;
                }
            }
        }

        return total;
    }
}
