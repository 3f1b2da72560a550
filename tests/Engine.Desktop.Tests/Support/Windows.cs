namespace Engine.Desktop.Tests.Support;

/// <summary>Opens the test windows (fixed frame time, no vsync, no sound) and compares their colours.</summary>
public static class Windows
{
    public static DesktopHost Open(string title, int width, int height) => new(new DesktopHostOptions
    {
        Title = title,
        Width = width,
        Height = height,
        VSync = false,
        Resizable = false,
        Audio = false,
        FixedFrameTime = 1f / 60f,
    });

    /// <summary>The colours agree within 0.03 in red, green and blue.</summary>
    public static void AssertColor(Color expected, Color actual, string where)
    {
        var close = MathF.Abs(expected.r - actual.r) < 0.03f && MathF.Abs(expected.g - actual.g) < 0.03f && MathF.Abs(expected.b - actual.b) < 0.03f;
        Assert.True(close, $"{where}: expected {expected}, found {actual}");
    }
}
