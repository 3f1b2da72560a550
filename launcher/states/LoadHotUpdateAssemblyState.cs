using System.Collections;
using CairnRuntime;
using Engine;
using Vesper;

namespace AOT;

/// <summary>
/// Launches the asset package on the manifest chosen during the launch, has the bundle that holds the main
/// hot-update assembly checked against its recorded hash (<see cref="AssemblyBundleCheck"/>), loads the
/// assembly image as code and moves on to the game. When the image cannot be loaded the launch stops here,
/// saying why. On leaving, a fetched remote manifest becomes the persistent one (unless the persistent one
/// already holds it), and only then are the bundle files it no longer names cleaned.
/// </summary>
public class LoadHotUpdateAssemblyState : ProcedureState
{
    private RoutineHandle? loading;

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

        loading = Utility.Engine.StartRoutine(Load(fsm));
    }

    public override void OnUpdate(SimpleFsm<ProcedureManager> fsm)
    {
    }

    public override void OnExit(SimpleFsm<ProcedureManager> fsm)
    {
        StopLoading();
        var remote = AotProxy.RemoteManifest;
        if (remote is null)
        {
            return;
        }

        if (!PersistentManifestHolds(remote))
        {
            try
            {
                var text = CairnUtility.Manifest.SerializeManifest(remote, AotProxy.LaunchProfile!.ManifestAesKey);
                Utility.IO.OverwriteTextFile(AotProxy.LocalPersistentAbsolutePath!, "Manifest.json", text);
            }
            catch (Exception e)
            {
                // The old manifest stays whole (the write replaces it in one step), and so do the files it names.
                Utility.Debug.LogError("the new manifest could not be written, the next start compares against the old one: " + e.Message);
                return;
            }
        }

        CleanStaleBundles(remote);
    }

    /// <summary>
    /// True when "Manifest.json" of the persistent folder already holds <paramref name="remote"/>: the manifest read from
    /// it during this launch is of the same build and has the same content. A start that brought nothing new then does
    /// not write the file again (nor wait for the disk to take it).
    /// </summary>
    private static bool PersistentManifestHolds(CairnManifest remote) =>
        AotProxy.PersistentManifest is { } persistent
        && persistent.BuildHash == remote.BuildHash
        && File.Exists(Path.Combine(AotProxy.LocalPersistentAbsolutePath!, "Manifest.json"))
        && string.Equals(CairnUtility.Manifest.SerializeManifest(persistent, (byte[]?)null), CairnUtility.Manifest.SerializeManifest(remote, (byte[]?)null), StringComparison.Ordinal);

    public override void OnDestroy(SimpleFsm<ProcedureManager> fsm)
    {
        StopLoading();
    }

    /// <summary>
    /// Deletes the files of the bundles that the update changed or dropped (unless the persistent manifest
    /// already was this build); the files the new manifest names stay.
    /// </summary>
    private static void CleanStaleBundles(CairnManifest remote)
    {
        if (AotProxy.PersistentManifest is { } persistent && persistent.BuildHash == remote.BuildHash)
        {
            return;
        }

        try
        {
            CairnUtility.Manifest.CompareManifest(AotProxy.BuiltInManifest!, remote, out var compare);
            CairnUtility.Manifest.CleanReplacedBundlesByCompareResult(compare, AotProxy.LocalPersistentAbsolutePath!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Utility.Debug.LogError("stale bundle files could not be cleaned: " + e.Message);
        }
    }

    private IEnumerator Load(SimpleFsm<ProcedureManager> fsm)
    {
        var assetName = AotProxy.HotUpdateDllName + ".bytes";
        var check = new AssemblyBundleCheck(assetName);
        yield return check.Run();
        var error = check.Error ?? LoadImage(assetName);
        loading = null;
        if (error is not null)
        {
            AotManager.Instance.StopLaunch(error);
            yield break;
        }

        Utility.Debug.LogInfo("Assembly load hotUpdateBytesText", DebugColor.cyan);
        ChangeState<LaunchGameState>(fsm);
    }

    /// <summary>Loads the image as code; the reason when it cannot be, null when it was loaded.</summary>
    private static string? LoadImage(string assetName)
    {
        try
        {
            var image = ResourceManager.Instance.LoadAsset<TextAsset>(assetName);
            if (image is null)
            {
                return $"the hot-update assembly image \"{assetName}\" was not found";
            }

            if (CodeLoader.FindLoaded(image.Bytes) is null)
            {
                CodeLoader.LoadAssembly(image.Bytes);
            }

            return null;
        }
        catch (Exception e) when (e is BadImageFormatException or InvalidOperationException or IOException or ArgumentException)
        {
            return $"the hot-update assembly image \"{assetName}\" cannot be loaded: {e.Message}";
        }
    }

    private void StopLoading()
    {
        if (loading is not null)
        {
            Utility.Engine.StopRoutine(loading);
            loading = null;
        }
    }
}
