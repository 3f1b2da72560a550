/*
 * Checks by pixel colours that a canvas panel and a toolkit panel share one real window. The
 * single test opens both, taps a button on each through the rig's pointer feed, compares
 * screenshots from before and after, then closes both and expects no asset uses and no logged
 * errors. Frames are stepped between each action and its check, because input and drawing take
 * effect only as the window runs.
 */
using System.Numerics;
using Engine;
using Engine.Desktop.Tests.Support;
using Vesper;

namespace Launcher.Tests.UI;

/// <summary>The canvas and toolkit UI solutions in a real window (under xvfb-run on machines without a display).</summary>
public sealed class KitWindowTests : IClassFixture<KitContent>
{
    private readonly KitContent _content;

    public KitWindowTests(KitContent content)
    {
        _content = content;
    }

    private static UIManager UI => UIManager.Instance;

    private static void AssertColor(Color expected, Texture shot, int x, int y, string what)
    {
        // A channel may be off by less than 0.03, which is about 7 steps of 255, so small rounding
        // differences pass. Alpha is not compared.
        var actual = shot.GetPixel(x, y);
        var close = MathF.Abs(expected.r - actual.r) < 0.03f && MathF.Abs(expected.g - actual.g) < 0.03f && MathF.Abs(expected.b - actual.b) < 0.03f;
        Assert.True(close, $"{what} at ({x}, {y}): expected {expected}, found {actual}");
    }

    [WindowFact]
    public void A_canvas_panel_and_a_toolkit_panel_draw_together_and_take_clicks_through_the_canvas_pointer()
    {
        using var rig = new KitRig(_content, window: true);
        var banner = UI.OpenUIPanel<BannerPanel>(UISolutionType.Canvas, new UIAssetInfo("Banner"))!;
        var shop = rig.RunUntilComplete(UI.OpenUIPanelAsync<ShopPanel>(UISolutionType.Kit, new UIAssetInfo("Shop/Main")), "the toolkit panel")!;
        KitSkeletonHelper.PlaySkeletonAnimation(shop.Content, "Hero", "wave", false);
        rig.Step(2);
        // Shows that the stamp is absent at (350, 130) at first, so finding its colour there later
        // proves that the click changed the page.
        var before = rig.Window!.CaptureScreen();
        AssertColor(KitContent.Background, before, 350, 130, "the stamp's place before the click");

        // The toolkit's button, then the canvas panel's plate.
        rig.Pointer.Tap(new Vector2(140, 130));
        // The tap is only stored until the feed's next update; the second frame lets the result be
        // drawn before the capture.
        rig.Step(2);
        rig.Pointer.Tap(new Vector2(120, 540));
        rig.Step(2);

        Assert.Equal("bought", shop.GetController("state")!.SelectedPage);
        Assert.Equal(1, banner.Clicks);
        var shot = rig.Window.CaptureScreen();
        AssertColor(KitContent.Background, shot, 700, 50, "the package's background texture");
        AssertColor(KitContent.ButtonColor, shot, 50, 110, "the toolkit button");
        AssertColor(KitContent.StampColor, shot, 350, 130, "the stamp shown on the page the button selected");
        AssertColor(KitContent.RowColor, shot, 250, 215, "the first row of the list");
        AssertColor(KitContent.TorsoColor, shot, 600, 380, "the skeleton's torso sprite in the graph");
        AssertColor(KitContent.ArmColor, shot, 600, 245, "the skeleton's arm, turned up by the clip");
        AssertColor(KitContent.Background, shot, 660, 310, "where the arm would lie unturned");
        AssertColor(KitContent.PlateColor, shot, 30, 570, "the canvas panel below the toolkit's background");

        // Closing with release must give back the assets too, so the four use counts below have to
        // fall to 0.
        UI.CloseUIPanel(UISolutionType.Kit, "Shop/Main", release: true);
        UI.CloseUIPanel(UISolutionType.Canvas, "Banner", release: true);
        rig.Step();
        Assert.Equal((0, 0, 0, 0), (KitRig.Uses("Shop_weft"), KitRig.Uses("Shop_bg"), KitRig.Uses("Hero"), KitRig.Uses("Banner")));
        // The same point held the stamp a moment ago, so black shows that nothing of the closed
        // panels is drawn any more.
        AssertColor(Color.Black, rig.Window.CaptureScreen(), 350, 130, "the cleared window");
        Assert.Empty(rig.Errors);
    }
}
