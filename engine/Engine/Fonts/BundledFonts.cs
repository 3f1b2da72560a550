namespace Engine;

/// <summary>
/// The fonts that text is drawn with: the main font for Latin, Greek, Cyrillic and symbols, and a
/// CJK font for the characters the main font lacks (common Chinese hanzi, CJK punctuation, kana,
/// full-width forms). Anything that draws text (the window, an offscreen renderer) picks each
/// character's font with <see cref="For"/>.
/// </summary>
public static class BundledFonts
{
    /// <summary>DejaVu Sans.</summary>
    public static BundledFont Main { get; } = new("DejaVu Sans", "Engine.Fonts.DejaVuSans.ttf");

    /// <summary>A subset of WenQuanYi Micro Hei: the GB2312 symbols and first-level hanzi.</summary>
    public static BundledFont Fallback { get; } = new("WenQuanYi Micro Hei", "Engine.Fonts.WenQuanYiMicroHei-Common.ttf");

    /// <summary>The font that draws the character: the fallback when only it has a glyph, else the main font.</summary>
    public static BundledFont For(int codepoint) =>
        !Main.HasGlyph(codepoint) && Fallback.HasGlyph(codepoint) ? Fallback : Main;
}
