using Ostrel.Tests.Support;
using Vesper.Ostrel;

namespace Ostrel.Tests;

public class UtilTests
{
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("a=1&b&c=x", "a=1&b&c=x")]
    [InlineData("page=1&flag", "flag&page=1")]
    [InlineData("b=2&C=1&a=3&_=4", "C=1&_=4&a=3&b=2")]
    [InlineData("q=a b&r=x=y&s=%20", "q=a b&r=x=y&s=%20")]
    public void Pair_strings_take_keys_in_ordinal_order_with_bare_keys_for_empty_values(string? pairs, string expected)
    {
        Assert.Equal(expected, Util.GetQueryString(Signing.Map(pairs)));
        Assert.Equal(expected, Util.GetBodyString(Signing.Map(pairs)));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(6, 5)]
    public void RandomRange_refuses_an_empty_range(int min, int max)
    {
        var error = Assert.Throws<ArgumentNullException>(() => Util.RandomRange(min, max));
        Assert.StartsWith("RandomRange : minValue is greater than or equal to maxValue", error.Message);
    }

    [Fact]
    public void RandomRange_stays_inside_its_range()
    {
        Assert.All(Enumerable.Range(0, 200), _ => Assert.Equal(0, Util.RandomRange(0, 1)));
        Assert.All(Enumerable.Range(0, 200), _ => Assert.InRange(Util.RandomRange(-3, 4), -3, 3));
    }

    [Fact]
    public void Append_joins_in_order_skipping_nulls_and_refuses_a_null_array()
    {
        Assert.Equal("a1.5b", Util.Append("a", null, 1.5, 'b'));
        Assert.Equal("x", Util.Append("x"));
        var error = Assert.Throws<ArgumentNullException>(() => Util.Append(null!));
        Assert.StartsWith("Append is invalid.", error.Message);
    }

    [Fact]
    public void Time_stamps_count_from_the_epoch_in_seconds_and_milliseconds()
    {
        var before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var ms = Util.MillisecondTimeStamp();
        var s = Util.SecondTimeStamp();
        var after = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

        Assert.InRange(ms, before, after);
        Assert.InRange(s, before / 1000, after / 1000);
        Assert.Equal(13, ms.ToString().Length);
        Assert.Equal(10, s.ToString().Length);
    }

    [Fact]
    public void HmacSHA256_is_upper_case_hex_of_the_utf8_digest_and_refuses_nulls()
    {
        Assert.Equal(Signing.Hmac("grüße ✓", "schlüssel"), Util.HmacSHA256("grüße ✓", "schlüssel"));
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => Util.HmacSHA256("text", null!)).ParamName);
        Assert.Equal("context", Assert.Throws<ArgumentNullException>(() => Util.HmacSHA256(null!, "key")).ParamName);
    }
}
