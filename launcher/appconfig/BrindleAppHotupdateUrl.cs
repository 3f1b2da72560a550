namespace BrindleApp;

/// <summary>Relative download paths of one stage.</summary>
public sealed class BrindleAppHotupdateUrl
{
    public string androidRelavtiveUrl = string.Empty;
    public string iOSRelativeUrl = string.Empty;

    public string HotupdateUrl => androidRelavtiveUrl;

    public void Clear()
    {
        androidRelavtiveUrl = string.Empty;
        iOSRelativeUrl = string.Empty;
    }
}
