using System.Text.Json;

namespace Engine.Bundles;

/// <summary>
/// The registry of asset kinds: each file extension maps to exactly one kind; an extension not listed
/// (or none) is a <see cref="BundleAssetTypes.TextAsset"/> holding the raw bytes.
/// <list type="table">
/// <item><term>.png</term><description>Texture, with one Sprite sub-asset of the same name</description></item>
/// <item><term>.wav, .ogg</term><description>AudioClip</description></item>
/// <item><term>.template</term><description>Template (JSON object tree)</description></item>
/// <item><term>.quorl</term><description>Scene (JSON)</description></item>
/// <item><term>.asset</term><description>DataAsset (JSON)</description></item>
/// <item><term>anything else</term><description>TextAsset (raw bytes)</description></item>
/// </list>
/// </summary>
public static class BundleAssetKinds
{
    private static readonly Dictionary<string, BundleAssetKind> ByExtension = new(StringComparer.Ordinal);

    static BundleAssetKinds()
    {
        Texture = Register(new BundleAssetKind(
            BundleAssetTypes.Texture,
            [".png"],
            name => [new BundleSubAsset(name, BundleAssetTypes.Sprite)],
            data => StartsWith(data.Span, [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A], 0) ? null : "it is not a PNG image"));
        AudioClip = Register(new BundleAssetKind(
            BundleAssetTypes.AudioClip,
            [".wav", ".ogg"],
            checkData: data =>
                StartsWith(data.Span, "RIFF"u8, 0) && StartsWith(data.Span, "WAVE"u8, 8) || StartsWith(data.Span, "OggS"u8, 0)
                    ? null
                    : "it is neither a WAV nor an Ogg file"));
        Template = Register(new BundleAssetKind(BundleAssetTypes.Template, [".template"], checkData: CheckJson));
        Scene = Register(new BundleAssetKind(BundleAssetTypes.Scene, [".quorl"], checkData: CheckJson));
        DataAsset = Register(new BundleAssetKind(BundleAssetTypes.DataAsset, [".asset"], checkData: CheckJson));
        TextAsset = new BundleAssetKind(BundleAssetTypes.TextAsset, []);
        All = [Texture, AudioClip, Template, Scene, DataAsset, TextAsset];
    }

    public static BundleAssetKind Texture { get; }

    public static BundleAssetKind AudioClip { get; }

    public static BundleAssetKind Template { get; }

    public static BundleAssetKind Scene { get; }

    public static BundleAssetKind DataAsset { get; }

    /// <summary>The kind of every file whose extension no other kind claims.</summary>
    public static BundleAssetKind TextAsset { get; }

    /// <summary>Every kind, the fallback last.</summary>
    public static IReadOnlyList<BundleAssetKind> All { get; }

    /// <summary>The kind for an extension (with its dot, any case); the text-asset kind when none claims it.</summary>
    public static BundleAssetKind ForExtension(string extension) =>
        ByExtension.TryGetValue(extension.ToLowerInvariant(), out var kind) ? kind : TextAsset;

    /// <summary>The kind for a file or asset path, by its extension.</summary>
    public static BundleAssetKind ForPath(string path) => ForExtension(BundleFormat.ExtensionOf(path));

    /// <summary>The kind with this type name, or null.</summary>
    public static BundleAssetKind? ForTypeName(string typeName) =>
        All.FirstOrDefault(kind => string.Equals(kind.TypeName, typeName, StringComparison.Ordinal));

    private static BundleAssetKind Register(BundleAssetKind kind)
    {
        foreach (var extension in kind.Extensions)
        {
            if (!ByExtension.TryAdd(extension, kind))
            {
                throw new InvalidOperationException($"The extension '{extension}' is registered twice.");
            }
        }

        return kind;
    }

    private static bool StartsWith(ReadOnlySpan<byte> data, ReadOnlySpan<byte> expected, int at) =>
        data.Length >= at + expected.Length && data.Slice(at, expected.Length).SequenceEqual(expected);

    private static string? CheckJson(ReadOnlyMemory<byte> data)
    {
        try
        {
            using var document = JsonDocument.Parse(data, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Disallow });
            return null;
        }
        catch (JsonException ex)
        {
            return "it is not a JSON document: " + ex.Message;
        }
    }
}
