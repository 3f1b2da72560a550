/*
 * Fills the disk under an installed launch and checks that a manifest that cannot be written
 * leaves the old one untouched and the game still starting. The test mounts a 2 MB tmpfs over the
 * rig's persistent folder, installs once, publishes a newer manifest, fills the remaining space
 * and starts again. TmpfsFact skips the test where mounting is not possible.
 */
using System.Diagnostics;

namespace Launcher.Tests.Launch;

/// <summary>The launch with its persistent folder on a small file system that fills up (a tmpfs mounted for the test).</summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly LaunchRig _rig = new();
    /// <summary>
    /// Set only when the mount succeeded, so that Dispose does not try to unmount an ordinary
    /// folder.
    /// </summary>
    private bool _mounted;

    public void Dispose()
    {
        // The order matters: the launch lets go of the folder first, then the mount goes, and only
        // then does the rig clean up.
        _rig.Stop();
        if (_mounted)
        {
            Tmpfs.Unmount(_rig.Persistent);
        }

        _rig.Dispose();
    }

    [TmpfsFact]
    public void AFullDiskWhileTheManifestIsWrittenKeepsTheOldManifestWhole()
    {
        // The mount point has to exist, and mounting before the first start puts the whole install
        // on the small disk.
        Directory.CreateDirectory(_rig.Persistent);
        _mounted = Tmpfs.Mount(_rig.Persistent, "2m");
        _rig.Start();
        Assert.Equal(0, _rig.RunToGame());
        _rig.Stop();
        var manifest = Path.Combine(_rig.DataFolder, "Manifest.json");
        var before = File.ReadAllText(manifest);

        // A newer build of the same bundles: the next start must write its manifest (an unchanged one is not written again).
        var newer = LaunchRig.ReadManifest(_rig.ServerFolder);
        newer.InternalBuildVersion++;
        _rig.PublishServerManifest(newer);
        // Closing the stream leaves the file in place, so the disk is still full when the launch
        // starts below.
        using (var filler = new FileStream(Path.Combine(_rig.Persistent, "filler"), FileMode.Create))
        {
            var block = new byte[4096];
            Assert.Throws<IOException>(() => Fill(filler, block));
        }

        _rig.Start();
        Assert.Equal(0, _rig.RunToGame());
        Assert.Contains(_rig.Log, l => l.StartsWith("[Error]", StringComparison.Ordinal) && l.Contains("the new manifest could not be written", StringComparison.Ordinal));
        // The failed write is logged as an error, but the old text must be whole, not cut short or
        // empty.
        Assert.Equal(before, File.ReadAllText(manifest));
        // The pattern would also catch a half-written temporary file next to the manifest.
        Assert.Equal(["Manifest.json"], Directory.EnumerateFiles(_rig.DataFolder, "*Manifest*").Select(Path.GetFileName));
    }

    private static void Fill(FileStream filler, byte[] block)
    {
        // Ends only by the IOException of a full disk. Flushing each block brings that exception
        // up here, inside Assert.Throws, rather than when the stream is closed.
        while (true)
        {
            filler.Write(block);
            filler.Flush();
        }
    }

    private static class Tmpfs
    {
        public static bool Mount(string folder, string size) => Run("mount", "-t", "tmpfs", "-o", "size=" + size, "tmpfs", folder);

        /// <summary>
        /// The -l option detaches the mount at once even if something still has a file open in it.
        /// </summary>
        public static void Unmount(string folder) => Run("umount", "-l", folder);

        private static bool Run(string command, params string[] args)
        {
            try
            {
                using var process = Process.Start(new ProcessStartInfo(command, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
                process.WaitForExit();
                return process.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // Thrown when the command cannot be started, for example because it does not
                // exist; this counts as a failed mount.
                return false;
            }
        }

        /// <summary>Whether this machine lets the tests mount a tmpfs (root with mount rights).</summary>
        public static bool Available()
        {
            // Availability is found out by really mounting a tiny tmpfs, since being root alone
            // does not prove the right to mount.
            var probe = Directory.CreateTempSubdirectory("tmpfs-probe-").FullName;
            try
            {
                if (!Mount(probe, "64k"))
                {
                    return false;
                }

                Unmount(probe);
                return true;
            }
            finally
            {
                // Not recursive, so the folder must be empty, which it is once the probe has been
                // unmounted.
                Directory.Delete(probe);
            }
        }
    }

    private sealed class TmpfsFactAttribute : FactAttribute
    {
        public TmpfsFactAttribute()
        {
            // A non-null Skip makes xUnit report the test as skipped with this text, so the
            // decision falls when the attribute is created, before the test class is.
            if (!Tmpfs.Available())
            {
                Skip = "a tmpfs cannot be mounted here (the test needs root and mount rights)";
            }
        }
    }
}
