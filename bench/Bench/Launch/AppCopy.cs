using System.Reflection;
using System.Runtime.Loader;
using Engine;
using VesperApp;

namespace Bench.Launch;

/// <summary>
/// A copy of the app's built folders (packaged content, update server content, resources) in a temp
/// folder, and the headless player started on it until the game's root object is up. The launch
/// logs every step; the console belongs to the benchmark's report, so the lines are kept for a failure.
/// </summary>
internal sealed class AppCopy : IDisposable
{
#if DEBUG
    private const string Configuration = "Debug";
#else
    private const string Configuration = "Release";
#endif

    private readonly List<string> _log = new();

    public AppCopy(string prefix)
    {
        Repository = RepositoryRoot();
        AppOutput = Path.Combine(Repository, "app", "bin", Configuration, "net10.0");
        GameOutput = Path.Combine(Repository, "game", "bin", Configuration, "net10.0");
        Root = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        AppFolder = Path.Combine(Root, "app");
        foreach (var folder in new[] { "StreamingData", "ServerData", "Resources" })
        {
            CopyFolder(Path.Combine(AppOutput, folder), Path.Combine(AppFolder, folder));
        }

        AppDomain.CurrentDomain.AssemblyResolve += ResolveBesideHost;
        Log.ConsoleEnabled = false;
        Log.MessageReceived += Record;
    }

    /// <summary>The repository's root folder.</summary>
    public string Repository { get; }

    /// <summary>The app's build output the folders are copied from.</summary>
    public string AppOutput { get; }

    /// <summary>The game's build output (its assembly as built, before the app's build stages it as content).</summary>
    public string GameOutput { get; }

    /// <summary>The temp folder that holds the copy and whatever the benchmark adds; deleted at the end.</summary>
    public string Root { get; }

    public string AppFolder { get; }

    public Player? Player { get; private set; }

    /// <summary>Forgets the log lines kept so far (before a launch).</summary>
    public void ClearLog() => _log.Clear();

    /// <summary>Starts the headless player on <paramref name="persistent"/> and runs frames until the game is up; throws with the last log lines when the launch fails.</summary>
    public Player Launch(string persistent)
    {
        Player = new Player(
            new PlayerOptions
            {
                Headless = true,
                AppFolder = AppFolder,
                PersistentDir = persistent,
                ExitWhenGame = true,
                RealTimeFrames = false,
                MaxSeconds = 120,
            },
            TextWriter.Null);
        Player.Start();
        var code = Player.Run();
        if (code != 0)
        {
            // The world must go before anything else runs on this thread (it is the thread's synchronization context).
            StopPlayer();
            throw new InvalidOperationException($"the launch ended with {code}:\n" + string.Join("\n", _log.TakeLast(15)));
        }

        return Player;
    }

    public void StopPlayer()
    {
        Player?.Dispose();
        Player = null;
    }

    public void Dispose()
    {
        StopPlayer();
        Log.MessageReceived -= Record;
        Log.ConsoleEnabled = true;
        AppDomain.CurrentDomain.AssemblyResolve -= ResolveBesideHost;
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }

    public static void CopyFolder(string from, string to)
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

    /// <summary>
    /// The game assembly comes out of a bundle and binds its own references (the game's API library) by name.
    /// The app's dependency file lists them; the host BenchmarkDotNet generates lists only what this assembly
    /// references, so the others are found in the host's folder, where the build copied them.
    /// </summary>
    private static Assembly? ResolveBesideHost(object? sender, ResolveEventArgs args)
    {
        var name = new AssemblyName(args.Name).Name;
        var path = Path.Combine(AppContext.BaseDirectory, name + ".dll");
        return name is not null && File.Exists(path) ? AssemblyLoadContext.Default.LoadFromAssemblyPath(path) : null;
    }

    private void Record(string message, string stackTrace, LogType type) => _log.Add($"[{type}] {ConsoleLogSink.Strip(message)}");

    /// <summary>The repository's root folder, found above the running benchmark (which may run from a generated project below bench/).</summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "VesperHost.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException($"no VesperHost.slnx above {AppContext.BaseDirectory}");
    }
}
