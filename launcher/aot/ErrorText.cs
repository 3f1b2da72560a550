namespace AOT;

/// <summary>Error texts as the launch shows and reports them.</summary>
internal static class ErrorText
{
    /// <summary>The text without the stack trace that an exception's full text form ends with (its lines "   at ...").</summary>
    public static string WithoutStack(string text)
    {
        var at = text.IndexOf("\n   at ", StringComparison.Ordinal);
        return at < 0 ? text : text[..at].TrimEnd('\r');
    }
}
