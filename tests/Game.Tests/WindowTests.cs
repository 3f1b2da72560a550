using System.Reflection;
using Engine;
using Engine.Desktop.Tests.Support;
using Engine.UI;
using Game.Tests.Support;
using Launcher.Tests.Launch;
using Trellis;
using Vesper;

namespace Game.Tests;

/// <summary>The game after the real launch in a window (under xvfb-run on machines without a display), checked in screenshots.</summary>
public sealed class WindowTests : IDisposable
{
    private static readonly Color Body = Color.FromHex("#E8A33D");

    private readonly LaunchRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [WindowFact]
    public void TheTitlePanelShowsTheVersionsTitle_ItsPlayButton_AndTheWavingCharacter()
    {
        var game = LaunchedGame.Enter(_rig, headless: false);
        game.Step(30);
        Assert.True(UIManager.Instance.PeekUIPanel(UISolutionType.Canvas, "Title", out var title));
        var panel = (SceneObject)title!.Handle;

        var shot = _rig.Player!.CaptureScreen()!;

        var play = CanvasLayout.ScreenRectOf(panel.FindChild("Panel/Play")!);
        var corner = shot.GetPixel((int)play.X + 6, (int)play.Y + 6);
        Assert.True(Near(corner, Color.FromHex("#2BA8A0")), $"the version 2 play button expected at {play}, found {corner}");
        var character = CanvasLayout.ScreenRectOf(panel.FindChild("Panel/Character")!);
        Assert.True(Count(shot, character, Body) > 500, $"the character's body expected in {character}");
    }

    [WindowFact]
    public void TheGameRunsUnderTheOpenDebugWindow()
    {
        var game = LaunchedGame.Enter(_rig, headless: false);
        game.Step(2);

        // What the play button and F1 do (the window's own input would overwrite keys fed from here),
        // then the debug window's toggle.
        MVC.Dispatch(Activator.CreateInstance(LaunchedGame.GameType(game, "Playcode.Mvc.PlayRequest"))!);
        var debug = VesperLauncher.Instance.GetComponent<DebugWindow>()!;
        debug.Enabled = true;
        typeof(DebugWindow).GetProperty("WindowShown", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(debug, true);
        game.RunUntil(() => game.Items.Count >= 2, 600, "two falling items");
        game.Step(70); // past the debug window's refresh of its tables

        var shot = _rig.Player!.CaptureScreen()!;

        // At scale 2 the window of 0.3 of the screen at (10, 32) covers (20, 64) to (788, 496); the game is drawn beside it.
        var frame = shot.GetPixel(26, 70);
        var background = Color.FromHex("#2E1F45FF");
        Assert.False(Near(frame, background), $"the debug window's frame expected at (26, 70), found {frame}");
        Assert.True(Near(shot.GetPixel(1100, 300), background), $"the game's background expected beside the window, found {shot.GetPixel(1100, 300)}");
        var catcher = game.Camera.WorldToScreen(game.Catcher.Transform.Position);
        var tint = shot.GetPixel((int)catcher.X, (int)catcher.Y);
        Assert.True(tint.g > tint.r + 0.2f, $"the teal catcher expected at {catcher}, found {tint}");
        Assert.Equal("Playing", game.Phase);
    }

    private static bool Near(Color a, Color b) =>
        Math.Abs(a.r - b.r) < 0.03f && Math.Abs(a.g - b.g) < 0.03f && Math.Abs(a.b - b.b) < 0.03f;

    private static int Count(Texture shot, Rect area, Color color)
    {
        var count = 0;
        for (var y = (int)area.Y; y < (int)area.YMax; y++)
        {
            for (var x = (int)area.X; x < (int)area.XMax; x++)
            {
                count += Near(shot.GetPixel(x, y), color) ? 1 : 0;
            }
        }

        return count;
    }
}
