namespace Engine;

/// <summary>How a texture keeps its pixels. Every format is held as 8-bit RGBA in memory; a format with fewer bits rounds what is written to what it can hold.</summary>
public enum TextureFormat
{
    /// <summary>8 bits for each of red, green, blue and alpha.</summary>
    RGBA32 = 0,

    /// <summary>16 bits: 5 red, 6 green, 5 blue, no alpha (reads as opaque).</summary>
    RGB565 = 1,
}
