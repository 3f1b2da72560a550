/*
 * Checks reading, writing and loading texture pixels, including the RGB565 format and copies from
 * a render target. Coordinates start at the top left and blocks are stored row by row, so pixel
 * (x, y) has index y * width + x. Each test gets its own headless host, but RenderTarget.Active is
 * static, so a test that sets it must also leave it cleared.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Assets;

public sealed class TexturePixelTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void PixelsAreReadAndWrittenAsFloatAnd32BitColours_RowsFromTheTop()
    {
        var t = new Texture(3, 2);
        t.SetPixel(2, 0, new Color(1, 0.5f, 0, 1));
        t.SetPixel32(0, 1, new Color32(10, 20, 30, 40));

        // Half intensity is 127.5 and rounds up to 128.
        Assert.Equal(new Color32(255, 128, 0, 255), t.GetPixel32(2, 0));
        // Pixel (2, 0) is the third of its row, so its four bytes begin at 2 * 4 = 8.
        Assert.Equal<byte>([255, 128, 0, 255], t.Pixels[8..12]);
        Assert.Equal(new Color(10 / 255f, 20 / 255f, 30 / 255f, 40 / 255f), t.GetPixel(0, 1));
        Assert.Equal(Color.Clear, t.GetPixel(1, 1));

        var block = t.GetPixels(1, 0, 2, 2);
        Assert.Equal(4, block.Length);
        // The block starts at x = 1, so index 1 is texture pixel (2, 0).
        Assert.Equal(new Color32(255, 128, 0, 255), (Color32)block[1]);

        var all = t.GetPixels32();
        // Index 4 is 1 * 3 + 1, which is pixel (1, 1). GetPixels32 is followed by SetPixels32 to
        // store the change.
        all[4] = new Color32(1, 2, 3, 4);
        t.SetPixels32(all);
        Assert.Equal(new Color32(1, 2, 3, 4), t.GetPixel32(1, 1));

        t.SetPixels(0, 1, 2, 1, [Color.White, Color.Red]);
        Assert.Equal([new Color32(255, 255, 255, 255), new Color32(255, 0, 0, 255)], [t.GetPixel32(0, 1), t.GetPixel32(1, 1)]);
    }

    /// <summary>
    /// Channels are rounded to the nearest step and scaled back. Red 200 gives 200 * 31 / 255 =
    /// 24.3, so 24, which reads as 24 * 255 / 31 = 197. Green has 63 steps: 100 becomes 25 and
    /// reads 101. Small values show the threshold, as red 3 falls to 0 while 5 rises to step 1 and
    /// reads 8.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 50, 197, 101, 49)]
    [InlineData(255, 255, 255, 255, 255, 255)]
    [InlineData(3, 2, 4, 0, 0, 0)]
    [InlineData(5, 3, 5, 8, 4, 8)]
    public void Rgb565TexturesRoundToFiveSixFiveBitsAndReadOpaque(byte r, byte g, byte b, byte er, byte eg, byte eb)
    {
        var t = new Texture(1, 1, TextureFormat.RGB565);
        Assert.Equal(new Color32(0, 0, 0, 255), t.GetPixel32(0, 0));

        // The format has no alpha bits, so the 7 is lost and 255 is read back.
        t.SetPixel32(0, 0, new Color32(r, g, b, 7));

        Assert.Equal(new Color32(er, eg, eb, 255), t.GetPixel32(0, 0));
    }

    [Fact]
    public void ApplyCountsRevisions_AndLoadImageTakesTheImagesOwnSizeFromPngOrJpeg()
    {
        var t = new Texture(8, 8, TextureFormat.RGB565);
        Assert.Equal(0, t.Revision);
        t.Apply();
        Assert.Equal(1, t.Revision);

        Assert.True(t.LoadImage(TestMedia.TwoPixelPng()));
        // LoadImage replaces size and format, here RGB565 by RGBA32, and raises the revision
        // without a call to Apply.
        Assert.Equal((2, 1, TextureFormat.RGBA32, 2), (t.Width, t.Height, t.Format, t.Revision));
        Assert.Equal(new Color32(0, 0, 255, 128), t.GetPixel32(1, 0));

        var grey = Enumerable.Repeat(new byte[] { 90, 90, 90, 255 }, 16 * 8).SelectMany(p => p).ToArray();
        Assert.True(t.LoadImage(TestMedia.Jpeg(16, 8, grey)));
        Assert.Equal((16, 8), (t.Width, t.Height));
        var c = t.GetPixel32(7, 3);
        // JPEG is lossy, so grey may be off by 2; alpha must be exact.
        Assert.True(Math.Abs(c.r - 90) <= 2 && c.a == 255, $"a JPEG of grey 90 decodes to {c}");

        Assert.False(t.LoadImage([1, 2, 3]));
        // A failed load returns false and leaves size and revision as the JPEG set them.
        Assert.Equal((16, 8, 3), (t.Width, t.Height, t.Revision));
    }

    [Fact]
    public void BadCoordinatesBlocksAndCountsAreArgumentErrors()
    {
        var t = new Texture(2, 2);
        Assert.Contains("(2, 0) lies outside the 2 x 2 texture", Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(2, 0)).Message, StringComparison.Ordinal);
        // The block starts at x = 1 and is 2 wide, so it would end at 3 in a texture 2 wide.
        Assert.Contains("(1, 1, 2, 1) does not lie inside", Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixels(1, 1, 2, 1)).Message, StringComparison.Ordinal);
        Assert.StartsWith("4 colours are needed, not 3", Assert.Throws<ArgumentException>(() => t.SetPixels(new Color[3])).Message, StringComparison.Ordinal);
        Assert.StartsWith("no render target is active", Assert.Throws<InvalidOperationException>(() => t.ReadPixels(new Rect(0, 0, 2, 2), 0, 0)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ReadPixelsCopiesABlockOfTheActiveTargetAndLeavesOutWhatFallsOutside()
    {
        var target = new RenderTarget(3, 3);
        for (var i = 0; i < target.Pixels.Length; i++)
        {
            // Each byte holds its own index, so a copied colour reveals where it came from: pixel
            // (1, 1) starts at (1 * 3 + 1) * 4 = 16, and (2, 2) at 32.
            target.Pixels[i] = (byte)i;
        }

        var t = new Texture(2, 2);
        RenderTarget.Active = target;
        // The 5 x 5 block exceeds both target and texture; only the 2 x 2 overlap is copied, with
        // no error.
        t.ReadPixels(new Rect(1, 1, 5, 5), 0, 0);

        Assert.Equal(new Color32(16, 17, 18, 19), t.GetPixel32(0, 0));
        Assert.Equal(new Color32(32, 33, 34, 35), t.GetPixel32(1, 1));

        // Releasing the active target also clears Active, which keeps it from reaching other
        // tests.
        target.Release();
        Assert.Null(RenderTarget.Active);
        Assert.False(target.IsAlive);
        Assert.StartsWith("a depth buffer has 0, 16, 24 or 32 bits", Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTarget(2, 2, 8)).Message, StringComparison.Ordinal);
    }
}
