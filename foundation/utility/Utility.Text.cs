using System.Globalization;
using System.Text;

namespace Vesper;

public static partial class Utility
{
    /// <summary>
    /// Concatenation on a per-thread cached builder, and splitting, counting, validation and
    /// replacement of text. <see cref="Append"/> and <see cref="Combine"/> reuse the calling
    /// thread's builder, so they are not re-entrant within one thread.
    /// </summary>
    public static class Text
    {
        [ThreadStatic]
        private static StringBuilder? stringBuilderCache;

        private static StringBuilder Builder => stringBuilderCache ??= new StringBuilder(1024);

        /// <summary>The text of every argument in order (a null argument adds nothing).</summary>
        public static string Append(params object?[] args)
        {
            if (args == null)
            {
                throw new ArgumentNullException(nameof(args), "Append is invalid.");
            }

            var builder = Builder;
            builder.Clear();
            foreach (var arg in args)
            {
                if (arg is IFormattable formattable)
                {
                    builder.Append(formattable.ToString(null, CultureInfo.InvariantCulture));
                }
                else
                {
                    builder.Append(arg);
                }
            }

            return builder.ToString();
        }

        /// <summary>The strings joined in order with nothing between them.</summary>
        public static string Combine(params string?[] args)
        {
            if (args == null)
            {
                throw new ArgumentNullException(nameof(args), "Combine is invalid.");
            }

            var builder = Builder;
            builder.Length = 0;
            foreach (var arg in args)
            {
                builder.Append(arg);
            }

            return builder.ToString();
        }

        /// <summary>True when the text is not empty and every character is a Unicode number character.</summary>
        public static bool IsNumeric(string? str)
        {
            if (string.IsNullOrEmpty(str))
            {
                return false;
            }

            foreach (var c in str)
            {
                if (!char.IsNumber(c))
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>The piece at <paramref name="subStringIndex"/> of the text split at any of the separators.</summary>
        public static string StringSplit(string fullString, string[] separator, bool removeEmptyEntries, int subStringIndex)
        {
            ArgumentNullException.ThrowIfNull(fullString);
            return fullString.Split(separator, Options(removeEmptyEntries))[subStringIndex];
        }

        /// <summary>
        /// Splits into at most <paramref name="count"/> pieces and returns the last one, which
        /// holds the rest of the text past the earlier pieces; the empty text when none is left.
        /// </summary>
        public static string StringSplit(string fullString, string[] separator, int count, bool removeEmptyEntries)
        {
            ArgumentNullException.ThrowIfNull(fullString);
            var pieces = fullString.Split(separator, count, Options(removeEmptyEntries));
            return pieces.Length == 0 ? string.Empty : pieces[^1];
        }

        /// <summary>Every piece of the text split at any of the separators, empty pieces kept.</summary>
        public static string[] StringSplit(string fullString, string[] separator)
        {
            ArgumentNullException.ThrowIfNull(fullString);
            return fullString.Split(separator, StringSplitOptions.None);
        }

        /// <summary>How many characters of the text equal <paramref name="separator"/>.</summary>
        public static int CharCount(string fullString, char separator)
        {
            if (string.IsNullOrEmpty(fullString))
            {
                throw new ArgumentNullException(nameof(fullString), "charCount \n string invaild!");
            }

            var count = 0;
            foreach (var c in fullString)
            {
                if (c == separator)
                {
                    count++;
                }
            }

            return count;
        }

        /// <summary>The number of 16-bit text units.</summary>
        public static int StringLength(string context)
        {
            if (string.IsNullOrEmpty(context))
            {
                throw new ArgumentNullException(nameof(context), "context is invalid.");
            }

            return context.Length;
        }

        /// <summary>The number of bytes of the text in UTF-8.</summary>
        public static int GetUTF8Length(string context)
        {
            ArgumentNullException.ThrowIfNull(context);
            return Encoding.UTF8.GetByteCount(context);
        }

        /// <summary>True when the text contains any of the values (ordinal, case-sensitive).</summary>
        public static bool StringContans(string context, string[] values)
        {
            ArgumentNullException.ThrowIfNull(context);
            ArgumentNullException.ThrowIfNull(values);
            foreach (var value in values)
            {
                if (context.Contains(value, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }

        public static bool IsStringValid(string? context)
        {
            return !string.IsNullOrEmpty(context);
        }

        /// <summary>Raises an argument-null error carrying <paramref name="exceptionContext"/> when the text is null or empty.</summary>
        public static void IsStringValid(string? context, string exceptionContext)
        {
            if (string.IsNullOrEmpty(context))
            {
                throw new ArgumentNullException(nameof(context), exceptionContext);
            }
        }

        /// <summary>Replaces every occurrence of each text of <paramref name="oldContext"/>, in order, by <paramref name="newContext"/>.</summary>
        public static string Replace(string context, string[] oldContext, string newContext)
        {
            if (string.IsNullOrEmpty(context))
            {
                throw new ArgumentNullException(nameof(context), "context is invalid.");
            }

            if (oldContext == null)
            {
                throw new ArgumentNullException(nameof(oldContext), "oldContext is invalid.");
            }

            if (string.IsNullOrEmpty(newContext))
            {
                throw new ArgumentNullException(nameof(newContext), "newContext is invalid.");
            }

            var result = context;
            foreach (var old in oldContext)
            {
                result = result.Replace(old, newContext, StringComparison.Ordinal);
            }

            return result;
        }

        private static StringSplitOptions Options(bool removeEmptyEntries) =>
            removeEmptyEntries ? StringSplitOptions.RemoveEmptyEntries : StringSplitOptions.None;
    }
}
