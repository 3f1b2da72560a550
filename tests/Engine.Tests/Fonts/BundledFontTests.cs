/*
 * Checks which characters the main and fallback fonts cover, that BundledFonts.For picks between
 * them, and that FontCoverage.Read refuses broken font data with an error carrying the given name.
 */
namespace Engine.Tests.Fonts;

/// <summary>The bundled fonts: which one draws each character, and font files that cannot be read.</summary>
public sealed class BundledFontTests
{
    /// <summary>
    /// Each row gives a character and whether the main and the fallback font have it. 'Ж' is in
    /// both and 0xE000 in neither, the two cases where the choice is not obvious.
    /// </summary>
    public static TheoryData<int, bool, bool> Characters() => new()
    {
        { 'A', true, false },
        { 'ß', true, false },
        { 'Ж', true, true },
        { '模', false, true },
        { '设', false, true },
        { '，', false, true },
        { 'あ', false, true },
        { 0xE000, false, false },
    };

    [Theory]
    [MemberData(nameof(Characters))]
    public void EachCharacterIsDrawnWithTheFirstBundledFontThatHasIt(int codepoint, bool inMain, bool inFallback)
    {
        Assert.Equal(inMain, BundledFonts.Main.HasGlyph(codepoint));
        Assert.Equal(inFallback, BundledFonts.Fallback.HasGlyph(codepoint));
        // The fallback is used only when it alone has the character. For 'Ж' the main font wins,
        // and for 0xE000 the main font is returned although it has no glyph.
        Assert.Same(!inMain && inFallback ? BundledFonts.Fallback : BundledFonts.Main, BundledFonts.For(codepoint));
    }

    [Fact]
    public void TheFallbackHoldsTheCommonHanzi()
    {
        // GB2312's first level: 3755 hanzi, with its symbols and the repository's own texts besides.
        Assert.InRange(BundledFonts.Fallback.GlyphCount, 4400, 5000);
        Assert.InRange(BundledFonts.Main.GlyphCount, 5000, 7000);
    }

    /// <summary>
    /// The rows fail at successive stages: no bytes at all, 12 bytes that pass the length check but
    /// lead to no character map, and a real font's first 400 bytes, which end before its map can be
    /// read.
    /// </summary>
    public static TheoryData<string, byte[], string> BrokenFonts() => new()
    {
        { "empty", [], "the font empty is too short (0 bytes) to be a TrueType or OpenType font" },
        { "no tables", [0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], "the font no tables has no character map" },
        { "cut", BundledFonts.Main.Data[..400].ToArray(), "the font cut is cut short in its character map" },
    };

    [Theory]
    [MemberData(nameof(BrokenFonts))]
    public void AFontWithoutAReadableCharacterMapIsRefusedByName(string name, byte[] data, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => FontCoverage.Read(data, name));
        Assert.Equal(message, e.Message);
    }
}
