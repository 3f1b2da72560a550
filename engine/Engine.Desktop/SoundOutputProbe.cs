using System.Text.RegularExpressions;

namespace Engine.Desktop;

/// <summary>
/// Tells from what a Linux machine shows whether the audio library can find any sound output, before
/// it is asked to open one: asked on a machine without any, the library prints pages of its own errors
/// on its way to failing. Output may exist when the kernel lists a playback device
/// ("proc/asound/cardC/pcmDp") whose device node is there ("dev/snd/pcmCcDdp"), when a sound server's
/// socket is there (PulseAudio, or PipeWire through its PulseAudio and ALSA front ends), or when a
/// PulseAudio server is named by address. What cannot be read counts as output: a doubt ends in trying
/// the device, not in silence.
/// </summary>
internal static partial class SoundOutputProbe
{
    [GeneratedRegex(@"^pcmC(\d+)D(\d+)p$", RegexOptions.CultureInvariant)]
    private static partial Regex PlaybackNode();

    /// <summary>
    /// True when the machine whose root folder is <paramref name="root"/> ("/" for this one) may have a sound
    /// output; <paramref name="environment"/> reads its environment variables (whose paths are the machine's own).
    /// </summary>
    public static bool MayHaveOutput(string root, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(environment);
        try
        {
            return !string.IsNullOrEmpty(environment("PULSE_SERVER"))
                   || ServerSockets(root, environment).Any(File.Exists)
                   || HasPlaybackDevice(Path.Join(root, "proc", "asound"), Path.Join(root, "dev", "snd"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Where the sound servers' sockets are when they run (a socket counts as a file that exists).</summary>
    private static IEnumerable<string> ServerSockets(string root, Func<string, string?> environment)
    {
        var runtimeFolders = new List<string>();
        if (environment("XDG_RUNTIME_DIR") is { Length: > 0 } runtime)
        {
            runtimeFolders.Add(runtime);
        }
        else
        {
            // Without a session's folder, any user's session folder that can be seen may hold the server.
            var users = Path.Join(root, "run", "user");
            if (Directory.Exists(users))
            {
                runtimeFolders.AddRange(Directory.EnumerateDirectories(users));
            }
        }

        foreach (var folder in runtimeFolders)
        {
            yield return Path.Join(folder, "pulse", "native");
            yield return Path.Join(folder, "pipewire-0");
        }

        if (environment("PULSE_RUNTIME_PATH") is { Length: > 0 } pulse)
        {
            yield return Path.Join(pulse, "native");
        }

        if (environment("PIPEWIRE_RUNTIME_DIR") is { Length: > 0 } pipewire)
        {
            yield return Path.Join(pipewire, "pipewire-0");
        }

        // A system-wide PulseAudio server.
        yield return Path.Join(root, "run", "pulse", "native");
    }

    private static bool HasPlaybackDevice(string asound, string devices)
    {
        if (!Directory.Exists(devices))
        {
            return false;
        }

        foreach (var node in Directory.EnumerateFileSystemEntries(devices, "pcmC*p"))
        {
            var match = PlaybackNode().Match(Path.GetFileName(node));
            if (match.Success && Directory.Exists(Path.Join(asound, "card" + match.Groups[1].Value, "pcm" + match.Groups[2].Value + "p")))
            {
                return true;
            }
        }

        return false;
    }
}
