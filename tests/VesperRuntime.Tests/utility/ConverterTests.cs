/*
 * Pins the exact text that Utility.Converter produces for byte sizes, and its UTF-8 and Base64
 * conversions. The size rows sit on or beside the unit boundaries, where rounding and the choice
 * of unit are easiest to break.
 */
using System.Globalization;
using Vesper;

namespace VesperRuntime.Tests;

public class ConverterTests
{
    private const long KB = 1024;
    private const long MB = KB * 1024;
    private const long GB = MB * 1024;
    private const long TB = GB * 1024;

    /// <summary>
    /// A unit starts at its own size, except KB: 1024 is still printed in bytes and 1025 is the
    /// first KB value. 1152 / 1024 = 1.125 rounds to the even 1.12. The last two rows show that the
    /// remainder below the next lower unit is dropped first: 1029 KB and 1023 bytes counts as 1029
    /// / 1024 = 1.0049, so "1MB", where the exact quotient 1.0059 would give "1.01MB".
    /// </summary>
    [Theory]
    [InlineData(0L, 2, "0Byte")]
    [InlineData(1024L, 2, "1024Byte")]
    [InlineData(1025L, 2, "1KB")]
    [InlineData(1152L, 2, "1.12KB")]
    [InlineData(1536L, 2, "1.5KB")]
    [InlineData(MB - 1, 2, "1024KB")]
    [InlineData(MB, 2, "1MB")]
    [InlineData((11 * GB) / 2, 2, "5.5GB")]
    [InlineData(TB - 1, 2, "1024GB")]
    [InlineData(TB, 2, "1TB")]
    [InlineData((TB * 1024) - 1, 2, "1024TB")]
    [InlineData(-5L, 2, "-5Byte")]
    [InlineData(1126L, 1, "1.1KB")]
    [InlineData(1126L, 0, "1KB")]
    [InlineData(1946L, 0, "2KB")]
    [InlineData(3 * MB / 2, 3, "1.5MB")]
    [InlineData((1029 * KB) + 1023, 2, "1MB")]
    [InlineData((2 * GB) + (5 * MB) + MB - 1, 2, "2GB")]
    public void FormatBytes_rounds_to_even_and_picks_the_unit(long bytes, int decimals, string expected)
    {
        Assert.Equal(expected, Utility.Converter.FormatBytes(bytes, decimals));
    }

    /// <summary>
    /// TB is the last unit, so the number grows instead: long.MaxValue is just under 2^63, and 2^63
    /// / 2^40 = 8388608.
    /// </summary>
    [Theory]
    [InlineData(TB * 1024, "1024TB")]
    [InlineData(TB * 1024 * 3, "3072TB")]
    [InlineData(long.MaxValue, "8388608TB")]
    public void FormatBytes_stays_in_terabytes_past_the_table(long bytes, string expected)
    {
        Assert.Equal(expected, Utility.Converter.FormatBytes(bytes));
    }

    [Fact]
    public void FormatBytes_uses_the_decimal_point_whatever_the_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // The invariant culture is read-only, so a clone is needed to change its separator.
            // The finally block restores the thread's culture for whatever runs next on it.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = comma;
            Assert.Equal("1.5KB", Utility.Converter.FormatBytes(1536));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The two values just outside the 0 to 15 digits that Math.Round accepts for a double.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(16)]
    public void FormatBytes_refuses_decimals_outside_0_to_15(int decimals)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Utility.Converter.FormatBytes(2048, decimals));
        Assert.Equal("decimals", error.ParamName);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("hello", "aGVsbG8=")]
    [InlineData("Grüße 世界", "R3LDvMOfZSDkuJbnlYw=")]
    public void Base64_of_UTF8_round_trips(string text, string base64)
    {
        Assert.Equal(base64, Utility.Converter.EncodeToBase64(text));
        Assert.Equal(text, Utility.Converter.DecodeFromBase64(base64));
    }

    [Fact]
    public void Convert2String_turns_invalid_bytes_into_replacement_characters()
    {
        // 0xFF never occurs in valid UTF-8, so it alone becomes U+FFFD and its neighbours survive.
        // The second case is one character made of three bytes.
        Assert.Equal("a\uFFFDb", Utility.Converter.Convert2String([0x61, 0xFF, 0x62]));
        Assert.Equal("€", Utility.Converter.Convert2String([0xE2, 0x82, 0xAC]));
    }
}
