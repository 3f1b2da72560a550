using System.Globalization;

namespace Vesper;

/// <summary>A label text with one number in place of {0}, made again only when the number changes.</summary>
internal sealed class NumberLabel(string format)
{
    private float _value = float.NaN;
    private string? _text;

    public string For(float value)
    {
        if (_text is null || !value.Equals(_value))
        {
            _value = value;
            _text = string.Format(CultureInfo.InvariantCulture, format, value);
        }

        return _text;
    }
}
