using ContentBuilder;
using ContentServer;

namespace CairnRuntime.Tests.Support;

/// <summary>
/// A download site as the launch sees one: bundles of pseudo-random bytes built by the content builder
/// (with "Manifest.json"), and the same content built again with an encrypted manifest in "sealed/",
/// served by the project's content server on a free loopback port.
/// </summary>
public sealed class ContentSite : IDisposable
{
    public const string ManifestKey = "cairn-site-key16";
    public const int BundleCount = 3;

    public ContentSite()
    {
        string content = Temp.PathOf("content");
        var bundles = new List<BundleDescription>();
        for (int i = 0; i < BundleCount; i++)
        {
            string asset = $"Assets/Data/blob{i}.bytes";
            string file = Path.Combine(content, asset);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);

            // Sizes that are not multiples of the transfer chunk, so partial reads show.
            File.WriteAllBytes(file, Pattern(150_000 + (i * 7_777), seed: i + 1));
            bundles.Add(new BundleDescription { BundleKey = $"blob{i}_bundle", BundleName = $"blob{i}", Assets = [asset] });
        }

        var description = new BuildDescription { BuildVersion = "1.0.0", InternalBuildVersion = 3, Bundles = bundles };
        Root = Temp.PathOf("site");
        Build = ContentBuild.Run(new ContentBuildOptions { ContentFolder = content, Description = description, OutputFolder = Root });
        Sealed = ContentBuild.Run(new ContentBuildOptions
        {
            ContentFolder = content,
            Description = description,
            OutputFolder = Path.Combine(Root, "sealed"),
            ManifestKey = ManifestKey,
        });
        Server = ContentServerHost.StartAsync(Root, 0, new ContentServerOptions { Log = null, RecordRequests = true }).GetAwaiter().GetResult();
    }

    public TempFolder Temp { get; } = new();

    /// <summary>The served folder.</summary>
    public string Root { get; }

    public ContentBuildResult Build { get; }

    public ContentBuildResult Sealed { get; }

    public ContentServerHost Server { get; }

    public string BaseUrl => Server.BaseUrl;

    public string ManifestUrl => BaseUrl + "Manifest.json";

    public string SealedManifestUrl => BaseUrl + "sealed/Manifest.json";

    public BuiltBundle Bundle(int index) => Build.Bundles[index];

    public byte[] BundleBytes(int index) => File.ReadAllBytes(Bundle(index).FilePath);

    /// <summary>A task for bundle <paramref name="index"/> into <paramref name="folder"/>, as the launch makes one from the manifest.</summary>
    public CairnDownloadTask Task(int index, string folder, long localSize = 0, bool withHash = true)
    {
        BuiltBundle bundle = Bundle(index);
        return new CairnDownloadTask(
            BaseUrl + bundle.BundleKey, Path.Combine(folder, bundle.BundleKey), localSize, bundle.Size, withHash ? bundle.Hash : null);
    }

    /// <summary>Writes an extra file below the served folder and returns its address.</summary>
    public string Serve(string relative, byte[] bytes)
    {
        string path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return BaseUrl + relative;
    }

    /// <summary>Every test starts from a well-behaved server with no recorded requests.</summary>
    public void Reset()
    {
        Server.Faults.Clear();
        Server.ClearRequests();
    }

    /// <summary>The GET requests for <paramref name="relative"/>, as "Range" header values ("none" for a request without one).</summary>
    public string[] RangesOf(string relative)
    {
        return Server.Requests.Where(r => r.Method == "GET" && r.Path == "/" + relative).Select(r => r.Range ?? "none").ToArray();
    }

    public static byte[] Pattern(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    public void Dispose()
    {
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Temp.Dispose();
    }
}
