namespace BrindleApp;

/// <summary>Deployment stage of a service.</summary>
public enum Stage
{
    Dev = 1,
    Test = 2,
    Prev = 4,
    Prod = 8,
}
