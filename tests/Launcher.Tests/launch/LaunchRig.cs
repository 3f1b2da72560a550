using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using AOT;
using CairnRuntime;
using Engine;
using MirelDesktopSdk;
using VesperApp;

namespace Launcher.Tests.Launch;

/// <summary>
/// A headless launch of the real app content in a temp folder: copies of the app's packaged,
/// server and resources folders, a persistent folder that survives between starts, and the
/// player running frames until the game is up. The rig signs the server's manifest with a key of
/// its own (its public key replaces the app's), so tests can publish manifests of their own.
/// </summary>
public sealed class LaunchRig : IDisposable
{
    internal static readonly string AppOutput = typeof(LaunchRig).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "AppOutput").Value!;

    public const string ManifestKey = "VesperDemoKey16B";

    private readonly ECDsa _signingKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);

    public LaunchRig()
    {
        Root = Path.Combine(Path.GetTempPath(), "launch-" + Guid.NewGuid().ToString("N"));
        AppFolder = Path.Combine(Root, "app");
        Persistent = Path.Combine(Root, "persistent");
        foreach (var folder in new[] { "StreamingData", "ServerData", "Resources" })
        {
            CopyFolder(Path.Combine(AppOutput, folder), Path.Combine(AppFolder, folder));
        }

        File.WriteAllText(PublicKeyFile, _signingKey.ExportSubjectPublicKeyInfoPem());
        SignServerManifest();
    }

    /// <summary>The launch profile's manifest public key file.</summary>
    public string PublicKeyFile => Path.Combine(AppFolder, "Resources", "Profiles", "manifest-public.pem");

    public string LaunchProfileFile => Path.Combine(AppFolder, "Resources", "Profiles", "LaunchProfile.asset");

    public string Root { get; }

    public string AppFolder { get; }

    public string Persistent { get; }

    public string ServerFolder => Path.Combine(AppFolder, "ServerData", "app-update", "android");

    public string PackagedFolder => Path.Combine(AppFolder, "StreamingData", "android");

    public string DataFolder => Path.Combine(Persistent, "Data");

    public Player? Player { get; private set; }

    public List<string> Log { get; } = new();

    /// <summary>What the player printed (its exit reason and last error line).</summary>
    public StringWriter Output { get; private set; } = new();

    /// <summary>Starts the player (headless) against the embedded server, or offline.</summary>
    public Player Start(bool offline = false, string? updateUrl = null, bool headless = true)
    {
        ResetProcessState();
        var options = new PlayerOptions
        {
            Headless = headless,
            AppFolder = AppFolder,
            PersistentDir = Persistent,
            Offline = offline,
            UpdateUrl = updateUrl,
            ExitWhenGame = true,
            RecordServerRequests = true,
            RealTimeFrames = false,
            MaxSeconds = 90,
        };
        Output = new StringWriter();
        Player = new Player(options, Output);
        Engine.Log.MessageReceived += Record;
        Player.Start();
        return Player;
    }

    /// <summary>Runs the player's frames until the game is up; the player's exit code (0 when the game started).</summary>
    public int RunToGame(int maxFrames = 3000)
    {
        var p = Player ?? throw new InvalidOperationException("not started");
        var code = p.Run();
        if (code != 0)
        {
            // The reason and the last log lines make a failing launch readable in the test output.
            throw new Xunit.Sdk.XunitException($"the launch ended with {code}: {Output}\n" + string.Join("\n", Log.TakeLast(15)));
        }

        return code;
    }

    /// <summary>Steps frames back to back until the condition holds, within a budget of real seconds (network work runs on the real clock).</summary>
    public bool StepUntil(Func<bool> condition, double seconds = 60)
    {
        var p = Player ?? throw new InvalidOperationException("not started");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                return false;
            }

            p.World.Step(1f / 60);
        }

        return true;
    }

    public void Stop()
    {
        Engine.Log.MessageReceived -= Record;
        Player?.Dispose();
        Player = null;
    }

    public void Dispose()
    {
        Stop();
        _signingKey.Dispose();
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }

    public static CairnManifest ReadManifest(string folder) =>
        CairnUtility.Manifest.DeserializeManifest(File.ReadAllText(Path.Combine(folder, "Manifest.json")), Encoding.UTF8.GetBytes(ManifestKey))!;

    /// <summary>Publishes a manifest of the test's own on the server, signed: its JSON text, wrapped in the AES envelope.</summary>
    public void PublishServerManifest(string json)
    {
        WriteManifest(ServerFolder, json);
        SignServerManifest();
    }

    /// <summary>Writes "Manifest.json" of the folder: the JSON text, wrapped in the AES envelope.</summary>
    public static void WriteManifest(string folder, string json) =>
        File.WriteAllText(Path.Combine(folder, "Manifest.json"), CairnUtility.AESEncryptStringToString(json, Encoding.UTF8.GetBytes(ManifestKey)) + "\n");

    public void PublishServerManifest(CairnManifest manifest) => PublishServerManifest(CairnUtility.ToJson(manifest));

    /// <summary>Changes one setting of the launch profile's text (for example "\"enableHotupdate\": true").</summary>
    public void EditProfile(string from, string to)
    {
        var text = File.ReadAllText(LaunchProfileFile);
        if (!text.Contains(from, StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"the launch profile holds no {from}");
        }

        File.WriteAllText(LaunchProfileFile, text.Replace(from, to, StringComparison.Ordinal));
    }

    /// <summary>The bundle files of the persistent folder (no manifest, records or partial files) and their bytes.</summary>
    public Dictionary<string, byte[]> InstalledBundles() =>
        Directory.EnumerateFiles(DataFolder).Where(f => Path.GetExtension(f).Length == 0)
            .ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    private void SignServerManifest()
    {
        var bytes = File.ReadAllBytes(Path.Combine(ServerFolder, "Manifest.json"));
        File.WriteAllText(Path.Combine(ServerFolder, "Manifest.json.sig"), Convert.ToBase64String(_signingKey.SignData(bytes, HashAlgorithmName.SHA256)));
    }

    /// <summary>The launch context and the package's state are process-wide; each start begins from scratch.</summary>
    private static void ResetProcessState() => VesperApp.Player.ResetLaunchState();

    private void Record(string message, string stackTrace, LogType type) => Log.Add($"[{type}] {ConsoleLogSink.Strip(message)}");

    private static void CopyFolder(string from, string to)
    {
        if (!Directory.Exists(from))
        {
            throw new DirectoryNotFoundException($"the app's content is missing: {from} (build the app first)");
        }

        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public static DesktopSdk Sdk => DesktopSdk.Current ?? throw new InvalidOperationException("no SDK installed");
}
