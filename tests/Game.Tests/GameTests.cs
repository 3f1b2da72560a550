/*
 * Plays the whole game headless: a GameRig built for a content version enters the game, and the
 * returned GameView steps frames, feeds input and exposes phase, labels, catcher and items. Most
 * tests go through Play, which brings the game from the title into a round, and then check the
 * state after a known number of frames or once a condition holds. Input, the managers and AotProxy
 * are reached through static members, so tests release keys, reset the manifests or compare
 * against counts taken beforehand.
 */
using AOT;
using CairnRuntime;
using Engine;
using Engine.UI;
using Game.Tests.Support;
using Trellis;
using Vesper;

namespace Game.Tests;

/// <summary>The game entered from content built from the committed sources, played headless with fed input.</summary>
public sealed class GameTests
{
    // 1280 x 720 under an orthographic size of 5: the view is 8.89 units to each side; the
    // catcher is 1.6 units wide.
    private const float CatcherRoom = (5f * 1280f / 720f) - 0.8f;

    [Theory]
    [InlineData("v1", "#1B2A41FF", "#F2A541FF", "Catch!")]
    [InlineData("v2", "#2E1F45FF", "#3FD0C9FF", "Catch! Star Rush")]
    public void EachVersionShowsItsOwnSettingsAndTitle(string version, string background, string catcherColor, string title)
    {
        using var rig = new GameRig(version);
        var game = rig.Enter();
        game.Step(2);

        Assert.Empty(rig.Errors);
        Assert.Equal("Title", game.Phase);
        Assert.Equal(version, game.VersionText);
        Assert.Equal("Score: 0", game.ScoreText);
        Assert.Equal(Color.FromHex(background), rig.Backend.ClearColor);
        Assert.Equal(Color.FromHex(catcherColor), game.Catcher.Color);
        Assert.Contains(rig.Backend.Sprites, s => s.Source == game.Catcher && s.Texture.Width == 160 && s.Texture.Height == 40);
        Assert.Contains(rig.Backend.Canvas, c => c.Text == title);
        Assert.Contains(rig.Backend.Canvas, c => c.Text == "Score: 0");
        // Checks that the listed names are among the requests; further requests are allowed.
        Assert.Subset(rig.Requests.ToHashSet(), new HashSet<string> { "Assembly-Playcode.dll.bytes", "HotUpdateMain", "GameSettings.asset", "Catcher.png", "Apple.png", "FallingItem", "Title", "Hero" });
    }

    [Fact]
    public void StartingTheGameHidesTheDownloadPanel()
    {
        using var rig = new GameRig("v1");
        AppPaths.ResourcesPath = GameContent.AppResources;
        AotManager.Instance.OpenLoadingUIPanel();
        var panel = AotManager.Instance.DownloadPanel;
        // Seeing the panel exist and be active first gives the later inactive check its meaning.
        Assert.NotNull(panel);
        Assert.True(panel.SceneObject.ActiveSelf);

        rig.Enter().Step();

        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "v2 (content 2.0.0)")]
    [InlineData(false, "v2 (content 1.0.0)")]
    public void TheVersionLabelAddsTheContentVersionTheLaunchSettledOn(bool ranOnDownloadedContent, string expected)
    {
        using var rig = new GameRig("v2");
        try
        {
            AotProxy.BuiltInManifest = new CairnManifest { BuildVersion = "1.0.0" };

            // A persistent manifest the launch did not use (an offline start on damaged content) is not what runs.
            AotProxy.PersistentManifest = new CairnManifest { BuildVersion = "9.9.9" };
            // With a merged manifest the label takes its build version, 2.0.0 from the rig's
            // content. Without one it falls back to the built-in 1.0.0 and must not pick up 9.9.9.
            if (ranOnDownloadedContent)
            {
                CairnUtility.Manifest.MergeManifest(AotProxy.BuiltInManifest, rig.Manifest, out var merged);
                AotProxy.MergedManifest = merged;
            }

            rig.Enter().Step();

            Assert.Equal(expected, rig.View.VersionText);
        }
        finally
        {
            // These properties are static and would otherwise carry over into later tests, so they
            // are cleared even when an assertion fails.
            AotProxy.BuiltInManifest = null;
            AotProxy.PersistentManifest = null;
            AotProxy.MergedManifest = null;
        }
    }

    [Theory]
    [InlineData(KeyCode.Right, 1)]
    [InlineData(KeyCode.D, 1)]
    [InlineData(KeyCode.Left, -1)]
    [InlineData(KeyCode.A, -1)]
    public void DirectionKeysMoveTheCatcherUpToTheEdgeOfTheView(KeyCode key, int direction)
    {
        using var rig = new GameRig("v1");
        var game = Play(rig);
        var start = game.Catcher.Transform.Position.X;

        Input.SetKey(key, true);
        game.Step(30);
        // Thirty frames are half a second, and at 9 units a second the catcher covers 4.5 units.
        Assert.Equal(start + (direction * 9f * 0.5f), game.Catcher.Transform.Position.X, 3);

        // Unhindered, two more seconds would bring it to 22.5 units, so only the limit at the edge
        // can explain 8.089.
        game.Step(120);
        Assert.Equal(direction * CatcherRoom, game.Catcher.Transform.Position.X, 3);

        Input.SetKey(key, false);
        game.Step(10);
        Assert.Equal(direction * CatcherRoom, game.Catcher.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(3.25f, 3.25f)]
    [InlineData(-6f, -6f)]
    [InlineData(40f, CatcherRoom)]
    public void TheMouseMovesTheCatcherUnderThePointer(float pointer, float expected)
    {
        using var rig = new GameRig("v1");
        var game = Play(rig);

        game.PointAt(pointer);
        // One frame is enough even for -6, so the pointer sets the position directly and is not
        // held to the 9 units a second of the keys. A pointer at 40 is held at the edge.
        game.Step();

        Assert.Equal(expected, game.Catcher.Transform.Position.X, 3);
    }

    [Fact]
    public void TheCatcherStaysStillOnTheTitle()
    {
        using var rig = new GameRig("v1");
        var game = rig.Enter();
        game.Step();

        Input.SetKey(KeyCode.Right, true);
        // During a round the same thirty frames would move the catcher 4.5 units.
        game.Step(30);
        Input.SetKey(KeyCode.Right, false);

        Assert.Equal(0f, game.Catcher.Transform.Position.X, 3);
        Assert.Empty(game.Items);
    }

    [Fact]
    public void EachMissCostsALife_AndTheLastOneEndsTheRoundWithTheResults()
    {
        using var rig = new GameRig("v1");
        var game = Play(rig);
        Assert.Equal("Lives: 3", game.LivesText);
        Assert.Equal("Level 1", game.LevelText);

        // Dodge sits inside the condition so that it runs at each check, and the lives are
        // compared only when it returns true. The number caps the wait, and the text names what
        // was awaited.
        game.RunUntil(() => game.Dodge() && game.LivesText == "Lives: 2", 600, "a first miss");
        // Checked straight after the first miss, before further play can change the sound's state.
        Assert.Equal("<PLAYING>", AudioState("Miss"));
        game.RunUntil(() => game.Dodge() && game.Phase == "Over", 600, "the end of the round");

        Assert.Equal("Lives: 0", game.LivesText);
        Assert.Equal("Score: 0", game.ScoreText);
        Assert.Empty(game.Items);
        // The phase turns to "Over" before the results are looked for; one more frame lets the UI
        // manager list them as open.
        game.Step();
        Assert.Contains(UIManager.Instance.GetOpenedUIInfo(), i => i.UIAssetName == "Results" && i.UISolutionType == UISolutionType.Kit);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void VersionTwoDropsStarsWorthFivePoints()
    {
        using var rig = new GameRig("v2");
        var game = Play(rig);
        // Follow runs at each check, and the search for a star happens only when it returns true.
        game.RunUntil(() => game.Follow() && game.Items.Any(i => i.Name == "Star"), 1800, "a star");
        var star = game.Items.First(i => i.Name == "Star");
        Assert.Equal("Star", star.GetComponent<SpriteRenderer>()!.Sprite!.Name);

        var before = game.Score;
        // Ends when the star is caught and goes inactive, or has fallen to -5, the bottom of the
        // view. Reading the score anew before each step leaves out points from earlier catches: if
        // it stands at 7 before the last step, 12 is expected.
        while (star.ActiveSelf && star.Transform.Position.Y > -5)
        {
            before = game.Score;
            game.PointAt(star.Transform.Position.X);
            game.Step();
        }

        Assert.Equal(before + 5, game.Score);
    }

    [Theory]
    [InlineData("settings_bundle", "the game settings \"GameSettings.asset\" were not found")]
    [InlineData("art_bundle", "missing assets \"Catcher.png\", \"Apple.png\", \"FallingItem\"")]
    [InlineData("audio_bundle", "missing assets \"Music.wav\", \"Catch.wav\", \"Miss.wav\"")]
    public void MissingContentIsNamedAndTheGameStaysIdle(string withheld, string error)
    {
        // The rig leaves out the named bundle, so the assets in it cannot be found when the game
        // enters.
        using var rig = new GameRig("v1", withheld);
        var game = rig.Enter();
        game.Step(2);
        // Space would start a round from the title; here it must have no effect, even after 120
        // more frames.
        game.Press(KeyCode.Space);
        game.Step(120);

        Assert.Contains(rig.Errors, e => e.Contains(error, StringComparison.Ordinal));
        Assert.Equal("Idle", game.Phase);
        Assert.Empty(game.Items);
        Assert.Equal(string.Empty, game.VersionText);
    }

    [Fact]
    public void LeavingTheGameGivesBackWhatItRegisteredWithTheModules()
    {
        // Taken before the rig exists, so whatever is already registered with these shared modules
        // does not count against the game.
        var before = (MVC.ModelCount, MVC.ViewCount, MVC.TypeBindCount, MVC.BindTypeCount, EventManager.Instance.EventCount);
        using var rig = new GameRig("v2");
        var game = Play(rig);
        game.Press(KeyCode.P);
        // Confirms that sounds, pool and table are really there, since finding them gone later
        // would otherwise prove nothing.
        Assert.Equal(3, AudioManager.Instance.AudioCount);
        Assert.True(ObjectPoolManager.Instance.HasObjectPool("FallingItems"));
        Assert.True(DataTableManager.Instance.HasDataTable("Levels"));

        EngineObject.Destroy(game.Root);
        // Destroying the root needs a frame to take effect before the modules are checked.
        game.Step();

        Assert.Empty(rig.Errors);
        Assert.Equal(before, (MVC.ModelCount, MVC.ViewCount, MVC.TypeBindCount, MVC.BindTypeCount, EventManager.Instance.EventCount));
        Assert.False(UIManager.Instance.HasUIChannel(UISolutionType.Canvas));
        Assert.False(UIManager.Instance.HasUIChannel(UISolutionType.Kit));
        Assert.Equal(0, AudioManager.Instance.AudioCount);
        Assert.False(ObjectPoolManager.Instance.HasObjectPool("FallingItems"));
        Assert.False(DataTableManager.Instance.HasDataTable("Levels"));
        // The "or" joins names within the one "is" pattern, so the reference count condition
        // applies to all four. An asset may stay listed as long as nothing refers to it.
        Assert.DoesNotContain(ResourceManager.Instance.GetAllResourceInfos(), i => i.ReferenceCount > 0 && i.AssetName is "Title" or "Pause" or "Hero" or "Music.wav");
    }

    /// <summary>Enters the game and starts a round from the title with Space.</summary>
    private static GameView Play(GameRig rig)
    {
        // Needs a rig with complete content: with a bundle withheld the game can stay "Idle", and
        // the assertion below then fails with the logged errors in its message.
        var game = rig.Enter();
        game.Step(2);
        game.Press(KeyCode.Space);
        Assert.True(game.Phase == "Playing", $"the round did not start: {game.Phase}, {string.Join("; ", rig.Errors)}");
        return game;
    }

    /// <summary>
    /// Gives "not loaded" for an unknown sound, so a failed comparison shows the reason instead of
    /// an empty state.
    /// </summary>
    private static string AudioState(string audioName) =>
        AudioManager.Instance.GetAudioPlayInfo(audioName, out var info) ? info.AudioState : "not loaded";
}
