/*
 * Plays the launched game frame by frame and checks what a player would see and hear. A test
 * enters through LaunchedGame.Enter, steps two frames to reach the title, then feeds keys and taps
 * through GameView. RunUntil tests its condition before each frame, so a Follow or Dodge placed
 * inside the condition steers the catcher for the frame that comes next. Listeners go on managers
 * shared by the process, so the tests remove them in finally blocks.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Sinew;
using Engine.UI;
using Engine.Weft;
using Game.Tests.Support;
using Launcher.Tests.Launch;
using Vesper;

namespace Game.Tests;

/// <summary>The game entered headless through the app's real launch (version 2 from the embedded server), played with fed input.</summary>
public sealed class PlayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no launch is shared between
    /// tests, and Dispose ends the rig even when an assertion fails.
    /// </summary>
    private readonly LaunchRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ACatchRaisesTheEvent_PlaysTheSound_AndScoresThroughTheProxyAndTheHud()
    {
        var game = LaunchedGame.Enter(_rig);
        game.Step(2);
        Assert.Equal("Title", game.Phase);
        var caught = new List<dynamic>();
        // Held in a local so that the finally block removes the same delegate that was added.
        EventHandler listener = (_, args) => caught.Add(args!);
        EventManager.Instance.AddListener("Playcode.ItemCaught", listener);
        try
        {
            game.Press(KeyCode.Space);
            Assert.Equal("Score: 0", game.ScoreText);
            // Rules out a sound that was already playing, which would make the check after the
            // catch meaningless. "not loaded" passes here too.
            Assert.NotEqual("<PLAYING>", AudioState("Catch"));

            // Follow returns true even with nothing to follow, so the count decides. The wait
            // stops as soon as a catch is seen, while the score, 0 above, should still equal that
            // item's points. 900 frames are 15 seconds of game time.
            game.RunUntil(() => game.Follow() && caught.Count > 0, 900, "a catch");

            int points = caught[0].Points;
            Assert.Equal("<PLAYING>", AudioState("Catch"));
            Assert.Equal(points, (int)LaunchedGame.Proxy(game, "Playcode.Mvc.ScoreProxy").Score);
            Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"Score: {points}"), game.ScoreText);
        }
        finally
        {
            EventManager.Instance.RemoveListener("Playcode.ItemCaught", listener);
        }
    }

    [Fact]
    public void TheNextLevelOfTheTableDropsItemsAtItsOwnRate()
    {
        // The server's content is version 2: its level table is the committed one.
        var rows = File.ReadAllLines(Path.Combine(GameContent.Folder, "v2", "Assets", "Game", "Settings", "Levels.txt"))
            .Select(l => l.Split(','))
            .ToDictionary(f => int.Parse(f[0], CultureInfo.InvariantCulture), f => float.Parse(f[2], CultureInfo.InvariantCulture));
        // The rows map the level number (field 0) to the seconds between drops (field 2), parsed
        // so that the machine's culture does not matter.
        var game = LaunchedGame.Enter(_rig);
        game.Step(2);
        game.Press(KeyCode.Space);
        Assert.Equal("Level 1", game.LevelText);
        var first = SpawnGap(game);

        game.RunUntil(() => game.Follow() && game.LevelText == "Level 2", 3600, "level 2");
        // SpawnGap discards its first spawn, so an interval that straddles the level change is not
        // the one measured.
        var second = SpawnGap(game);

        // Spawns are seen only on whole frames, hence one frame of tolerance: 0.9 seconds is 54
        // frames, and 53 to 55 pass.
        Assert.InRange(first, Frames(rows[1]) - 1, Frames(rows[1]) + 1);
        Assert.InRange(second, Frames(rows[2]) - 1, Frames(rows[2]) + 1);
        Assert.True(second < first, $"level 2 drops every {second} frames, level 1 every {first}");
    }

    [Fact]
    public void PanelsOpenAndCloseInOrder_WithTheMusicFadingInAndPausing()
    {
        var game = LaunchedGame.Enter(_rig);
        var ui = UIManager.Instance;
        var seen = new List<string>();
        Action<UISolutionType, IUIPanel> opened = (type, panel) => seen.Add($"open {type} {panel.UIAssetName} {panel.Order}");
        Action<UISolutionType, IUIPanel> closed = (type, panel) => seen.Add($"close {type} {panel.UIAssetName}");
        // The expected list begins with the title opening, so both handlers must be in place
        // before the first step.
        ui.OnUIPanelActiveCallabck += opened;
        ui.OnUIPanelDeactiveCallabck += closed;
        try
        {
            game.Step(2);
            Assert.Equal("<PLAYING>", AudioState("Music"));
            var music = SceneObject.Find("SND-Music")!.GetComponent<AudioSource>()!;
            // The fade is sampled after 2, 32 and 92 frames. The lower bound shows it has begun,
            // the upper one that the music did not start at full volume.
            Assert.InRange(music.Volume, 0.001f, 0.1f);
            game.Step(30);
            Assert.InRange(music.Volume, 0.2f, 0.35f);
            game.Step(60);
            Assert.Equal(0.5f, music.Volume, 3);
            Assert.True(ui.PeekUIPanel(UISolutionType.Canvas, "Title", out var title));
            Assert.Equal("wave", ((SceneObject)title!.Handle).GetComponentInChildren<SinewAnimation>()!.AnimationState!.GetCurrent(0)!.Clip.name);

            game.Press(KeyCode.Space);
            game.Press(KeyCode.P);
            Assert.Equal("Paused", game.Phase);
            Assert.Equal("<PAUSE>", AudioState("Music"));
            // The first pause ends by key and the second by the Resume button, which is why the
            // expected list holds two Pause pairs.
            game.Press(KeyCode.Escape);
            Assert.Equal("Playing", game.Phase);
            Assert.Equal("<PLAYING>", AudioState("Music"));
            game.Press(KeyCode.P);
            Assert.True(ui.PeekUIPanel(UISolutionType.Canvas, "Pause", out var pause));
            game.Tap(((SceneObject)pause!.Handle).FindChild("Panel/Resume")!);
            game.Step();
            Assert.Equal("Playing", game.Phase);

            // Dodge sends the pointer to x 20 or -20, on the far side from the next item, so items
            // are missed until the round ends.
            game.RunUntil(() => game.Dodge() && game.Phase == "Over", 1800, "the end of the round");
            game.Step();
            Assert.True(ui.PeekUIPanel(UISolutionType.Kit, "Results", out var results));
            // A Kit panel's handle is not a SceneObject like the Canvas ones, so its content is
            // reached late-bound.
            dynamic kit = results!;
            WeftComponent content = kit.Handle.ContentPane;
            Assert.Equal("cheer", content.GetChild("graph")!.DisplayObject.GetComponentInChildren<SinewAnimation>()!.AnimationState!.GetCurrent(0)!.Clip.name);
            game.Tap(((WeftObject)kit.GetChild("again")).DisplayObject);
            game.Step();
            Assert.Equal("Playing", game.Phase);

            // Both handlers write to one list, so a missing, extra or reordered event fails the
            // comparison.
            Assert.Equal(
                [
                    "open Canvas Title 10", "close Canvas Title",
                    "open Canvas Pause 20", "close Canvas Pause",
                    "open Canvas Pause 20", "close Canvas Pause",
                    "open Kit Results 30", "close Kit Results",
                ],
                seen);
        }
        finally
        {
            ui.OnUIPanelActiveCallabck -= opened;
            ui.OnUIPanelDeactiveCallabck -= closed;
        }
    }

    /// <summary>
    /// Converts seconds to frames at 60 a second: 0.75 gives 45. Halves round to the even number,
    /// so 0.375 (22.5) gives 22.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Round(seconds * 60f);

    /// <summary>
    /// Frames between two new items, catching what falls meanwhile. A new item is the last of the
    /// game's items while it is still above the view (y over 5); the first one seen is passed over,
    /// since it may have come before the watch began.
    /// </summary>
    private static int SpawnGap(GameView game)
    {
        var spawns = new List<int>();
        SceneObject? last = null;
        var lastY = float.MinValue;
        for (var frame = 0; frame < 600 && spawns.Count < 3; frame++)
        {
            game.Follow();
            game.Step();
            // Takes the game's own order, where the newest is expected last; GameView.Items is
            // sorted by height and would not serve.
            var items = ((IEnumerable)game.Game.Items).Cast<Component>().ToList();
            if (items.Count == 0)
            {
                continue;
            }

            var newest = items[^1].SceneObject;
            var y = newest.Transform.Position.Y;
            // The same object seen higher than before counts as a new drop, since items otherwise
            // fall: 5.5 after -3 counts, 5.4 after 5.5 does not.
            if (y > 5f && (!ReferenceEquals(newest, last) || y > lastY))
            {
                spawns.Add(frame);
            }

            (last, lastY) = (newest, y);
        }

        Assert.True(spawns.Count == 3, $"only {spawns.Count} new items within 600 frames");
        // With spawns at frames 10, 64 and 118 the result is 54; the 10 is ignored.
        return spawns[2] - spawns[1];
    }

    private static string AudioState(string audioName) =>
        AudioManager.Instance.GetAudioPlayInfo(audioName, out var info) ? info.AudioState : "not loaded";
}
