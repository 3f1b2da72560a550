namespace Engine;

/// <summary>Screen orientation requests of the app.</summary>
public enum ScreenOrientation
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    AutoRotation = 5,
}

/// <summary>Screen settings of the running host.</summary>
public static class Screen
{
    /// <summary>Sleep timeout value meaning "never dim the screen".</summary>
    public const int NeverSleep = -1;

    /// <summary>Sleep timeout value meaning "use the system's setting".</summary>
    public const int SystemSetting = -2;

    public static int Width { get; set; } = 1280;

    public static int Height { get; set; } = 720;

    /// <summary>Seconds of inactivity before the screen dims, or <see cref="NeverSleep"/> / <see cref="SystemSetting"/>.</summary>
    public static int SleepTimeout { get; set; } = SystemSetting;

    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    public static bool AutorotateToPortrait { get; set; } = true;

    public static bool AutorotateToPortraitUpsideDown { get; set; } = true;

    public static bool AutorotateToLandscapeLeft { get; set; } = true;

    public static bool AutorotateToLandscapeRight { get; set; } = true;

    internal static void Reset()
    {
        SleepTimeout = SystemSetting;
        Orientation = ScreenOrientation.Portrait;
        AutorotateToPortrait = AutorotateToPortraitUpsideDown = AutorotateToLandscapeLeft = AutorotateToLandscapeRight = true;
    }
}
