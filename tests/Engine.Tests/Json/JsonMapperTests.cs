/*
 * Pins down the exact text JsonMapper writes and what it accepts when reading. Unlike a field-only
 * serializer it takes both properties and fields, so Derived and Holder are shaped to make order,
 * nulls, missing members and type mismatches visible. Most expectations compare whole strings, so
 * a change in spacing, member order or escaping breaks them.
 */
using System.Text.Json;
using Engine;

namespace Engine.Tests.Json;

public class JsonMapperTests
{
    /// <summary>
    /// The field is declared before the property here and in Derived, so output that puts
    /// properties first can't come from plain declaration order.
    /// </summary>
    public class Base
    {
        public int BaseField = 1;

        public string BaseProperty { get; set; } = "b";
    }

    public sealed class Derived : Base
    {
        public string? Field1 = "f1";
        public int Field2 = 2;

        public string Zeta { get; set; } = "z";

        public string? Alpha { get; set; }

        public string ReadOnly => "r";
    }

    public sealed class Holder
    {
        public Dictionary<string, int> Map { get; set; } = new();

        public List<string> Items { get; set; } = new();

        public long Big { get; set; }

        public string? Text { get; set; }
    }

    [Fact]
    public void Writes_properties_then_fields_in_declaration_order_base_first_compact_with_nulls()
    {
        string json = JsonMapper.ToJson(new Derived());

        // Two groups follow each other: properties (base, then derived), then fields (base, then
        // derived). Zeta stays ahead of Alpha, which rules out sorting by name, and the null Alpha
        // is still written.
        Assert.Equal(
            "{\"BaseProperty\":\"b\",\"Zeta\":\"z\",\"Alpha\":null,\"ReadOnly\":\"r\",\"BaseField\":1,\"Field1\":\"f1\",\"Field2\":2}",
            json);
    }

    [Fact]
    public void Dictionaries_are_objects_in_insertion_order_both_ways()
    {
        var holder = new Holder();
        // The keys are added out of alphabetical order so that a sorted result would be noticed.
        holder.Map["zz"] = 1;
        holder.Map["aa"] = 2;
        holder.Map["mm"] = 3;

        string json = JsonMapper.ToJson(holder);
        Assert.Equal("{\"Map\":{\"zz\":1,\"aa\":2,\"mm\":3},\"Items\":[],\"Big\":0,\"Text\":null}", json);

        Holder back = JsonMapper.ToObject<Holder>("{\"Map\":{\"q\":1,\"b\":2,\"x\":3}}")!;
        Assert.Equal(["q", "b", "x"], back.Map.Keys);
    }

    [Fact]
    public void Reading_skips_unknown_members_and_matches_names_with_exact_case()
    {
        // The unknown member holds nested arrays and objects, so the reader has to skip a whole
        // subtree. The number is 2^53 + 1, which a double would round to 9007199254740992, so Big
        // must be read as an integer.
        Holder back = JsonMapper.ToObject<Holder>(
            "{\"Future\":{\"deep\":[1,2,{\"x\":null}]},\"text\":\"lower\",\"Text\":\"exact\",\"Big\":9007199254740993}")!;

        Assert.Equal("exact", back.Text);
        Assert.Equal(9007199254740993L, back.Big);
        // Map is missing from the text and keeps the empty dictionary its initializer made.
        Assert.Empty(back.Map);
    }

    /// <summary>
    /// U+0085 and U+2028 are legal inside a JSON string and stay unescaped. In the last row the
    /// text already holds a backslash followed by u00E9, so only that backslash is doubled.
    /// </summary>
    [Theory]
    [InlineData("中文 名", "\"中文 名\"")]
    [InlineData("é\u0085\u2028", "\"é\u0085\u2028\"")]
    [InlineData("😀x", "\"😀x\"")]
    [InlineData("<a href='x'>&+</a>", "\"<a href='x'>&+</a>\"")]
    [InlineData("q\"b\\n\nt\t\u0001", "\"q\\\"b\\\\n\\nt\\t\\u0001\"")]
    [InlineData("\\u00E9 stays text", "\"\\\\u00E9 stays text\"")]
    public void Writes_non_ascii_as_characters_and_escapes_only_what_json_needs(string text, string expected)
    {
        string json = JsonMapper.ToJson(text);

        Assert.Equal(expected, json);
    }

    [Fact]
    public void A_lone_surrogate_is_written_as_the_replacement_character()
    {
        // Half of a surrogate pair has no UTF-8 form, so the writer puts U+FFFD in its place; such
        // text doesn't survive a round trip.
        string text = "lone " + (char)0xD800 + " surrogate";

        Assert.Equal("\"lone \uFFFD surrogate\"", JsonMapper.ToJson(text));
    }

    [Theory]
    [InlineData("中文 名")]
    [InlineData("😀\\u00E9\"\n")]
    [InlineData("\\\\u0041")]
    public void Text_round_trips(string text)
    {
        Assert.Equal(text, JsonMapper.ToObject<string>(JsonMapper.ToJson(text)));
    }

    [Fact]
    public void Null_maps_to_the_literal_null_and_back()
    {
        Assert.Equal("null", JsonMapper.ToJson(null));
        Assert.Null(JsonMapper.ToObject<Holder>("null"));
        Assert.Null(JsonMapper.ToObject("null", typeof(Holder)));
    }

    [Theory]
    [InlineData("{\"Big\":1.5}")]
    [InlineData("{\"Big\":\"1\"}")]
    [InlineData("{\"Map\":[]}")]
    [InlineData("{\"Text\":\"x\"")]
    [InlineData("{\"Text\":\"x\",}")]
    [InlineData("")]
    public void Malformed_or_mistyped_text_raises_a_json_error(string json)
    {
        // ThrowsAny also accepts types derived from JsonException. The rows cover a fraction and a
        // string given for a long, an array given for a dictionary, a missing brace and a trailing
        // comma.
        Assert.ThrowsAny<JsonException>(() => JsonMapper.ToObject<Holder>(json));
    }

    [Fact]
    public void Non_generic_form_reads_the_given_type()
    {
        object? back = JsonMapper.ToObject("{\"Items\":[\"a\",\"b\"]}", typeof(Holder));

        Assert.Equal(["a", "b"], Assert.IsType<Holder>(back).Items);
    }
}
