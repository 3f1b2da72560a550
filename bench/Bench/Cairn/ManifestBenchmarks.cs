/*
 * Times the manifest operations one by one and as a chain, on generated data. Setup creates an old
 * and a new manifest, the new one's plain and enveloped text, their merged form and a folder of
 * partly downloaded bundle files. The benchmarks share these inputs and do not rebuild them, so a
 * benchmark that changed one would alter what the others measure. Generate depends only on its
 * version argument, which makes runs comparable and lets the two versions match bundle by bundle.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using CairnRuntime;

namespace Bench.Cairn;

/// <summary>
/// A 10,000-bundle manifest through the launch's update steps (read the new manifest, merge it over
/// the old one, compare the two, measure the downloaded folder), against a plain System.Text.Json
/// read of the same text into the same model.
/// </summary>
[MemoryDiagnoser]
public class ManifestBenchmarks
{
    private const int BundleCount = 10_000;

    /// <summary>
    /// System.Text.Json skips public fields by default; with IncludeFields the plain read fills the
    /// model's public fields as well as its properties.
    /// </summary>
    private static readonly JsonSerializerOptions PlainOptions = new() { IncludeFields = true };

    private string _folder = "";
    private CairnManifest _oldManifest = new();
    private CairnManifest _newManifest = new();
    private CairnMergedManifest _merged = new();
    private string _newText = "";
    private string _newEnvelope = "";
    private byte[] _key = [];

    [GlobalSetup]
    public void Setup()
    {
        _oldManifest = Generate(version: 1);
        _newManifest = Generate(version: 2);
        // The cast gives the null key a type, which tells the compiler the parameter type meant.
        _newText = CairnUtility.Manifest.SerializeManifest(_newManifest, (byte[]?)null);
        // The text is 32 ASCII characters, so it gives 32 bytes, the key length of AES-256.
        // ReadEnveloped must use this same key.
        _key = Encoding.UTF8.GetBytes("bench-manifest-key-0123456789abc");
        _newEnvelope = CairnUtility.Manifest.SerializeManifest(_newManifest, _key);
        // Needs both manifests; the result serves the incremental integrity benchmark and the
        // count printed below.
        CairnUtility.Manifest.MergeManifest(_oldManifest, _newManifest, out _merged);

        _folder = Path.Combine(Path.GetTempPath(), "cairn-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        int index = 0;
        foreach (CairnBundleAsset entry in _oldManifest.BundleInfoDict.Values)
        {
            // Most bundles already downloaded in full, some partly, the rest missing.
            long length = (index++ % 10) switch { < 8 => entry.BundleSize, 8 => entry.BundleSize / 2, _ => -1 };
            // A length of -1 stands for a missing bundle, so no file is written. Of the 10,000
            // entries, 8,000 get a full file, 1,000 a half one and 1,000 none. The files hold only
            // zeros: their lengths fit the manifest, not their hashes.
            if (length >= 0)
            {
                File.WriteAllBytes(Path.Combine(_folder, entry.CairnBundle!.BundleKey!), new byte[length]);
            }
        }

        Console.WriteLine("// manifest text: " + _newText.Length.ToString(CultureInfo.InvariantCulture) + " characters, "
            + _merged.MergedBundles!.Count(e => e.IsIncremental).ToString(CultureInfo.InvariantCulture) + " incremental bundles");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "plain System.Text.Json read")]
    public object? PlainRead()
    {
        return JsonSerializer.Deserialize<CairnManifest>(_newText, PlainOptions);
    }

    [Benchmark(Description = "read + merge + compare + integrity")]
    public int UpdateSteps()
    {
        // Only the new manifest is parsed here; the old one comes ready from Setup. The fresh
        // merge result then feeds the integrity step.
        CairnManifest manifest = CairnUtility.Manifest.DeserializeManifest(_newText, (byte[]?)null)!;
        CairnUtility.Manifest.MergeManifest(_oldManifest, manifest, out CairnMergedManifest merged);
        CairnUtility.Manifest.CompareManifest(_oldManifest, manifest, out CairnManifestCompareResult compared);
        CairnUtility.Intergrity.MonitoringIntegrity(merged, _folder, out CairnFileIntergrityResult integrity);
        // The sum uses a count from each step, so none of the results goes unused.
        return merged.MergedBundles!.Count + compared.ChangedInfos.Length + integrity.IntergrityInfos.Count;
    }

    [Benchmark(Description = "read (checked)")]
    public object? Read()
    {
        return CairnUtility.Manifest.DeserializeManifest(_newText, (byte[]?)null);
    }

    [Benchmark(Description = "read enveloped (AES-256)")]
    public object? ReadEnveloped()
    {
        return CairnUtility.Manifest.DeserializeManifest(_newEnvelope, _key);
    }

    [Benchmark(Description = "merge")]
    public object? Merge()
    {
        CairnUtility.Manifest.MergeManifest(_oldManifest, _newManifest, out CairnMergedManifest merged);
        return merged;
    }

    [Benchmark(Description = "compare")]
    public object? Compare()
    {
        CairnUtility.Manifest.CompareManifest(_oldManifest, _newManifest, out CairnManifestCompareResult result);
        return result;
    }

    [Benchmark(Description = "integrity, merged (incremental only)")]
    public object? IntegrityMerged()
    {
        // Checks the merged manifest against the folder, while IntegrityAll passes the whole new
        // manifest.
        CairnUtility.Intergrity.MonitoringIntegrity(_merged, _folder, out CairnFileIntergrityResult result);
        return result;
    }

    [Benchmark(Description = "integrity, every bundle")]
    public object? IntegrityAll()
    {
        CairnUtility.Intergrity.MonitoringIntegrity(_newManifest, _folder, out CairnFileIntergrityResult result);
        return result;
    }

    [Benchmark(Description = "write")]
    public string Write()
    {
        return CairnUtility.Manifest.SerializeManifest(_newManifest, (byte[]?)null);
    }

    /// <summary>
    /// Version 1 has every bundle; version 2 changes every tenth bundle's hash, drops every fiftieth and
    /// adds 300 new ones. Each bundle holds three assets and depends on the one before it.
    /// </summary>
    private static CairnManifest Generate(int version)
    {
        var manifest = new CairnManifest
        {
            BuildTime = "2024-05-01 10:20:" + version.ToString("D2", CultureInfo.InvariantCulture),
            BuildVersion = "1." + version.ToString(CultureInfo.InvariantCulture),
            InternalBuildVersion = version,
            BuildHash = Hex("build" + version.ToString(CultureInfo.InvariantCulture)),
        };
        // Version 2 runs over 10,300 indexes and skips the 206 that end in 49 or 99, leaving
        // 10,094 bundles: 9,800 of the old ones and 294 with new indexes.
        int count = version == 1 ? BundleCount : BundleCount + 300;
        for (int i = 0; i < count; i++)
        {
            if (version == 2 && i % 50 == 49)
            {
                continue;
            }

            string id = i.ToString("D5", CultureInfo.InvariantCulture);
            string name = "bundles/group" + (i % 40).ToString(CultureInfo.InvariantCulture) + "/b" + id;
            // The key is the first 32 of 64 hex digits and comes from the id alone, so a bundle
            // keeps its key in both versions even when its content hash changes.
            string key = Hex("key" + id)[..32];
            var bundle = new CairnBundle { BundleName = name, BundlePath = "Assets/Bundles/B" + id, BundleKey = key };
            // Bundle 0 has no predecessor and so no dependency. The others rebuild the previous
            // bundle's key by the same formula as above.
            if (i > 0)
            {
                string previous = (i - 1).ToString("D5", CultureInfo.InvariantCulture);
                bundle.DependentBundleKeyList.Add(new CairnBundleDependentInfo { BundleKey = Hex("key" + previous)[..32], BundleName = "b" + previous });
            }

            for (int o = 0; o < 3; o++)
            {
                string objectName = "asset_" + id + "_" + o.ToString(CultureInfo.InvariantCulture);
                bundle.ObjectList.Add(new CairnObject
                {
                    ObjectName = objectName,
                    ObjectExtension = ".png",
                    ObjectPath = "Assets/Bundles/B" + id + "/" + objectName + ".png",
                    ObjectType = "Engine.Texture2D",
                    BundleName = name,
                });
            }

            // Changed indexes end in 3 and dropped ones in 9, so no changed bundle is dropped:
            // 1,000 of the old bundles get a new hash.
            bool changed = version == 2 && i % 10 == 3;
            // Sizes run from 64 to 1,600 bytes in steps of 16, for example 64 + 3 * 16 = 112 for
            // index 100. They do not depend on the version, so a changed bundle differs in hash
            // but not in size.
            manifest.BundleInfoDict.Add("b" + id, new CairnBundleAsset
            {
                Hash = Hex("content" + id + (changed ? "v2" : "v1")),
                BundleName = name,
                BundleSize = 64 + (i % 97) * 16,
                CairnBundle = bundle,
            });
        }

        return manifest;
    }

    /// <summary>
    /// Gives 64 lower-case hex digits, the same for the same text, which is what keeps keys and
    /// hashes stable between calls of Generate.
    /// </summary>
    private static string Hex(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
