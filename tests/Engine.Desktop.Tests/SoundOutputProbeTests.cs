using System.Net.Sockets;

namespace Engine.Desktop.Tests;

/// <summary>The decision whether to ask the audio library for a device, from a folder standing for a machine's root.</summary>
public sealed class SoundOutputProbeTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("sound-probe-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    // Nothing: a build server or a container without sound.
    [InlineData(new string[0], new string[0], null, false)]
    [InlineData(new[] { "proc/asound/version" }, new string[0], null, false)]
    // A card with a playback device and its node.
    [InlineData(new[] { "proc/asound/card0/pcm0p/info", "dev/snd/pcmC0D0p", "dev/snd/controlC0" }, new string[0], null, true)]
    [InlineData(new[] { "proc/asound/card1/pcm3p/info", "dev/snd/pcmC1D3p" }, new string[0], null, true)]
    // Cards the kernel lists without their nodes (a container sees the host's cards), capture only, or a node of another card.
    [InlineData(new[] { "proc/asound/card0/pcm0p/info" }, new string[0], null, false)]
    [InlineData(new[] { "proc/asound/card0/pcm0c/info", "dev/snd/pcmC0D0c" }, new string[0], null, false)]
    [InlineData(new[] { "proc/asound/card0/pcm0p/info", "dev/snd/pcmC1D0p" }, new string[0], null, false)]
    // Sound servers: PulseAudio or PipeWire in the session's folder, a system-wide PulseAudio, any session's folder when none is set.
    [InlineData(new string[0], new[] { "run/user/1000/pulse/native" }, "XDG_RUNTIME_DIR=run/user/1000", true)]
    [InlineData(new string[0], new[] { "run/user/1000/pipewire-0" }, "XDG_RUNTIME_DIR=run/user/1000", true)]
    [InlineData(new string[0], new[] { "run/user/1000/pulse/native" }, "XDG_RUNTIME_DIR=run/user/1001", false)]
    [InlineData(new string[0], new[] { "run/user/1000/pulse/native" }, null, true)]
    [InlineData(new string[0], new[] { "run/pulse/native" }, null, true)]
    [InlineData(new string[0], new[] { "tmp/pulse-x/native" }, "PULSE_RUNTIME_PATH=tmp/pulse-x", true)]
    [InlineData(new string[0], new[] { "tmp/pw/pipewire-0" }, "PIPEWIRE_RUNTIME_DIR=tmp/pw", true)]
    // A server named by address may be on another machine.
    [InlineData(new string[0], new string[0], "PULSE_SERVER=tcp:10.0.0.2", true)]
    public void OutputMayExistOnlyWithAPlaybackDeviceOrASoundServer(string[] files, string[] sockets, string? variable, bool expected)
    {
        foreach (var file in files)
        {
            File.WriteAllText(Place(file), string.Empty);
        }

        // Bound while the probe looks: a socket's file goes when the socket closes.
        var servers = sockets.Select(socket =>
        {
            var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            server.Bind(new UnixDomainSocketEndPoint(Place(socket)));
            return server;
        }).ToList();

        var environment = new Dictionary<string, string>();
        if (variable?.Split('=', 2) is [var name, var value])
        {
            // Paths in the environment are the machine's own: here, below the folder standing for its root.
            environment[name] = name == "PULSE_SERVER" ? value : Path.Join(_root, value);
        }

        try
        {
            Assert.Equal(expected, SoundOutputProbe.MayHaveOutput(_root, n => environment.GetValueOrDefault(n)));
        }
        finally
        {
            servers.ForEach(s => s.Dispose());
        }
    }

    private string Place(string relative)
    {
        var path = Path.Join(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }
}
