using System.Globalization;
using Vesper;

namespace VesperRuntime.Tests;

public class TextTests
{
    [Fact]
    public void Append_writes_each_argument_in_invariant_form_and_skips_nulls()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = comma;

            Assert.Equal("a1.5b7", Utility.Text.Append("a", 1.5, null, "b", 7));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Combine_and_Append_reuse_one_builder_without_leaking_earlier_text()
    {
        Assert.Equal("x/y", Utility.Text.Combine("x", "/", "y"));
        Assert.Equal(string.Empty, Utility.Text.Combine());
        Assert.Equal("z", Utility.Text.Append("z"));
        Assert.Equal(new string('q', 5000), Utility.Text.Combine(new string('q', 5000)));
        Assert.Equal("ab", Utility.Text.Combine("a", null, "b"));
    }

    [Fact]
    public async Task Each_thread_has_its_own_builder()
    {
        var results = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => Task.Run(() =>
        {
            var ok = true;
            for (var n = 0; n < 2000; n++)
            {
                ok &= Utility.Text.Combine("t", i.ToString(), "-", n.ToString()) == $"t{i}-{n}";
            }

            return ok;
        })));

        Assert.All(results, Assert.True);
    }

    [Fact]
    public void Null_argument_arrays_are_named()
    {
        Assert.StartsWith("Append is invalid.", Assert.Throws<ArgumentNullException>(() => Utility.Text.Append(null!)).Message);
        Assert.StartsWith("Combine is invalid.", Assert.Throws<ArgumentNullException>(() => Utility.Text.Combine(null!)).Message);
    }

    [Theory]
    [InlineData("007", true)]
    [InlineData("12a", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("-1", false)]
    [InlineData("1.5", false)]
    [InlineData("1 2", false)]
    [InlineData("١٢٣", true)]
    [InlineData("Ⅻ½", true)]
    public void IsNumeric_accepts_Unicode_number_characters_only(string? text, bool expected)
    {
        Assert.Equal(expected, Utility.Text.IsNumeric(text));
    }

    [Fact]
    public void StringSplit_forms()
    {
        var separators = new[] { ",", ";" };
        Assert.Equal("c", Utility.Text.StringSplit("a,,b;c", separators, true, 2));
        Assert.Equal(string.Empty, Utility.Text.StringSplit("a,,b;c", separators, false, 1));
        Assert.Throws<IndexOutOfRangeException>(() => Utility.Text.StringSplit("a,b", separators, true, 5));
        Assert.Equal(new[] { "a", "", "b", "c" }, Utility.Text.StringSplit("a,,b;c", separators));
        Assert.Equal("b;c", Utility.Text.StringSplit("a,b;c", separators, 2, false));
        Assert.Equal(string.Empty, Utility.Text.StringSplit(",,", separators, 2, true));
    }

    [Fact]
    public void Counting_and_length()
    {
        Assert.Equal(3, Utility.Text.CharCount("a/b/c/", '/'));
        Assert.Equal("charCount \n string invaild! (Parameter 'fullString')", Assert.Throws<ArgumentNullException>(() => Utility.Text.CharCount("", '/')).Message);
        Assert.Equal(2, Utility.Text.StringLength("😀"));
        Assert.StartsWith("context is invalid.", Assert.Throws<ArgumentNullException>(() => Utility.Text.StringLength(null!)).Message);
        Assert.Equal(6, Utility.Text.GetUTF8Length("aé世"));
    }

    [Fact]
    public void StringContans_and_IsStringValid()
    {
        Assert.True(Utility.Text.StringContans("Hello", ["x", "ell"]));
        Assert.False(Utility.Text.StringContans("Hello", ["HELLO"]));
        Assert.False(Utility.Text.StringContans("Hello", []));
        Assert.True(Utility.Text.IsStringValid("a"));
        Assert.False(Utility.Text.IsStringValid(""));
        Utility.Text.IsStringValid("a", "never raised");
        Assert.StartsWith("name is required", Assert.Throws<ArgumentNullException>(() => Utility.Text.IsStringValid(null, "name is required")).Message);
    }

    [Fact]
    public void Replace_replaces_each_old_text_in_order()
    {
        Assert.Equal("x-x-x", Utility.Text.Replace("a-b-c", ["a", "b", "c"], "x"));
        Assert.Equal("cc", Utility.Text.Replace("ab", ["a", "b"], "c"));
        Assert.Equal("z", Utility.Text.Replace("ab", ["a", "zb"], "z"));
    }

    public static TheoryData<string, Action> ReplaceChecks => new()
    {
        { "context is invalid.", () => Utility.Text.Replace("", null!, null!) },
        { "oldContext is invalid.", () => Utility.Text.Replace("a", null!, null!) },
        { "newContext is invalid.", () => Utility.Text.Replace("a", [], "") },
    };

    [Theory]
    [MemberData(nameof(ReplaceChecks))]
    public void Replace_checks_its_arguments_in_order(string message, Action call)
    {
        Assert.StartsWith(message, Assert.Throws<ArgumentNullException>(call).Message);
    }

    [Fact]
    public void Replace_rejects_an_empty_old_text()
    {
        Assert.Throws<ArgumentException>(() => Utility.Text.Replace("abc", [""], "x"));
    }
}
