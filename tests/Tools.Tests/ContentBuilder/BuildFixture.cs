using System.Text;
using global::ContentBuilder;

namespace Tools.Tests.ContentBuilder;

/// <summary>A content folder with assets of every kind and a description that builds two bundles from it.</summary>
internal sealed class BuildFixture : IDisposable
{
    public static readonly byte[] Png = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 7, 7, 7];

    public static readonly byte[] Wav = [.. "RIFF"u8, 4, 0, 0, 0, .. "WAVE"u8];

    public const string FixedTime = "2026-01-02T03:04:05Z";

    public BuildFixture()
    {
        Temp.Write("content/Assets/Common/Click.wav", Wav);
        Temp.Write("content/Assets/Common/Strings.txt", "hello\n");
        Temp.Write("content/Assets/Common/Sub/Profile.asset", "{\"name\":\"profile\"}");
        Temp.Write("content/Assets/UI/Logo.png", Png);
        Temp.Write("content/Assets/UI/DownloadCanvas.template", "{\"name\":\"DownloadCanvas\"}");
        Temp.Write("content/Assets/Scenes/Main.quorl", "{\"objects\":[]}");
        Temp.Write("content/Assets/Code/Assembly-Playcode.dll.bytes", [0x4D, 0x5A, 1, 2, 3]);
    }

    public TempFolder Temp { get; } = new();

    public string Content => Temp.Combine("content");

    public string Output => Temp.Combine("out");

    public static string DescriptionJson(int offset = 32) => $$"""
        {
          "BuildVersion": "1.2.0",
          "InternalBuildVersion": 7,
          "Offset": {{offset}},
          "Bundles": [
            { "BundleKey": "common_bundle", "BundleName": "common", "BundlePath": "Assets/Common",
              "Assets": [ "Assets/Common/" ] },
            { "BundleKey": "ui_bundle", "BundleName": "ui",
              "Assets": [ "Assets/UI/Logo.png", "Assets/UI/DownloadCanvas.template", "Assets/Scenes/Main.quorl",
                          "Assets/Code/Assembly-Playcode.dll.bytes" ],
              "Dependencies": [ "common_bundle" ] }
          ]
        }
        """;

    public ContentBuildOptions Options(
        string? description = null, string? output = null, string? manifestKey = null, string? signingKey = null, ulong? offset = null) => new()
    {
        ContentFolder = Content,
        Description = BuildDescription.Parse(description ?? DescriptionJson()),
        OutputFolder = output ?? Output,
        ManifestKey = manifestKey,
        SigningKeyPem = signingKey,
        Offset = offset,
        BuildTime = FixedTime,
    };

    /// <summary>Every file below a folder, by relative path, with its bytes.</summary>
    public static SortedDictionary<string, byte[]> Snapshot(string folder) =>
        new(Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllBytes), StringComparer.Ordinal);

    /// <summary>Names in the temp folder other than the content folder (output folders and anything left over).</summary>
    public string[] OutputsLeft() =>
        Directory.EnumerateFileSystemEntries(Temp.Path).Select(Path.GetFileName).Where(n => n != "content").Order().ToArray()!;

    public static string Text(byte[] bytes) => new UTF8Encoding(false).GetString(bytes);

    public void Dispose() => Temp.Dispose();
}
