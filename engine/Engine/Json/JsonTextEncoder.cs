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

    private const string Hex = "0123456789ABCDEF";

    private JsonTextEncoder()
    {
    }

    // The longest escape is \uXXXX.
    public override int MaxOutputCharactersPerInputCharacter => 6;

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
        numberOfCharactersWritten = 0;
        if (!WillEncode(unicodeScalar))
        {
            return new Rune(unicodeScalar).TryEncodeToUtf16(new Span<char>(buffer, bufferLength), out numberOfCharactersWritten);
        }

        var shortForm = unicodeScalar switch
        {
            '"' => '"',
            '\\' => '\\',
            '\n' => 'n',
            '\r' => 'r',
            '\t' => 't',
            '\b' => 'b',
            '\f' => 'f',
            _ => '\0',
        };
        var length = shortForm == '\0' ? 6 : 2;
        if (bufferLength < length)
        {
            return false;
        }

        buffer[0] = '\\';
        if (shortForm != '\0')
        {
            buffer[1] = shortForm;
        }
        else
        {
            // A control character, or a lone surrogate (which has no UTF-8 form) as the replacement character.
            var value = unicodeScalar < 0x20 ? unicodeScalar : 0xFFFD;
            buffer[1] = 'u';
            for (var i = 0; i < 4; i++)
            {
                buffer[5 - i] = Hex[(value >> (4 * i)) & 0xF];
            }
        }

        numberOfCharactersWritten = length;
        return true;
    }

    public override bool WillEncode(int unicodeScalar) =>
        unicodeScalar is < 0x20 or '"' or '\\' or (>= 0xD800 and <= 0xDFFF);

    private static bool NeedsEscape(char ch) => ch < 0x20 || ch == '"' || ch == '\\';
}
