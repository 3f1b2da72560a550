namespace Engine;

/// <summary>Application settings and state of the running host.</summary>
public static class Application
{
    /// <summary>Frames per second the window host aims at; -1 means as fast as possible.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>Whether the host keeps running frames while the window is not focused.</summary>
    public static bool RunInBackground { get; set; }

    /// <summary>True while a host runs frames.</summary>
    public static bool IsPlaying => World.IsRunning;

    /// <summary>Platform name as the host reports it ("Desktop", "Headless").</summary>
    public static string Platform { get; set; } = "Headless";

    /// <summary>Product version shown by the host.</summary>
    public static string Version { get; set; } = "1.0.0";

    public static string ProductName { get; set; } = "VesperApp";

    /// <summary>Set when something asked the host to quit; the host stops after the frame.</summary>
    public static bool QuitRequested { get; private set; }

    public static int ExitCode { get; private set; }

    public static event Action? Quitting;

    public static void Quit(int exitCode = 0)
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        ExitCode = exitCode;
        Listeners.Raise(Quitting);
    }

    internal static void ResetForWorld()
    {
        QuitRequested = false;
        ExitCode = 0;
        TargetFrameRate = -1;
        RunInBackground = false;
        Screen.Reset();
    }
}
