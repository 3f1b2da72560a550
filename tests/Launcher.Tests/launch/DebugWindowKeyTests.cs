/*
 * Runs the launcher headless into the game and checks that its debug window, found on the
 * launcher's own scene object, starts disabled and is toggled by its key alone. Key presses are
 * fed by hand through Press, which steps the world itself.
 */
using Engine;
using Vesper;
using VesperApp;

namespace Launcher.Tests.Launch;

public sealed class DebugWindowKeyTests : IDisposable
{
    private readonly LaunchRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TheLaunchersDebugWindowStartsHidden_AndTheKeyShowsAndHidesIt()
    {
        var player = _rig.Start();
        Assert.Equal(0, _rig.RunToGame());
        // Inactive components are included because the window is expected to be disabled at this
        // point.
        var window = SceneObject.FindFirstComponent<DebugWindow>(includeInactive: true);
        Assert.NotNull(window);
        Assert.Same(VesperLauncher.Instance.SceneObject, window!.SceneObject);
        Assert.False(window.Enabled);

        Press(player.World, DebugWindowKey.Key);
        Assert.True(window.Enabled);
        // Another key must leave the window as it is.
        Press(player.World, KeyCode.D);
        Assert.True(window.Enabled);
        Press(player.World, DebugWindowKey.Key);
        Assert.False(window.Enabled);
    }

    /// <summary>A frame with the key pressed, then one with it released (the headless player feeds no input of its own).</summary>
    private static void Press(World world, KeyCode key)
    {
        Input.BeginFrame();
        Input.SetKey(key, true);
        world.Step(1f / 60);
        // The release gets a frame of its own, so that a second press of the same key starts from
        // a key that is up.
        Input.BeginFrame();
        Input.SetKey(key, false);
        world.Step(1f / 60);
        Input.BeginFrame();
    }
}
