using System.Diagnostics;

namespace Vesper;

public static partial class Utility
{
    /// <summary>
    /// Starting external programs for desktop tooling. Programs are started directly, never
    /// through a shell, and every argument is passed as one list item, so no text given here is
    /// ever parsed as a command line.
    /// </summary>
    public static class Program
    {
        /// <summary>
        /// Runs the managed assembly <paramref name="dllName"/> with the runtime host, in
        /// <paramref name="workingDirectory"/>. <paramref name="dllName"/> is the host's single
        /// argument, whatever characters it holds.
        /// </summary>
        public static Process StartNetCoreProcess(string workingDirectory, string dllName)
        {
            ArgumentNullException.ThrowIfNull(workingDirectory);
            ArgumentException.ThrowIfNullOrEmpty(dllName);
            var startInfo = new ProcessStartInfo(RuntimeHostPath())
            {
                UseShellExecute = false,
                WorkingDirectory = workingDirectory,
            };
            startInfo.ArgumentList.Add(dllName);
            return Start(startInfo);
        }

        /// <summary>Starts the program <paramref name="filePath"/> without arguments.</summary>
        public static Process StartProcess(string filePath)
        {
            ArgumentException.ThrowIfNullOrEmpty(filePath);
            return Start(new ProcessStartInfo(filePath) { UseShellExecute = false });
        }

        private static Process Start(ProcessStartInfo startInfo)
        {
            return Process.Start(startInfo)
                ?? throw new InvalidOperationException($"The program \"{startInfo.FileName}\" did not start.");
        }

        // The host that runs managed assemblies, always by full path (a bare name may be looked up
        // in the current folder): this process's own host when it is one, else the one the SDK
        // names, else "dotnet" in the runtime's root folder or in a fully qualified search-path folder.
        private static string RuntimeHostPath() => RuntimeHostPath(Environment.ProcessPath, Environment.GetEnvironmentVariable);

        internal static string RuntimeHostPath(string? processPath, Func<string, string?> environment)
        {
            if (processPath != null && Path.GetFileNameWithoutExtension(processPath).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            {
                return processPath;
            }

            var hostName = OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet";
            var candidates = new List<string?> { environment("DOTNET_HOST_PATH") };
            if (environment("DOTNET_ROOT") is { Length: > 0 } root)
            {
                candidates.Add(Path.Combine(root, hostName));
            }

            foreach (var folder in (environment("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            {
                candidates.Add(Path.Combine(folder, hostName));
            }

            foreach (var candidate in candidates)
            {
                if (!string.IsNullOrEmpty(candidate) && Path.IsPathFullyQualified(candidate) && File.Exists(candidate))
                {
                    return candidate;
                }
            }

            throw new FileNotFoundException($"The .NET host \"{hostName}\" was found neither by DOTNET_HOST_PATH, DOTNET_ROOT nor in a fully qualified folder of PATH.", hostName);
        }
    }
}
