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

        // The host that runs managed assemblies: this process's own host when it is one, else the
        // one the SDK names, else "dotnet" from the search path.
        private static string RuntimeHostPath()
        {
            var own = Environment.ProcessPath;
            if (own != null && Path.GetFileNameWithoutExtension(own).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            {
                return own;
            }

            var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
            {
                return fromSdk;
            }

            return "dotnet";
        }
    }
}
