/*
 * Compares loading an asset through a bundle with a plain file read of the same bytes. Setup
 * writes the payload twice, once into a bundle beside a small second asset and once as a bare
 * file, and both benchmarks return its length.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Bundles;

namespace Bench.EngineIo;

/// <summary>
/// Opening a bundle and loading a 1 MiB text asset from it (then unloading it), against reading
/// the same bytes from a plain file with File.ReadAllBytes.
/// </summary>
[MemoryDiagnoser]
public class BundleLoadBenchmark
{
    private string _folder = string.Empty;
    private string _bundlePath = string.Empty;
    private string _plainPath = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "bundle-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        var data = new byte[1024 * 1024];
        // The fixed seed keeps the payload the same from run to run.
        new Random(11).NextBytes(data);
        var writer = new BundleWriter();
        writer.Add("Assets/Text/readme.txt", "small"u8.ToArray());
        writer.Add("Assets/Data/payload.bytes", data);
        _bundlePath = Path.Combine(_folder, "data_bundle");
        // Bundle.Open below is given the same second argument; change the two together.
        writer.WriteToFile(_bundlePath, 32);
        _plainPath = Path.Combine(_folder, "payload.bytes");
        File.WriteAllBytes(_plainPath, data);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, true);

    [Benchmark]
    public int BundleOpenAndLoad()
    {
        var bundle = Bundle.Open(_bundlePath, 32) ?? throw new InvalidOperationException("the bundle did not open");
        // The short name, without folder or extension, finds Assets/Data/payload.bytes.
        var asset = bundle.Load<TextAsset>("payload") ?? throw new InvalidOperationException("the asset did not load");
        // The asset's bytes are read after this call, so the unload must leave loaded assets
        // usable, hence false.
        bundle.Unload(false);
        return asset.Bytes.Length;
    }

    [Benchmark(Baseline = true)]
    public int ReadAllBytes() => File.ReadAllBytes(_plainPath).Length;
}
