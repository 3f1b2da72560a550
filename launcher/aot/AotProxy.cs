using BrindleApp;
using CairnRuntime;

namespace AOT;

/// <summary>
/// The launch context: what the launch states fill in and the downloaded game code reads
/// afterwards (profiles, manifests, paths). Every member is static.
/// </summary>
public class AotProxy
{
    private static readonly string streamingRelativePath;

    public static string StreamingZipFileName = "BuiltIn.zip";
    public static string PersisitentRelativePath = "Data";
    public static string AotDllStreamingRelativePath = "AotDlls";
    public static string HotUpdateDllName = "Assembly-Playcode.dll";
    public static bool IsFirstUpdate;
    public static int MaxUrlRecoveryTime = 2;
    public static string VerifyLocalFileIntegrity = "Verify local file integrity";
    public static string InitializingResources = "Initializing resources";
    public static string Launching = "Launching";
    public static string CheckUpdateMessage = "Checking for updates";
    public static string ReDownloadMessage = "Network connection failed, try to re-connect";
    public static string ErrorMessage = "Network connection failed, please check the network and restart the game";

    /// <summary>The 35 assemblies whose ahead-of-time metadata images the launch registers, in this order.</summary>
    public static List<string> AOTMetaAssemblyNames;

#pragma warning disable CA1810 // The launch context's values are set in one place, as a block.
    static AotProxy()
    {
        streamingRelativePath = "android";
        AOTMetaAssemblyNames = AotMetaAssemblies.Names.ToList();
    }
#pragma warning restore CA1810

    public AotProxy()
    {
    }

    public static string StreamingRelativePath => streamingRelativePath;

    public static CairnDataset? CairnDataset { get; set; }

    public static CairnLoadMode CairnLoadMode { get; set; }

    public static CairnMergedManifest? MergedManifest { get; set; }

    public static string? LocalPersistentAbsolutePath { get; set; }

    public static string? PackagedDataAbsolutePath { get; set; }

    public static CairnManifest? RemoteManifest { get; set; }

    public static CairnManifest? PersistentManifest { get; set; }

    public static CairnManifest? BuiltInManifest { get; set; }

    public static BrindleAppConfigProfile? AppConfigProfile { get; set; }

    public static BrindleAppLaunchProfile? LaunchProfile { get; set; }
}
