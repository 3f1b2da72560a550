namespace Engine;

/// <summary>Application settings and state of the running host.</summary>
public static class Application
{
    /// <summary>The <see cref="Platform"/> name of an Android device.</summary>
    public const string AndroidPlatform = "Android";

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

    /// <summary>The app's package identifier (what an Android activity's package name answers).</summary>
    public static string Identifier { get; set; } = "com.example.app";

    /// <summary>True on an Android device.</summary>
    public static bool IsAndroid => Platform == AndroidPlatform;

    /// <summary>The device's locale, as "zh_CN" or "en-US"; the machine's (LC_ALL, LC_MESSAGES, LANG) when a world starts.</summary>
    public static string Locale { get; set; } = Languages.MachineLocale();

    /// <summary>The language of <see cref="Locale"/>; <see cref="Engine.SystemLanguage.Unknown"/> for one the engine does not name.</summary>
    public static SystemLanguage SystemLanguage => Languages.OfLocale(Locale ?? string.Empty);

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
        Locale = Languages.MachineLocale();
        Screen.Reset();
    }
}
