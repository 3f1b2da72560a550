using System.Security.Cryptography;
using CairnRuntime;
using Engine;
using Vesper;

namespace AOT;

/// <summary>
/// Launches the asset package on the manifest chosen during the launch, checks the bundle that holds
/// the main hot-update assembly against its recorded hash, loads the assembly image as code and
/// moves on to the game. When the image cannot be loaded the launch stops here, with the reason on
/// the panel and in the log.
/// </summary>
public class LoadHotUpdateAssemblyState : ProcedureState
{
    public override void OnInit(SimpleFsm<ProcedureManager> fsm)
    {
    }

    public override void OnEnter(SimpleFsm<ProcedureManager> fsm)
    {
        Utility.Debug.LogInfo(GetType().FullName, DebugColor.orange);
        var profile = AotProxy.LaunchProfile!;
        if (profile.EnableHotupdate)
        {
            if (AotProxy.MergedManifest is not null)
            {
                CairnResources.LaunchBundleMode(AotProxy.MergedManifest, AotProxy.PackagedDataAbsolutePath!, AotProxy.LocalPersistentAbsolutePath!, profile.ManifestAesKey, profile.AssetBundleEncryptionOffset);
            }
            else
            {
                CairnResources.LaunchBundleMode(AotProxy.BuiltInManifest!, AotProxy.PackagedDataAbsolutePath!, profile.ManifestAesKey, profile.AssetBundleEncryptionOffset);
            }
        }

        var assetName = AotProxy.HotUpdateDllName + ".bytes";
        string? error = null;
        try
        {
            error = CheckAssemblyBundle(assetName);
            if (error is null)
            {
                var image = ResourceManager.Instance.LoadAsset<TextAsset>(assetName);
                if (image is null)
                {
                    error = $"the hot-update assembly image \"{assetName}\" was not found";
                }
                else if (CodeLoader.FindLoaded(image.Bytes) is null)
                {
                    CodeLoader.LoadAssembly(image.Bytes);
                }
            }
        }
        catch (Exception e) when (e is BadImageFormatException or InvalidOperationException or IOException or ArgumentException)
        {
            error = $"the hot-update assembly image \"{assetName}\" cannot be loaded: {e.Message}";
        }

        if (error is not null)
        {
            Utility.Debug.LogError(error);
            var panel = AotManager.Instance.DownloadPanel;
            if (panel != null)
            {
                panel.DownloadTextVisible = true;
                panel.DownloadSizeText = "Launch failed: " + error;
            }

            return;
        }

        Utility.Debug.LogInfo("Assembly load hotUpdateBytesText", DebugColor.cyan);
        ChangeState<LaunchGameState>(fsm);
    }

    public override void OnUpdate(SimpleFsm<ProcedureManager> fsm)
    {
    }

    public override void OnExit(SimpleFsm<ProcedureManager> fsm)
    {
        if (AotProxy.RemoteManifest is null)
        {
            return;
        }

        try
        {
            var text = CairnUtility.Manifest.SerializeManifest(AotProxy.RemoteManifest, AotProxy.LaunchProfile!.ManifestAesKey);
            Utility.IO.OverwriteTextFile(AotProxy.LocalPersistentAbsolutePath!, "Manifest.json", text);
        }
        catch (Exception e)
        {
            Utility.Debug.LogError(e.Message);
        }
    }

    public override void OnDestroy(SimpleFsm<ProcedureManager> fsm)
    {
    }

    /// <summary>The bundle file that holds the image must match its recorded SHA-256 hash; null when it does (or the manifest records none).</summary>
    private static string? CheckAssemblyBundle(string assetName)
    {
        var packagedFolder = AotProxy.PackagedDataAbsolutePath ?? Path.Combine(AppPaths.PackagedDataPath, AotProxy.StreamingRelativePath);
        IEnumerable<(CairnBundleAsset? Asset, bool Incremental)> entries;
        if (AotProxy.MergedManifest?.MergedBundles is { } merged)
        {
            entries = merged.Select(m => (m.CairnBundleAsset, m.IsIncremental));
        }
        else
        {
            // Without a merged manifest the package runs on the packaged manifest (read by the launch, or by the package itself when hot update is off).
            var builtIn = AotProxy.BuiltInManifest ?? ReadPackagedManifest(packagedFolder);
            entries = builtIn?.BundleInfoDict?.Values.Select(b => ((CairnBundleAsset?)b, false)) ?? Enumerable.Empty<(CairnBundleAsset?, bool)>();
        }

        foreach (var (asset, incremental) in entries)
        {
            var bundle = asset?.CairnBundle;
            if (bundle?.ObjectList is null || !bundle.ObjectList.Any(o => Names(o, assetName)))
            {
                continue;
            }

            if (string.IsNullOrEmpty(asset!.Hash) || !CairnUtility.IsPlainFileName(bundle.BundleKey))
            {
                return null;
            }

            var folder = incremental ? AotProxy.LocalPersistentAbsolutePath : packagedFolder;
            var path = Path.Combine(folder ?? string.Empty, bundle.BundleKey!);
            if (!File.Exists(path))
            {
                return $"the bundle \"{bundle.BundleKey}\" holding \"{assetName}\" is missing";
            }

            using var stream = File.OpenRead(path);
            var hash = Convert.ToHexStringLower(SHA256.HashData(stream));
            return string.Equals(hash, asset.Hash, StringComparison.OrdinalIgnoreCase)
                ? null
                : $"the bundle \"{bundle.BundleKey}\" holding \"{assetName}\" does not match its recorded hash";
        }

        return null;
    }

    private static CairnManifest? ReadPackagedManifest(string folder)
    {
        var path = Path.Combine(folder, "Manifest.json");
        return File.Exists(path)
            ? CairnUtility.Manifest.DeserializeManifest(File.ReadAllText(path), AotProxy.LaunchProfile!.ManifestAesKeyBytes)
            : null;
    }

    private static bool Names(CairnObject o, string assetName) =>
        string.Equals(o.ObjectName, assetName, StringComparison.OrdinalIgnoreCase) ||
        string.Equals(o.ObjectName + o.ObjectExtension, assetName, StringComparison.OrdinalIgnoreCase) ||
        string.Equals(Path.GetFileName(o.ObjectPath), assetName, StringComparison.OrdinalIgnoreCase);
}
