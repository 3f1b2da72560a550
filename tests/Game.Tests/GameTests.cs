using System.Globalization;
using AOT;
using CairnRuntime;
using Engine;
using Game.Tests.Support;

namespace Game.Tests;

/// <summary>The game entered from built content, played headless with fed input.</summary>
public sealed class GameTests
{
    // 1280 x 720 under an orthographic size of 5: the view is 8.89 units to each side; the
    // catcher is 1.6 units wide.
    private const float CatcherRoom = (5f * 1280f / 720f) - 0.8f;

    [Theory]
    [InlineData("v1", ContentRoute.Bundles, "v1", "#1B2A41FF", "#F2A541FF")]
    [InlineData("v2", ContentRoute.Bundles, "v2", "#2E1F45FF", "#3FD0C9FF")]
    [InlineData("v1", ContentRoute.Package, "v1", "#1B2A41FF", "#F2A541FF")]
    [InlineData("v2", ContentRoute.Package, "v2", "#2E1F45FF", "#3FD0C9FF")]
    public void EachVersionShowsItsOwnSettings(string version, ContentRoute route, string label, string background, string catcherColor)
    {
        using var rig = new GameRig(version, route).Enter();
        rig.Step();

        Assert.Empty(rig.Errors);
        Assert.Equal(label, rig.VersionText);
        Assert.Equal("Score: 0", rig.ScoreText);
        Assert.Equal(Color.FromHex(background), rig.Backend.ClearColor);
        Assert.Equal(Color.FromHex(catcherColor), rig.Catcher.Color);
        Assert.Contains(rig.Backend.Sprites, s => s.Source == rig.Catcher && s.Texture.Width == 160 && s.Texture.Height == 40);
        Assert.Contains(rig.Backend.Canvas, c => c.Text == label);
        Assert.Contains(rig.Backend.Canvas, c => c.Text == "Score: 0");
        Assert.Subset(rig.Requests.ToHashSet(), new HashSet<string> { "Assembly-Playcode.dll.bytes", "HotUpdateMain", "GameSettings.asset", "Catcher.png", "Apple.png", "Catch.wav" });
    }

    [Fact]
    public void StartingTheGameHidesTheDownloadPanel()
    {
        using var rig = new GameRig("v1");
        AppPaths.ResourcesPath = GameContent.AppResources;
        AotManager.Instance.OpenLoadingUIPanel();
        var panel = AotManager.Instance.DownloadPanel;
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
            if (ranOnDownloadedContent)
            {
                CairnUtility.Manifest.MergeManifest(AotProxy.BuiltInManifest, rig.Manifest, out var merged);
                AotProxy.MergedManifest = merged;
            }

            rig.Enter().Step();

            Assert.Equal(expected, rig.VersionText);
        }
        finally
        {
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
        using var rig = new GameRig("v1").Enter();
        rig.Step();
        var start = rig.Catcher.Transform.Position.X;

        Input.SetKey(key, true);
        rig.Step(30);
        Assert.Equal(start + (direction * 9f * 0.5f), rig.Catcher.Transform.Position.X, 3);

        rig.Step(120);
        Assert.Equal(direction * CatcherRoom, rig.Catcher.Transform.Position.X, 3);

        Input.SetKey(key, false);
        rig.Step(10);
        Assert.Equal(direction * CatcherRoom, rig.Catcher.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(3.25f, 3.25f)]
    [InlineData(-6f, -6f)]
    [InlineData(40f, CatcherRoom)]
    public void TheMouseMovesTheCatcherUnderThePointer(float pointer, float expected)
    {
        using var rig = new GameRig("v1").Enter();
        rig.Step();

        rig.PointAt(pointer);
        rig.Step();

        Assert.Equal(expected, rig.Catcher.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(ContentRoute.Bundles)]
    [InlineData(ContentRoute.Package)]
    public void CatchingAnItemScoresItsPointAndPlaysTheSound(ContentRoute route)
    {
        using var rig = new GameRig("v1", route).Enter();
        rig.Step();
        Assert.False(rig.Sound.IsPlaying);

        rig.RunUntil(() => Follow(rig) && rig.ScoreText != "Score: 0", 600, "a catch");

        Assert.Equal("Score: 1", rig.ScoreText);
        Assert.True(rig.Sound.IsPlaying);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void MissedItemsFallOutOfTheViewWithoutScoring()
    {
        using var rig = new GameRig("v1").Enter();
        var most = 0;
        for (var frame = 0; frame < 1200; frame++)
        {
            if (Incoming(rig) is { } item)
            {
                rig.PointAt(item.Transform.Position.X > 0 ? -20f : 20f);
            }

            rig.Step();
            most = Math.Max(most, rig.Items.Count);
        }

        Assert.Equal("Score: 0", rig.ScoreText);
        Assert.False(rig.Sound.IsPlaying);

        // About 3.5 seconds of fall per item and one new item each 0.9 seconds.
        Assert.InRange(most, 3, 5);
        Assert.InRange(rig.Items.Count, 1, 5);
    }

    [Fact]
    public void VersionTwoDropsStarsWorthFivePoints()
    {
        using var rig = new GameRig("v2").Enter();
        rig.RunUntil(() => rig.Items.Any(i => i.Name == "Star"), 1800, "a star");
        var star = rig.Items.First(i => i.Name == "Star");
        Assert.Equal("Star", star.GetComponent<SpriteRenderer>()!.Sprite!.Name);

        var before = Score(rig);
        while (star.IsAlive)
        {
            before = Score(rig);
            rig.PointAt(star.Transform.Position.X);
            rig.Step();
        }

        Assert.Equal(before + 5, Score(rig));
    }

    [Theory]
    [InlineData(ContentRoute.Bundles, "settings_bundle", "the game settings \"GameSettings.asset\" were not found")]
    [InlineData(ContentRoute.Bundles, "art_bundle", "missing assets \"Catcher.png\", \"Apple.png\"")]
    [InlineData(ContentRoute.Bundles, "audio_bundle", "missing assets \"Catch.wav\"")]
    [InlineData(ContentRoute.Package, "art_bundle", "missing assets \"Catcher.png\", \"Apple.png\"")]
    public void MissingContentIsNamedAndTheGameStaysIdle(ContentRoute route, string withheld, string error)
    {
        using var rig = new GameRig("v1", route, withheld).Enter();
        rig.Step(120);

        Assert.Contains(rig.Errors, e => e.Contains(error, StringComparison.Ordinal));
        Assert.Empty(rig.Items);
        Assert.Equal(string.Empty, rig.VersionText);
    }

    private static bool Follow(GameRig rig)
    {
        if (Incoming(rig) is { } item)
        {
            rig.PointAt(item.Transform.Position.X);
        }

        return true;
    }

    /// <summary>The lowest item that has not yet passed the catcher.</summary>
    private static SceneObject? Incoming(GameRig rig) =>
        rig.Items.FirstOrDefault(i => i.Transform.Position.Y > rig.Catcher.Transform.Position.Y - 0.5f);

    private static int Score(GameRig rig) => int.Parse(rig.ScoreText["Score: ".Length..], CultureInfo.InvariantCulture);
}
