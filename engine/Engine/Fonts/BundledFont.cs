namespace Engine;

/// <summary>
/// A font file packaged with the engine: its TrueType bytes and the characters it has glyphs for,
/// both read from the assembly's resources on first use.
/// </summary>
public sealed class BundledFont
{
    private readonly Lazy<byte[]> _data;
    private readonly Lazy<FontCoverage> _coverage;

    internal BundledFont(string name, string resource)
    {
        Name = name;
        _data = new Lazy<byte[]>(() => ReadResource(resource));
        _coverage = new Lazy<FontCoverage>(() => FontCoverage.Read(_data.Value, name));
    }

    /// <summary>The font's family name.</summary>
    public string Name { get; }

    /// <summary>The font file; throws <see cref="InvalidOperationException"/> when the build left it out.</summary>
    public ReadOnlyMemory<byte> Data => _data.Value;

    /// <summary>Characters with a glyph in the font.</summary>
    public int GlyphCount => _coverage.Value.Count;

    /// <summary>Whether the font draws the character (a Unicode code point) with a glyph of its own.</summary>
    public bool HasGlyph(int codepoint) => _coverage.Value.Contains(codepoint);

    public override string ToString() => Name;

    private static byte[] ReadResource(string resource)
    {
        var assembly = typeof(BundledFont).Assembly;
        using var stream = assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"the font resource {resource} is missing from {assembly.GetName().Name}");
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return data;
    }
}
