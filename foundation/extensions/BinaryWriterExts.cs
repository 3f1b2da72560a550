namespace Vesper;

/// <summary>
/// One write per value kind, each through the binary writer's own write of that kind:
/// fixed-width numbers little-endian, a bool as one byte, texts length-prefixed (7-bit
/// variable-length count) and characters in the writer's encoding.
/// </summary>
public static class BinaryWriterExts
{
    public static void WriteBool(this BinaryWriter writer, bool value) => Of(writer).Write(value);

    public static void WriteByte(this BinaryWriter writer, byte value) => Of(writer).Write(value);

    public static void WriteSbyte(this BinaryWriter writer, sbyte value) => Of(writer).Write(value);

    public static void WriteShort(this BinaryWriter writer, short value) => Of(writer).Write(value);

    public static void WriteUShort(this BinaryWriter writer, ushort value) => Of(writer).Write(value);

    public static void WriteInt(this BinaryWriter writer, int value) => Of(writer).Write(value);

    public static void WriteUInt(this BinaryWriter writer, uint value) => Of(writer).Write(value);

    public static void WriteLong(this BinaryWriter writer, long value) => Of(writer).Write(value);

    public static void WriteULong(this BinaryWriter writer, ulong value) => Of(writer).Write(value);

    public static void WriteFloat(this BinaryWriter writer, float value) => Of(writer).Write(value);

    public static void WriteDouble(this BinaryWriter writer, double value) => Of(writer).Write(value);

    /// <summary>The 128-bit decimal as four 32-bit words: low, middle, high, flags.</summary>
    public static void WriteDecimal(this BinaryWriter writer, decimal value) => Of(writer).Write(value);

    public static void WriteChar(this BinaryWriter writer, char ch) => Of(writer).Write(ch);

    public static void WriteChars(this BinaryWriter writer, char[] chars) => Of(writer).Write(chars);

    public static void WriteChars(this BinaryWriter writer, char[] chars, int index, int count) => Of(writer).Write(chars, index, count);

    /// <summary>The text's byte count (7-bit variable-length) followed by its bytes in the writer's encoding.</summary>
    public static void WriteString(this BinaryWriter writer, string value) => Of(writer).Write(value);

    public static void WriteBuffer(this BinaryWriter writer, byte[] buffer) => Of(writer).Write(buffer);

    public static void WriteBuffer(this BinaryWriter writer, byte[] buffer, int index, int count) => Of(writer).Write(buffer, index, count);

    private static BinaryWriter Of(BinaryWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        return writer;
    }
}
