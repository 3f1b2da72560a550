using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Weft;

/// <summary>
/// What a package holds: its components, as JSON (camel-case members, unknown members refused).
/// The content builder reads a package's source with it and writes the package's descriptor
/// file; the package reads that file back with it, so both check the same rules.
/// <code>
/// { "components": [ { "name": "Main", "width": 800, "height": 600, "color": "#202830",
///     "controllers": [ { "name": "tab", "pages": [ "home", "shop" ] } ],
///     "children": [
///       { "type": "image", "name": "bg", "width": 800, "height": 600, "texture": "bg" },
///       { "type": "button", "name": "go", "x": 20, "y": 20, "width": 120, "height": 40, "text": "Shop", "controller": "tab", "page": "shop" },
///       { "type": "list", "name": "items", "x": 20, "y": 80, "width": 200, "height": 300, "item": "Row", "count": 3 } ],
///     "transitions": [ { "name": "intro", "items": [ { "target": "go", "duration": 0.5, "from": [ -120, 20 ], "to": [ 20, 20 ] } ] } ] } ] }
/// </code>
/// </summary>
public sealed partial class WeftDescriptor
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };

    public List<WeftComponentData> Components { get; set; } = [];

    /// <summary>Reads and checks a descriptor; <paramref name="source"/> names it in errors.</summary>
    /// <exception cref="InvalidDataException">The bytes are not valid JSON of a descriptor, or break one of its rules; the message says which.</exception>
    public static WeftDescriptor Parse(ReadOnlySpan<byte> utf8, string source)
    {
        WeftDescriptor? descriptor;
        try
        {
            descriptor = JsonSerializer.Deserialize<WeftDescriptor>(utf8, Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"\"{source}\" is not a package descriptor: {e.Message}", e);
        }

        if (descriptor is null)
        {
            throw new InvalidDataException($"\"{source}\" is not a package descriptor: it is empty (null)");
        }

        if (descriptor.Check() is { } problem)
        {
            throw new InvalidDataException($"\"{source}\" is not a valid package descriptor: {problem}");
        }

        return descriptor;
    }

    /// <summary>The descriptor as compact UTF-8 JSON.</summary>
    public byte[] ToBytes() => JsonSerializer.SerializeToUtf8Bytes(this, Options);

    /// <summary>The component of that name, or null.</summary>
    public WeftComponentData? Find(string name) => Components.Find(c => string.Equals(c.Name, name, StringComparison.Ordinal));

    /// <summary>The names of the textures its images and buttons use, each once.</summary>
    public IEnumerable<string> TextureNames() =>
        Components.SelectMany(c => c.Children).Select(n => n.Texture).OfType<string>().Distinct(StringComparer.Ordinal);
}
