using System.Globalization;

namespace VesperRuntime.Tests;

/// <summary>Makes the current culture one whose decimal separator is a comma until disposed.</summary>
public sealed class CommaDecimalCulture : IDisposable
{
    private readonly CultureInfo _saved = CultureInfo.CurrentCulture;

    public CommaDecimalCulture()
    {
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
    }

    public void Dispose() => CultureInfo.CurrentCulture = _saved;
}
