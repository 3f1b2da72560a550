using System.Collections;

namespace Vesper;

/// <summary>Packing of bit arrays into bytes and 32-bit words.</summary>
public static class BitArrayExts
{
    /// <summary>The bits packed least significant first: bit i in byte i / 8 at position i mod 8.</summary>
    public static byte[] ToByteArray(this BitArray bits)
    {
        ArgumentNullException.ThrowIfNull(bits);
        var bytes = new byte[GetArrayLength(bits.Length, 8)];
        bits.CopyTo(bytes, 0);
        return bytes;
    }

    /// <summary>The bits packed into signed 32-bit words: bit i in word i / 32 at position i mod 32.</summary>
    public static int[] ToInt32Array(this BitArray bits)
    {
        ArgumentNullException.ThrowIfNull(bits);
        var words = new int[GetArrayLength(bits.Length, 32)];
        bits.CopyTo(words, 0);
        return words;
    }

    /// <summary>The number of <paramref name="div"/>-sized blocks that hold the bit array's bits.</summary>
    public static int GetArrayLength(this BitArray bits, int div)
    {
        ArgumentNullException.ThrowIfNull(bits);
        return GetArrayLength(bits.Length, div);
    }

    /// <summary>The number of <paramref name="div"/>-sized blocks that hold <paramref name="n"/> items: 0 for n of 0 or less.</summary>
    public static int GetArrayLength(int n, int div)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(div);
        return n <= 0 ? 0 : ((n - 1) / div) + 1;
    }
}
