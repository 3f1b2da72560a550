using Engine;
using Engine.Desktop.Tests.Support;

namespace Launcher.Tests.Launch;

/// <summary>A launch in a real window (under xvfb-run on machines without a display).</summary>
public sealed class WindowLaunchTests : IDisposable
{
    private readonly LaunchRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [WindowFact]
    public void AfterTheLaunchTheWindowShowsTheGameNotThePanel()
    {
        var player = _rig.Start(headless: false);
        {
            Assert.Equal(0, _rig.RunToGame());
            for (var i = 0; i < 10; i++)
            {
                player.World.Step(1f / 60);
            }

            var screen = player.CaptureScreen()!;
            // The game's v2 background fills the view, seen through the dim of its title panel; the panel's dark background is gone.
            var gameBackground = Over(Color.FromHex("#080C18B0"), Color.FromHex("#2E1F45FF"));
            var panelBackground = Color.FromHex("#14181FFF");
            var corner = screen.GetPixel(20, 40);
            Assert.True(Near(corner, gameBackground), $"expected the game's background under the title's dim at (20, 40), found {corner}");
            Assert.False(Near(screen.GetPixel(screen.Width / 2, screen.Height / 2), panelBackground));
        }
    }

    private static Color Over(Color top, Color under) =>
        new((top.r * top.a) + (under.r * (1 - top.a)), (top.g * top.a) + (under.g * (1 - top.a)), (top.b * top.a) + (under.b * (1 - top.a)));

    private static bool Near(Color a, Color b) =>
        Math.Abs(a.r - b.r) < 0.03f && Math.Abs(a.g - b.g) < 0.03f && Math.Abs(a.b - b.b) < 0.03f;
}
