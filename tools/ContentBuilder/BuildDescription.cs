using System.Text.Json;
using System.Text.Json.Serialization;

namespace ContentBuilder;

/// <summary>
/// What a content build makes: the manifest's version fields, an optional leading-byte offset, and the bundles
/// with the assets each holds. Read from JSON with exactly these member names (unknown members are refused):
/// <code>
/// {
///   "BuildVersion": "1.2.0",
///   "InternalBuildVersion": 7,
///   "Offset": 32,
///   "Bundles": [
///     { "BundleKey": "common_bundle", "BundleName": "common", "BundlePath": "Assets/Common",
///       "Assets": [ "Assets/Common/" ] },
///     { "BundleKey": "ui_bundle", "BundleName": "ui",
///       "Assets": [ "Assets/UI/Logo.png", "Assets/UI/DownloadCanvas.template" ],
///       "Dependencies": [ "common_bundle" ] }
///   ]
/// }
/// </code>
/// Asset entries are full asset paths, found at the same relative path in the content folder; an entry that
/// names a folder (with or without a trailing "/") takes every file below it, in ordinal path order.
/// A folder "Name.weft" is a toolkit package: any of its files listed stands for the whole package,
/// which is built into "Name_weft.bytes" and "Name_texture.png" files beside the folder.
/// Dependencies name other bundles of the description by bundle key.
/// </summary>
public sealed class BuildDescription
{
    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,

        // A member given twice (a pasted second "Assets" list) would otherwise drop the first without a word.
        AllowDuplicateProperties = false,
    };

    /// <summary>The manifest's content version.</summary>
    public string? BuildVersion { get; set; }

    /// <summary>The manifest's build counter; a description must give it, since a build without one (0) is refused by every install.</summary>
    [JsonRequired]
    public int InternalBuildVersion { get; set; }

    /// <summary>Zero bytes written before each bundle (the reader's leading-byte offset); default 0.</summary>
    public ulong? Offset { get; set; }

    /// <summary>The bundles, in the order they are built and listed in the manifest.</summary>
    public List<BundleDescription> Bundles { get; set; } = [];

    /// <summary>Reads a description file.</summary>
    /// <exception cref="ContentBuildException">The file is missing or not a valid description; the message names it.</exception>
    public static BuildDescription Load(string path)
    {
        if (Directory.Exists(path))
        {
            throw new ContentBuildException($"Build description '{path}' is a folder, not a file.");
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentBuildException($"Build description '{path}' cannot be read: {ex.Message}", ex);
        }

        return Parse(text, path);
    }

    /// <summary>Reads a description from JSON text; <paramref name="source"/> names it in errors.</summary>
    /// <exception cref="ContentBuildException">The text is not a valid description.</exception>
    public static BuildDescription Parse(string json, string source = "(text)")
    {
        try
        {
            return JsonSerializer.Deserialize<BuildDescription>(json, Options)
                   ?? throw new ContentBuildException($"Build description '{source}' is empty (null).");
        }
        catch (JsonException ex)
        {
            throw new ContentBuildException($"Build description '{source}' is not valid: {ex.Message}", ex);
        }
    }
}
