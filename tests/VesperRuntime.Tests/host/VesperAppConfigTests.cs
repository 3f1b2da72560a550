/*
 * Checks that spawning a VesperAppConfig component copies its fields into the static Screen, Input
 * and Application settings. Each test spawns it through SceneDocuments.Spawn, overriding fields by
 * name with an anonymous object where needed, and reads the statics back straight away. Because
 * the settings are static, a value written by one test stays until something else writes it.
 */
using Engine;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class VesperAppConfigTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        // The auto-rotation test switches multi-touch on, so it is switched off here by hand.
        Input.MultiTouchEnabled = false;
        _host.Dispose();
    }

    [Fact]
    public void The_defaults_apply_when_the_component_is_created()
    {
        SceneDocuments.Spawn<VesperAppConfig>("Config");

        Assert.False(Input.MultiTouchEnabled);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.True(Application.RunInBackground);
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
        Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);
    }

    [Theory]
    [InlineData("NeverSleep", Screen.NeverSleep)]
    [InlineData("SystemSetting", Screen.SystemSetting)]
    [InlineData("CustomeTimeout", 30)]
    public void The_sleep_timeout_follows_its_type(string type, int expected)
    {
        // Seeds a value the component must overwrite: a spawn that wrote nothing would leave 99,
        // and the custom case, which expects 30, would fail.
        Screen.SleepTimeout = 99;

        SceneDocuments.Spawn<VesperAppConfig>("Config", new { appSleepTimeoutType = type, sleepTimeout = 30 });

        Assert.Equal(expected, Screen.SleepTimeout);
    }

    [Fact]
    public void Auto_rotation_permissions_are_applied_only_with_auto_rotation()
    {
        SceneDocuments.Spawn<VesperAppConfig>("Fixed", new { screenOrientation = "LandscapeLeft", portrait = false });
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
        // The flag is still true although portrait = false was passed, so the permission fields
        // are ignored while the orientation is a fixed one.
        Assert.True(Screen.AutorotateToPortrait);

        SceneDocuments.Spawn<VesperAppConfig>("Auto", new
        {
            screenOrientation = "AutoRotation",
            portrait = false,
            portraitUpsideDown = true,
            landscapeRight = true,
            landscapeLeft = false,
            multiTouchEnabled = true,
            targetFrameRate = 30,
            runInBackground = false,
        });

        Assert.Equal(ScreenOrientation.AutoRotation, Screen.Orientation);
        Assert.False(Screen.AutorotateToPortrait);
        Assert.True(Screen.AutorotateToPortraitUpsideDown);
        Assert.True(Screen.AutorotateToLandscapeRight);
        Assert.False(Screen.AutorotateToLandscapeLeft);
        Assert.True(Input.MultiTouchEnabled);
        Assert.Equal(30, Application.TargetFrameRate);
        Assert.False(Application.RunInBackground);
    }
}
