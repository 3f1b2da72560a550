using System.Globalization;

namespace Vesper;

public static partial class Utility
{
    /// <summary>UTF-8 and Base64 conversions and the display text of a byte count.</summary>
    public static class Converter
    {
        private static readonly string[] units = ["Byte", "KB", "MB", "GB", "TB"];

        /// <summary>Base64 text of the UTF-8 bytes of <paramref name="context"/>.</summary>
        public static string EncodeToBase64(string context)
        {
            ArgumentNullException.ThrowIfNull(context);
            return Convert.ToBase64String(TextDecoding.Utf8NoBom.GetBytes(context));
        }

        /// <summary>The UTF-8 text of the Base64-decoded bytes.</summary>
        public static string DecodeFromBase64(string context)
        {
            ArgumentNullException.ThrowIfNull(context);
            return TextDecoding.Utf8NoBom.GetString(Convert.FromBase64String(context));
        }

        /// <summary>UTF-8 decoding of <paramref name="bytes"/>; invalid sequences become U+FFFD.</summary>
        public static string Convert2String(byte[] bytes)
        {
            ArgumentNullException.ThrowIfNull(bytes);
            return TextDecoding.Utf8NoBom.GetString(bytes);
        }

        /// <summary>
        /// A byte count as display text such as "1.5KB": steps of 1024, the value rounded to
        /// <paramref name="decimals"/> places (midpoints to even), invariant culture, no blank
        /// before the unit. Counts up to 1024 stay in bytes; counts past the terabyte range stay
        /// in terabytes.
        /// </summary>
        public static string FormatBytes(long bytes, int decimals = 2)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(decimals);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(decimals, 15);

            if (bytes <= 1024)
            {
                return bytes.ToString(CultureInfo.InvariantCulture) + units[0];
            }

            var b = bytes;
            long previous;
            var i = 0;
            do
            {
                previous = b;
                b /= 1024;
                i++;
            }
            while (previous >= 1048576 && i < units.Length - 1);

            var value = Math.Round(previous / 1024.0, decimals, MidpointRounding.ToEven);
            return string.Format(CultureInfo.InvariantCulture, "{0}{1}", value, units[i]);
        }
    }
}
