/*
 * Tests the Vesper extension methods for plain .NET values: casts, type questions, string checks
 * and slicing, Base64, binary writing and bit-array packing. The tests share no mutable state, so
 * they can run in any order. A small hierarchy of private types feeds the cast and type tests. The
 * other tests compare results with literals worked out by hand. Where .NET has an instance method
 * of the same name, the extension is called through its static class, because the compiler would
 * otherwise choose the instance method.
 */
using System.Collections;
using System.Text;
using Vesper;

namespace VesperRuntime.Tests;

public class BasicTypeExtsTests
{
    /// <summary>
    /// Root of the hierarchy the type tests query. A new concrete implementer here also changes the
    /// assembly-wide search result, so the expected lists in the concrete-subtype test must change
    /// with it.
    /// </summary>
    private interface IShape;

    private abstract class Shape : IShape;

    private class Circle : Shape;

    private sealed class Ring : Circle;

    private sealed class Label : IShape;

    [Fact]
    public void As_gives_null_for_another_type_where_CastTo_raises()
    {
        object circle = new Circle();
        Assert.Same(circle, circle.As<Shape>());
        Assert.Null(circle.As<string>());
        Assert.Null(((object?)null).As<string>());

        Assert.Same(circle, circle.CastTo<IShape>());
        Assert.Null(((object?)null).CastTo<string>());
        // A null cast to a value type gives its default, 0 here, where a plain unboxing cast of
        // null would throw.
        Assert.Equal(0, ((object?)null).CastTo<int>());
        Assert.Equal(5, ((object)5).CastTo<int>());
        Assert.Throws<InvalidCastException>(() => circle.CastTo<string>());
    }

    [Theory]
    [InlineData(typeof(Circle), typeof(Circle), true)]
    [InlineData(typeof(Ring), typeof(Shape), true)]
    [InlineData(typeof(Ring), typeof(IShape), true)]
    [InlineData(typeof(Shape), typeof(Circle), false)]
    [InlineData(typeof(Label), typeof(Shape), false)]
    [InlineData(typeof(Circle), null, false)]
    public void Is_answers_whether_a_value_of_the_type_fits_a_variable_of_the_other(Type type, Type? other, bool expected)
    {
        Assert.Equal(expected, type.Is(other));
        // Type has its own IsAssignableTo instance method, which would win over extension syntax,
        // so the static call is what makes the extension run.
        Assert.Equal(expected, TypeExts.IsAssignableTo(type, other));
    }

    [Fact]
    public void Type_questions_cover_generic_forms_assembly_names_and_concrete_subtypes()
    {
        Assert.True(typeof(Ring).Is<IShape>());
        Assert.False(typeof(Label).Is<Shape>());
        Assert.Equal("VesperRuntime", typeof(ListExts).GetShortAssemblyName());

        // The order of this array matters, because the results are compared in candidate order.
        // The interface and the abstract Shape drop out as not concrete, string as unrelated, and
        // Circle is left out of its own subtypes.
        Type[] candidates = [typeof(IShape), typeof(Shape), typeof(Circle), typeof(Ring), typeof(Label), typeof(string)];
        Assert.Equal([typeof(Ring)], typeof(Circle).GetConcreteSubtypes(candidates));
        Assert.Equal([typeof(Circle), typeof(Ring), typeof(Label)], typeof(IShape).GetConcreteSubtypes(candidates));

        // Without candidates, every type of the defining assembly is searched.
        Assert.Equal([typeof(Circle), typeof(Label), typeof(Ring)], typeof(IShape).GetConcreteSubtypes().OrderBy(t => t.Name));
        // The queried type is excluded from the default search too, even though it is concrete and
        // lives in the searched assembly.
        Assert.DoesNotContain(typeof(Circle), typeof(Circle).GetConcreteSubtypes());
    }

    /// <summary>
    /// The rows sit on both edges of the accepted range: U+4E00 and U+9FBB count, while their outer
    /// neighbours U+4DFF and U+9FBC do not. One matching character anywhere in the text is enough.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("plain ascii", false)]
    [InlineData("\u4E00", true)]
    [InlineData("x\u9FBBy", true)]
    [InlineData("\u9FBC\u9FFF", false)]
    [InlineData("\u4DFF", false)]
    public void IsContainChinese_looks_for_a_unit_in_the_unified_ideograph_block(string text, bool expected)
    {
        Assert.Equal(expected, text.IsContainChinese());
    }

    [Fact]
    public void Text_questions_answer_for_null_empty_and_any_comparison()
    {
        Assert.True(((string?)null).IsNullOrEmpty());
        Assert.True(string.Empty.IsNullOrEmpty());
        Assert.False(" ".IsNullOrEmpty());
        // Called statically because string has an instance Contains with the same parameters that
        // would be chosen instead.
        Assert.True(StringExts.Contains("Vesper", "PER", StringComparison.OrdinalIgnoreCase));
        Assert.False(StringExts.Contains("Vesper", "PER", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last row mixes widths: é takes two UTF-8 bytes and 中 three, so five bytes become eight
    /// Base64 characters with one padding sign.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("abc", "YWJj")]
    [InlineData("é中", "w6nkuK0=")]
    public void StringToBase64_encodes_the_utf8_bytes_and_Base64ToString_reads_them_back(string text, string base64)
    {
        Assert.Equal(base64, text.StringToBase64());
        // Checks the literal itself against the framework, so a mistyped expected value is not
        // blamed on the extension.
        Assert.Equal(Convert.ToBase64String(Encoding.UTF8.GetBytes(text)), base64);
        Assert.Equal(text, base64.Base64ToString());
    }

    /// <summary>
    /// In "x[a]y[b]z" the last "[" is at index 5 and the last "]" at index 7, which leaves "b", or
    /// "[b]" with the markers. In "a]b[c" the last end lies before the last start, so the result is
    /// empty even when markers are included. A missing marker gives an empty string as well.
    /// </summary>
    [Theory]
    [InlineData("x[a]y[b]z", "[", "]", true, "[b]")]
    [InlineData("x[a]y[b]z", "[", "]", false, "b")]
    [InlineData("<<one>>", "<<", ">>", false, "one")]
    [InlineData("<<one>>", "<<", ">>", true, "<<one>>")]
    [InlineData("a[b", "[", "]", false, "")]
    [InlineData("a]b[c", "[", "]", true, "")]
    [InlineData("[]", "[", "]", false, "")]
    public void Between_slices_from_the_last_start_to_the_last_end(string text, string start, string end, bool include, string expected)
    {
        Assert.Equal(expected, text.Between(start, end, include));
    }

    [Fact]
    public void Between_refuses_equal_markers()
    {
        // The named argument has to match the parameter's spelling exactly, or the call does not
        // compile.
        var error = Assert.Throws<ArgumentException>(() => "a|b|c".Between("|", "|", inculdeStartAndEnd: false));
        Assert.StartsWith("Start string can't equals a end string.", error.Message);
    }

    [Fact]
    public void BinaryWriter_writes_each_kind_little_endian_and_texts_length_prefixed()
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes it before the bytes are compared, and leaveOpen leaves the
        // stream to the outer using.
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.WriteBool(true);
            writer.WriteByte(0xAB);
            writer.WriteSbyte(-1);
            writer.WriteShort(-2);
            writer.WriteUShort(0x1234);
            writer.WriteInt(0x01020304);
            writer.WriteUInt(0xFFFFFFFE);
            writer.WriteLong(1);
            writer.WriteULong(ulong.MaxValue);
            writer.WriteFloat(1f);
            writer.WriteDouble(-2.0);
            writer.WriteDecimal(1.5m);
            writer.WriteChar('é');
            writer.WriteChars(['a', 'b']);
            // Start 1 and count 1 pick only 'y', seen as 79 in the expected bytes.
            writer.WriteChars(['x', 'y', 'z'], 1, 1);
            // The length prefix counts UTF-8 bytes, not characters: "hé" is three bytes, hence 03
            // 68 C3 A9.
            writer.WriteString("hé");
            writer.WriteBuffer([9, 8]);
            writer.WriteBuffer([1, 2, 3, 4], 2, 2);
        }

        // The hex pieces follow the order of the write calls, so a new call needs its piece at the
        // same place. The decimal 1.5 is stored as 15 with scale 1: low word 0F000000, two zero
        // words, then the flags word holding the scale, 00000100.
        Assert.Equal(
            "01" + "AB" + "FF" + "FEFF" + "3412" + "04030201" + "FEFFFFFF" + "0100000000000000" + "FFFFFFFFFFFFFFFF"
            + "0000803F" + "00000000000000C0" + "0F000000" + "00000000" + "00000000" + "00000100"
            + "C3A9" + "6162" + "79" + "0368C3A9" + "0908" + "0304",
            Convert.ToHexString(stream.ToArray()));
    }

    /// <summary>
    /// Lengths round up to whole units: 9 bits need 2 bytes but still 1 word, and 33 bits need 5
    /// bytes and 2 words. Zero bits need no storage.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(8, 1, 1)]
    [InlineData(9, 2, 1)]
    [InlineData(32, 4, 1)]
    [InlineData(33, 5, 2)]
    public void BitArrays_pack_into_whole_bytes_and_words(int length, int bytes, int words)
    {
        var bits = new BitArray(length);
        Assert.Equal(bytes, bits.ToByteArray().Length);
        Assert.Equal(words, bits.ToInt32Array().Length);
        Assert.Equal(bytes, bits.GetArrayLength(8));
        Assert.Equal(words, BitArrayExts.GetArrayLength(length, 32));
    }

    [Fact]
    public void BitArrays_pack_least_significant_bit_first()
    {
        var bits = new BitArray(33) { [0] = true, [9] = true, [31] = true, [32] = true };
        // Bit n lands in byte n / 8 at position n % 8: bit 9 gives 0x02 in byte 1, bit 31 gives
        // 0x80 in byte 3, and bit 32 opens byte 4.
        Assert.Equal([0x01, 0x02, 0x00, 0x80, 0x01], bits.ToByteArray());
        // Bits 0, 9 and 31 add up to 0x80000201, which exceeds int.MaxValue, so the constant needs
        // unchecked to become a negative int.
        Assert.Equal([unchecked((int)0x80000201), 1], bits.ToInt32Array());
        // A negative length counts as nothing to store, whereas a unit size of zero is rejected.
        Assert.Equal(0, BitArrayExts.GetArrayLength(-4, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => BitArrayExts.GetArrayLength(4, 0));
    }
}
