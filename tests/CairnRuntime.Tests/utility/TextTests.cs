namespace CairnRuntime.Tests.Utility;

public class TextTests
{
    [Theory]
    [InlineData(0, 2, "0Byte")]
    [InlineData(-5, 2, "-5Byte")]
    [InlineData(1024, 2, "1024Byte")]
    [InlineData(1025, 2, "1KB")]
    [InlineData(1536, 1, "1.5KB")]
    [InlineData(1048575, 2, "1024KB")]
    [InlineData(1048576, 2, "1MB")]
    [InlineData(5000000, 2, "4.77MB")]
    [InlineData(1073741824, 0, "1GB")]
    [InlineData(1125899906842623, 2, "1024TB")]
    [InlineData(1125899906842624, 2, "1PB")]
    [InlineData(long.MaxValue, 2, "8EB")]
    [InlineData(2560, 0, "2KB")]
    [InlineData(3584, 0, "4KB")]
    public void Byte_sizes_show_truncated_units_rounded_half_to_even(long bytes, int decimals, string expected)
    {
        Assert.Equal(expected, CairnUtility.FormatBytes(bytes, decimals));
    }

    [Fact]
    public void Replace_applies_each_old_text_in_order_and_checks_arguments_in_order()
    {
        Assert.Equal("c-c-c", CairnUtility.Replace("a-b-c", ["a", "b"], "c"));
        Assert.Equal("ax", CairnUtility.Replace("ab", ["b", "ab"], "x"));
        Assert.Equal("x", CairnUtility.Replace("ab", ["ab", "b"], "x"));
        Assert.Equal("same", CairnUtility.Replace("same", [], "x"));

        Assert.StartsWith("context is invalid.", Assert.Throws<ArgumentNullException>(() => CairnUtility.Replace("", null!, "")).Message);
        Assert.StartsWith("oldContext is invalid.", Assert.Throws<ArgumentNullException>(() => CairnUtility.Replace("a", null!, "")).Message);
        Assert.StartsWith("newContext is invalid.", Assert.Throws<ArgumentNullException>(() => CairnUtility.Replace("a", ["a"], "")).Message);
    }

    [Fact]
    public void Append_joins_text_forms_with_invariant_numbers()
    {
        Assert.Equal("a1.5null-True", CairnUtility.Append("a", 1.5, null, "null", "-", true));
        Assert.Equal("", CairnUtility.Append());
        Assert.StartsWith("Append is invalid.", Assert.Throws<ArgumentNullException>(() => CairnUtility.Append(null!)).Message);
        Assert.Equal(string.Empty, CairnUtility.PlatformPerfix);
    }

    [Theory]
    [InlineData("Textures\\UI Atlas.v2", "_", "textures_ui_atlas_v2")]
    [InlineData("A/B.C D", "-", "a-b-c-d")]
    public void Bundle_names_are_normalised(string name, string with, string expected)
    {
        Assert.Equal(expected, CairnUtility.FormatBundleName(name, with));
    }
}
