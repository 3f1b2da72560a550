using Engine;
using Engine.Desktop;
using Engine.Desktop.Tests.Support;
using Vesper;

namespace VesperRuntime.Tests;

/// <summary>The debug window in a real window (under xvfb-run on machines without a display).</summary>
public sealed class DebugWindowScreenshotTests
{
    [WindowFact]
    public void The_open_debug_window_draws_its_frame_and_its_chinese_tab_labels()
    {
        using var host = new DesktopHost(new DesktopHostOptions { Title = "Debug window test", Width = 800, Height = 600, VSync = false, Resizable = false, Audio = false, FixedFrameTime = 1f / 60f });
        Gui.Skin = new GuiSkin();
        ModuleReset.All();
        SceneDocuments.RegisterScene("DebugLaunch", SceneDocuments.Node("Framework", typeof(VesperLauncher), new { drawDebugWindow = true }));
        Scenes.Load("DebugLaunch");
        VesperLauncher.Instance.GetComponent<DebugWindow>()!.WindowShown = true;

        host.Run(3);
        var shot = host.CaptureScreen();

        // At scale 2 the window of 0.3 of the screen at (10, 32) covers (20, 64) to (500, 424).
        Assert.True(Near(At(shot, 26, 70), Blend(Gui.Skin.Window.Background)), $"window frame expected at (26, 70), found {At(shot, 26, 70)}");
        Assert.True(Near(At(shot, 600, 500), Color.Black), $"nothing expected beside the window, found {At(shot, 600, 500)}");

        // The selected tab, "模块", is the topmost cell in the selection colour; "设置" is the cell to its right.
        var modules = TopmostCell(shot, Gui.Skin.Button.OnBackground, new Rect(20, 64, 480, 360));
        var settings = modules with { X = modules.XMax + (2 * Gui.Skin.Spacing) };
        Assert.True(Near(At(shot, (int)settings.X + 4, (int)settings.Center.Y), Gui.Skin.Button.Background), "the settings tab expected right of the modules tab");
        var modulesInk = Ink(shot, modules);
        var settingsInk = Ink(shot, settings);
        Assert.True(modulesInk.Count(static b => b) > 60, $"\"模块\" drew {modulesInk.Count(static b => b)} bright pixels in {modules}");
        Assert.True(settingsInk.Count(static b => b) > 60, $"\"设置\" drew {settingsInk.Count(static b => b)} bright pixels in {settings}");
        Assert.True(modulesInk.Zip(settingsInk).Count(static p => p.First != p.Second) > 40, "the two tabs drew the same marks");
    }

    private static Color At(Texture shot, int x, int y) => shot.GetPixel(x, y);

    // The window is drawn a little transparent over the black of a world without a camera.
    private static Color Blend(Color c) => new(c.r * c.a, c.g * c.a, c.b * c.a);

    private static bool Near(Color a, Color b) => Math.Abs(a.r - b.r) < 0.03f && Math.Abs(a.g - b.g) < 0.03f && Math.Abs(a.b - b.b) < 0.03f;

    /// <summary>The bounds of the first run of pixels of the colour, looking down the area's rows and then along that row.</summary>
    private static Rect TopmostCell(Texture shot, Color color, Rect area)
    {
        for (var y = (int)area.Y; y < (int)area.YMax; y++)
        {
            for (var x = (int)area.X; x < (int)area.XMax; x++)
            {
                if (Near(At(shot, x, y), color))
                {
                    var right = x;
                    while (right + 1 < area.XMax && Near(At(shot, right + 1, y), color))
                    {
                        right++;
                    }

                    var bottom = y;
                    while (bottom + 1 < area.YMax && Near(At(shot, x, bottom + 1), color))
                    {
                        bottom++;
                    }

                    return Rect.MinMax(x, y, right + 1, bottom + 1);
                }
            }
        }

        throw new Xunit.Sdk.XunitException($"no pixel of {color} in {area}");
    }

    /// <summary>Which pixels of the cell the light text lit, row by row.</summary>
    private static bool[] Ink(Texture shot, Rect cell)
    {
        var (w, h) = ((int)cell.Width, (int)cell.Height);
        var mask = new bool[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var p = At(shot, (int)cell.X + x, (int)cell.Y + y);
                mask[(y * w) + x] = p.r + p.g + p.b > 1.8f;
            }
        }

        return mask;
    }
}
