namespace Vesper;

/// <summary>The argument errors of the checked state machine, with their fixed texts.</summary>
internal static class FsmErrors
{
    /// <summary>An argument-null error whose parameter name and message are both <paramref name="text"/>.</summary>
    public static ArgumentNullException Null(string text) => new(text, text);

    public static ArgumentException Invalid(string text) => new(text);
}
