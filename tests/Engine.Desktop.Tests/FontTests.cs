using Engine.Desktop.Tests.Support;

namespace Engine.Desktop.Tests;

public sealed class FontTests : IDisposable
{
    private DesktopHost? _host;

    public void Dispose() => _host?.Dispose();

    [WindowFact]
    public void ChineseTextDrawsItsOwnGlyphsFromTheFallbackFont()
    {
        _host = new DesktopHost(new DesktopHostOptions { Title = "Font test", Width = 400, Height = 300, VSync = false, Resizable = false, Audio = false, FixedFrameTime = 1f / 60f });
        var style = Gui.Skin.Label.Copy();
        style.FontSize = 32;
        style.TextColor = Color.White;
        var places = new[] { new Rect(20, 20, 200, 50), new Rect(20, 90, 200, 50), new Rect(20, 160, 200, 50) };
        var texts = new[] { "模块", "设置", "\uE000\uE000" };
        new SceneObject("Labels", typeof(Labels));
        Labels.Draw = () =>
        {
            for (var i = 0; i < texts.Length; i++)
            {
                Gui.Label(places[i], texts[i], style);
            }
        };
        try
        {
            _host.Run(3);
            var shot = _host.CaptureScreen();
            var modules = Ink(shot, places[0]);
            var settings = Ink(shot, places[1]);
            var missing = Ink(shot, places[2]);

            Assert.True(Count(modules) > 150, $"\"模块\" drew {Count(modules)} bright pixels");
            Assert.True(Count(settings) > 150, $"\"设置\" drew {Count(settings)} bright pixels");

            // Two words of their own glyphs differ; the missing-glyph marks of a font that lacks them would not.
            Assert.True(Differ(modules, settings) > 60, "\"模块\" and \"设置\" drew the same marks");
            Assert.True(Differ(modules, missing) > 60, "\"模块\" drew the marks of characters no font has");
        }
        finally
        {
            Labels.Draw = null;
        }
    }

    /// <summary>Which pixels of the area the white text lit, row by row.</summary>
    private static bool[] Ink(Texture shot, Rect area)
    {
        var mask = new bool[(int)area.Width * (int)area.Height];
        for (var y = 0; y < (int)area.Height; y++)
        {
            for (var x = 0; x < (int)area.Width; x++)
            {
                var p = shot.GetPixel((int)area.X + x, (int)area.Y + y);
                mask[(y * (int)area.Width) + x] = p.r + p.g + p.b > 1.5f;
            }
        }

        return mask;
    }

    private static int Count(bool[] mask) => mask.Count(static m => m);

    private static int Differ(bool[] a, bool[] b) => a.Zip(b).Count(static p => p.First != p.Second);

    private sealed class Labels : Component
    {
        public static Action? Draw { get; set; }

        protected override void OnGui() => Draw?.Invoke();
    }
}
