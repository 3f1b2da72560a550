using Engine;

namespace Vesper;

/// <summary>
/// Applies the app's screen and application settings when it is created: multi-touch, target
/// frame rate, running in the background, sleep timeout and screen orientation (with the
/// auto-rotation permissions when the orientation is auto-rotation).
/// </summary>
public sealed class VesperAppConfig : Component
{
    [Serialized]
    private bool runInBackground = true;

    [Serialized]
    private bool multiTouchEnabled = false;

    [Serialized]
    private int targetFrameRate = 60;

    [Serialized]
    private AppSleepTimeoutType appSleepTimeoutType = AppSleepTimeoutType.NeverSleep;

    /// <summary>Seconds, used with <see cref="AppSleepTimeoutType.CustomeTimeout"/>.</summary>
    [Serialized]
    private int sleepTimeout = 0;

    [Serialized]
    private ScreenOrientation screenOrientation = ScreenOrientation.Portrait;

    [Serialized]
    private bool portrait = true;

    [Serialized]
    private bool portraitUpsideDown = false;

    [Serialized]
    private bool landscapeRight = false;

    [Serialized]
    private bool landscapeLeft = false;

    protected override void OnCreate()
    {
        Input.MultiTouchEnabled = multiTouchEnabled;
        Application.TargetFrameRate = targetFrameRate;
        Application.RunInBackground = runInBackground;
        switch (appSleepTimeoutType)
        {
            case AppSleepTimeoutType.NeverSleep:
                Screen.SleepTimeout = Screen.NeverSleep;
                break;
            case AppSleepTimeoutType.CustomeTimeout:
                Screen.SleepTimeout = sleepTimeout;
                break;
            case AppSleepTimeoutType.SystemSetting:
                Screen.SleepTimeout = Screen.SystemSetting;
                break;
        }

        Screen.Orientation = screenOrientation;
        if (Screen.Orientation == ScreenOrientation.AutoRotation)
        {
            Screen.AutorotateToLandscapeRight = landscapeRight;
            Screen.AutorotateToLandscapeLeft = landscapeLeft;
            Screen.AutorotateToPortrait = portrait;
            Screen.AutorotateToPortraitUpsideDown = portraitUpsideDown;
        }
    }
}
