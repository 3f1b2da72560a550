namespace CairnRuntime;

/// <summary>Level of a package log line.</summary>
internal enum CairnLogLevel
{
    Info,
    Warning,
    Error,
}
