/*
 * Supplies the sample assets shared by the bundle tests, as a ready BundleWriter or as finished
 * bundle bytes. Bytes fills a new writer through Writer and saves it to memory, so calls share
 * only the static asset list.
 */
using System.Text;
using Engine.Bundles;

namespace Engine.Tests.Bundles;

internal static class BundleSamples
{
    /// <summary>
    /// Png, Wav and Ogg must stay above Assets: static initializers run in textual order, and
    /// Assets would otherwise pick up nulls.
    /// </summary>
    public static readonly byte[] Png = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3, 4];

    public static readonly byte[] Wav = [.. "RIFF"u8, 36, 0, 0, 0, .. "WAVEfmt "u8, 9, 9];

    public static readonly byte[] Ogg = [.. "OggS"u8, 0, 2, 0, 0];

    /// <summary>One asset of every kind, plus an empty one and one without extension.</summary>
    public static (string Path, byte[] Data)[] Assets { get; } =
    [
        ("Assets/UI/Logo.png", Png),
        ("Assets/Audio/Click.wav", Wav),
        ("Assets/Audio/Theme.OGG", Ogg),
        ("Assets/Templates/DownloadCanvas.template", Utf8("{\"name\":\"DownloadCanvas\",\"children\":[]}")),
        ("Assets/Scenes/Main.quorl", Utf8("{\"objects\":[]}")),
        ("Assets/Profiles/Launch.asset", Utf8("{\"key\":\"värde\"}")),
        ("Assets/Code/Assembly-Playcode.dll.bytes", [0x4D, 0x5A, 0x90, 0x00, 0xFF]),
        ("Assets/Text/readme.txt", Utf8("hello\n")),
        ("Assets/Text/Empty.txt", []),
        ("Assets/Text/LICENSE", Utf8("none")),
    ];

    /// <summary>
    /// Assets are added in list order, and the round trip tests compare entries by position.
    /// </summary>
    public static BundleWriter Writer()
    {
        var writer = new BundleWriter();
        foreach (var (path, data) in Assets)
        {
            writer.Add(path, data);
        }

        return writer;
    }

    /// <summary>
    /// The array is new on each call, so a test may change it freely.
    /// </summary>
    public static byte[] Bytes(ulong offset = 0)
    {
        using var stream = new MemoryStream();
        Writer().WriteTo(stream, offset);
        return stream.ToArray();
    }

    public static byte[] Utf8(string text) => new UTF8Encoding(false).GetBytes(text);
}
