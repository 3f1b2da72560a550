using System.Globalization;
using System.Text.Json;
using AOT;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using CairnRuntime;
using ContentBuilder;
using ContentServer;
using Engine;
using VesperApp;

namespace Bench.Launch;

/// <summary>
/// The headless player's launch from start to the game's root object "HotUpdateMain" with an empty
/// persistent folder and 50 bundles of 1 MiB that differ between the packaged content and the update
/// server's, all fetched from the embedded content server on loopback; against a plain HttpClient
/// fetching the server's manifest and the same 50 files one after another into files. A second launch case
/// starts on a persistent folder that an earlier launch brought up to date, so nothing is downloaded: it
/// measures what a start costs when every bundle is checked and found present.
/// <para>
/// The content is the demo game's, built the way the app's build stages it (the game assembly as
/// "Assets/HotUpdate/Assembly-Playcode.dll.bytes"), with the 50 extra bundles added to both build
/// descriptions; the update server's manifest is signed with a key pair made for the run.
/// </para>
/// </summary>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 3, iterationCount: 20)]
public class LaunchBenchmarks
{
    private const int BlobCount = 50;
    private const int BlobBytes = 1024 * 1024;
    private const string UpdateFolder = "app-update/android";

    private AppCopy? _app;
    private string _persistent = string.Empty;
    private string _installed = string.Empty;
    private bool _installedReady;
    private string _plainFolder = string.Empty;
    private string[] _blobKeys = [];
    private long[] _blobSizes = [];
    private ContentServerHost? _server;
    private HttpClient _client = null!;

    [GlobalSetup]
    public void Setup()
    {
        try
        {
            Prepare();
        }
        catch
        {
            // BenchmarkDotNet does not clean up after a failed setup.
            Cleanup();
            throw;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _client?.Dispose();
        _server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _app?.Dispose();
    }

    private void Prepare()
    {
        _app = new AppCopy("launch-bench-");
        var repo = _app.Repository;
        var gameAssembly = Path.Combine(_app.GameOutput, "Assembly-Playcode.dll");
        if (!File.Exists(gameAssembly))
        {
            throw new FileNotFoundException($"the game assembly is missing: {gameAssembly} (build the app first)", gameAssembly);
        }

        // The manifest key and bundle offset the launch expects are the launch profile's.
        var profiles = Path.Combine(_app.AppFolder, "Resources", "Profiles");
        using var profile = JsonDocument.Parse(File.ReadAllText(Path.Combine(profiles, "LaunchProfile.asset")));
        var fields = profile.RootElement.GetProperty("fields");
        var manifestKey = fields.GetProperty("manifestAesKey").GetString();
        var offset = fields.GetProperty("assetBundleEncryptionOffset").GetUInt64();

        var signingKey = Path.Combine(_app.Root, "keys", "manifest-signing.pem");
        File.WriteAllText(Path.Combine(profiles, "manifest-public.pem"), SigningKeys.Ensure(signingKey));

        _blobKeys = Enumerable.Range(0, BlobCount).Select(i => string.Create(CultureInfo.InvariantCulture, $"blob{i:00}_bundle")).ToArray();
        var packaged = Build(repo, "v1", gameAssembly, seed: 1, Path.Combine(_app.AppFolder, "StreamingData", "android"), manifestKey, offset, null);
        var served = Build(repo, "v2", gameAssembly, seed: 2, Path.Combine(_app.AppFolder, "ServerData", UpdateFolder), manifestKey, offset, File.ReadAllText(signingKey));

        var packagedHashes = packaged.Bundles.ToDictionary(b => b.BundleKey, b => b.Hash, StringComparer.Ordinal);
        var changed = served.Bundles.Where(b => !packagedHashes.TryGetValue(b.BundleKey, out var hash) || hash != b.Hash).ToArray();
        if (_blobKeys.Any(key => !changed.Any(b => b.BundleKey == key)))
        {
            throw new InvalidOperationException("an extra bundle is the same in the packaged and the served content");
        }

        _server = ContentServerHost.StartAsync(Path.Combine(_app.AppFolder, "ServerData"), 0, new ContentServerOptions { Log = null })
            .GetAwaiter().GetResult();
        _client = new HttpClient();
        _persistent = Path.Combine(_app.Root, "persistent");
        _installed = Path.Combine(_app.Root, "installed");
        _plainFolder = Path.Combine(_app.Root, "plain");

        _blobSizes = _blobKeys.Select(key => served.Bundles.Single(b => b.BundleKey == key).Size).ToArray();
        var others = changed.Where(b => !_blobKeys.Contains(b.BundleKey)).ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// {changed.Length} changed bundles ({changed.Sum(b => b.Size) / (1024.0 * 1024.0):F2} MiB): {BlobCount} of {_blobSizes[0]} bytes"
            + $" and the game's own {string.Join(", ", others.Select(b => b.BundleKey))} ({others.Sum(b => b.Size)} bytes)"));
    }

    [IterationSetup(Target = nameof(HeadlessLaunch))]
    public void PrepareLaunch()
    {
        ResetProcessState();
        _app!.ClearLog();
        Empty(_persistent);
    }

    [IterationCleanup(Target = nameof(HeadlessLaunch))]
    public void FinishLaunch()
    {
        _app!.StopPlayer();

        // Every extra bundle must have come from the server, not only the game's root object.
        var data = Path.Combine(_persistent, "Data");
        var missing = _blobKeys.Where((key, i) => !File.Exists(Path.Combine(data, key)) || new FileInfo(Path.Combine(data, key)).Length != _blobSizes[i]).ToArray();
        if (missing.Length != 0)
        {
            throw new InvalidOperationException($"{missing.Length} changed bundles were not downloaded, the first: {missing[0]}");
        }
    }

    [IterationSetup(Target = nameof(HeadlessStartNothingToDownload))]
    public void PrepareStart()
    {
        if (!_installedReady)
        {
            // One launch brings the folder up to date; the measured starts find everything present.
            ResetProcessState();
            Empty(_installed);
            _app!.Launch(_installed);
            _app.StopPlayer();
            _installedReady = true;
        }

        ResetProcessState();
        _app!.ClearLog();
    }

    [IterationCleanup(Target = nameof(HeadlessStartNothingToDownload))]
    public void FinishStart() => _app!.StopPlayer();

    [IterationSetup(Target = nameof(PlainHttpClient))]
    public void PreparePlain() => Empty(_plainFolder);

    [Benchmark(Baseline = true, Description = "plain HttpClient, manifest + 50 files one after another")]
    public long PlainHttpClient()
    {
        long bytes = 0;
        foreach (var key in _blobKeys.Prepend(ContentBuild.ManifestFileName))
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, _server!.BaseUrl + UpdateFolder + "/" + key);
            using var response = _client.Send(request, HttpCompletionOption.ResponseHeadersRead);
            response.EnsureSuccessStatusCode();
            using var body = response.Content.ReadAsStream();
            using var file = File.Create(Path.Combine(_plainFolder, key));
            body.CopyTo(file);
            bytes += file.Length;
        }

        return bytes;
    }

    [Benchmark(Description = "headless launch to HotUpdateMain, 50 changed bundles")]
    public int HeadlessLaunch() => Launch(_persistent);

    [Benchmark(Description = "headless start to HotUpdateMain, nothing to download")]
    public int HeadlessStartNothingToDownload() => Launch(_installed);

    private int Launch(string persistent)
    {
        _app!.Launch(persistent);
        return 0;
    }

    /// <summary>Stages one content version as the app's build does, adds the extra bundles and builds it into the folder.</summary>
    private ContentBuildResult Build(string repo, string version, string gameAssembly, int seed, string output, string? manifestKey, ulong offset, string? signingKey)
    {
        var content = Path.Combine(_app!.Root, "content", version);
        AppCopy.CopyFolder(Path.Combine(repo, "game", "content", version), content);
        var staged = Path.Combine(content, "Assets", "HotUpdate", "Assembly-Playcode.dll.bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(staged)!);
        File.Copy(gameAssembly, staged);

        var description = BuildDescription.Load(Path.Combine(repo, "game", "content", version + ".build.json"));
        var random = new Random(seed);
        var bytes = new byte[BlobBytes];
        for (var i = 0; i < BlobCount; i++)
        {
            var name = string.Create(CultureInfo.InvariantCulture, $"blob{i:00}");
            var asset = $"Assets/Bench/{name}.bytes";
            random.NextBytes(bytes);
            var file = Path.Combine(content, asset);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
            description.Bundles.Add(new BundleDescription
            {
                BundleKey = _blobKeys[i],
                BundleName = name,
                BundlePath = $"Assets/Bench/{name}",
                Assets = [asset],
            });
        }

        return ContentBuild.Run(new ContentBuildOptions
        {
            ContentFolder = content,
            Description = description,
            OutputFolder = output,
            Offset = offset,
            ManifestKey = manifestKey,
            SigningKeyPem = signingKey,
        });
    }

    /// <summary>The launch context and the package's state are process-wide; each start begins from scratch.</summary>
    private static void ResetProcessState() => VesperApp.Player.ResetLaunchState();

    private static void Empty(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
    }
}
