using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;

namespace Engine;

/// <summary>
/// Escapes only what JSON requires (quotation mark, backslash, control characters) and lone
/// surrogates, which have no UTF-8 form; every other character, those outside the Basic
/// Multilingual Plane included, is written as itself in UTF-8. The framework's relaxed encoder
/// still escapes characters beyond that plane.
/// </summary>
internal sealed class JsonTextEncoder : JavaScriptEncoder
{
    public static readonly JsonTextEncoder Instance = new();

    private JsonTextEncoder()
    {
    }

    // A scalar beyond the Basic Multilingual Plane that is escaped (only a replaced lone surrogate) takes two \uXXXX.
    public override int MaxOutputCharactersPerInputCharacter => 12;

    public override unsafe int FindFirstCharacterToEncode(char* text, int textLength)
    {
        for (var i = 0; i < textLength; i++)
        {
            var ch = text[i];
            if (char.IsHighSurrogate(ch) && i + 1 < textLength && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }

            if (char.IsSurrogate(ch) || NeedsEscape(ch))
            {
                return i;
            }
        }

        return -1;
    }

    public override unsafe bool TryEncodeUnicodeScalar(int unicodeScalar, char* buffer, int bufferLength, out int numberOfCharactersWritten)
    {
        var escape = unicodeScalar switch
        {
            '"' => "\\\"",
            '\\' => "\\\\",
            '\n' => "\\n",
            '\r' => "\\r",
            '\t' => "\\t",
            '\b' => "\\b",
            '\f' => "\\f",
            _ => null,
        };
        if (escape is null)
        {
            if (!WillEncode(unicodeScalar))
            {
                return TryWrite(new Rune(unicodeScalar).ToString(), buffer, bufferLength, out numberOfCharactersWritten);
            }

            var sb = new StringBuilder(12);
            Span<char> utf16 = stackalloc char[2];
            var length = new Rune(unicodeScalar is >= 0xD800 and <= 0xDFFF ? 0xFFFD : unicodeScalar).EncodeToUtf16(utf16);
            for (var i = 0; i < length; i++)
            {
                sb.Append("\\u").Append(((int)utf16[i]).ToString("X4", CultureInfo.InvariantCulture));
            }

            escape = sb.ToString();
        }

        return TryWrite(escape, buffer, bufferLength, out numberOfCharactersWritten);
    }

    public override bool WillEncode(int unicodeScalar) =>
        unicodeScalar is < 0x20 or '"' or '\\' or (>= 0xD800 and <= 0xDFFF);

    private static bool NeedsEscape(char ch) => ch < 0x20 || ch == '"' || ch == '\\';

    private static unsafe bool TryWrite(string text, char* buffer, int bufferLength, out int written)
    {
        if (text.Length > bufferLength)
        {
            written = 0;
            return false;
        }

        for (var i = 0; i < text.Length; i++)
        {
            buffer[i] = text[i];
        }

        written = text.Length;
        return true;
    }
}
