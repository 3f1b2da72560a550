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

        // The host that runs managed assemblies, always by full path (a bare name would be looked
        // up in the current folder first): this process's own host when it is one, else the one the
        // SDK names, else "dotnet" in the runtime's root folder or on the search path.
        private static string RuntimeHostPath()
        {
            var own = Environment.ProcessPath;
            if (own != null && Path.GetFileNameWithoutExtension(own).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            {
                return own;
            }

            var hostName = OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet";
            var candidates = new List<string?> { Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") };
            var root = Environment.GetEnvironmentVariable("DOTNET_ROOT");
            if (!string.IsNullOrEmpty(root))
            {
                candidates.Add(Path.Combine(root, hostName));
            }

            var searchPath = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
            foreach (var folder in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            {
                candidates.Add(Path.Combine(folder, hostName));
            }

            foreach (var candidate in candidates)
            {
                // Relative entries would name the current folder again.
                if (!string.IsNullOrEmpty(candidate) && Path.IsPathFullyQualified(candidate) && File.Exists(candidate))
                {
                    return candidate;
                }
            }

            throw new FileNotFoundException($"The .NET host \"{hostName}\" was found neither by DOTNET_HOST_PATH, DOTNET_ROOT nor on the search path.", hostName);
        }
    }
}
