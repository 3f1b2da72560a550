namespace BrindleApp;

/// <summary>Deployment environment names beside <see cref="Stage"/>; kept for the game code.</summary>
public enum DeploymentEnv
{
    Dev = 1,
    Test = 2,
    Prev = 4,
    Prod = 8,
}
