/*
 * Builds a small bundle on disk for the bundle tests to open. Write feeds the list from Assets,
 * plus a caller's extras, to a BundleWriter and returns the path. The tests assert exact counts,
 * order, names and pixel or sample values, so a change to the list must be matched there.
 */
using System.Text;
using Engine.Bundles;
using Engine.Tests.Support;

namespace Engine.Tests.Assets;

/// <summary>A bundle of every asset kind, with real images, sounds, documents and a scene.</summary>
internal static class LoadedBundleSamples
{
    /// <summary>
    /// At 16 bits a sample is read as value / 32768, so these become 0, 0.5, -1 and 32767 / 32768.
    /// </summary>
    public static readonly short[] ClickSamples = [0, 16384, -32768, 32767];

    public static (string Path, byte[] Data)[] Assets() =>
    [
        ("Assets/UI/Logo.png", TestMedia.TwoPixelPng()),
        ("Assets/Audio/Click.wav", TestMedia.Wav16(1, 8000, ClickSamples)),
        ("Assets/Audio/Theme.ogg", TestMedia.ToneOgg()),
        ("Assets/Text/readme.txt", Utf8("hello\n")),
        ("Assets/Profiles/Launch.asset", Utf8("""{"type":"Engine.Tests.Assets.TestProfile","fields":{"key":"värde","level":3}}""")),
        ("Assets/Templates/Panel.template", Utf8("""
            {"name":"Panel","components":[{"type":"Engine.Tests.Assets.IconHolder","fields":{
              "icon":"Assets/UI/Logo.png","sprite":{"$asset":"Logo"},"clip":"Assets/Audio/Click"}}],
             "children":[{"name":"Child"}]}
            """)),
        ("Assets/Scenes/Main.quorl", Utf8("""
            {"name":"Main","objects":[{"name":"FromBundle","components":[{"type":"Engine.Tests.Assets.IconHolder","fields":{"icon":"Logo.png"}}]}]}
            """)),
    ];

    /// <summary>
    /// The extras follow the standard assets, and a reader must be given the same offset that was
    /// written.
    /// </summary>
    public static string Write(string path, ulong offset = 0, params (string Path, byte[] Data)[] extra)
    {
        var writer = new BundleWriter();
        foreach (var (assetPath, data) in Assets().Concat(extra))
        {
            writer.Add(assetPath, data);
        }

        writer.WriteToFile(path, offset);
        return path;
    }

    public static byte[] Utf8(string text) => new UTF8Encoding(false).GetBytes(text);
}
