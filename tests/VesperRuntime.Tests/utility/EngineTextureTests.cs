/*
 * Checks the texture helpers of Utility.Engine: bilinear scaling and sizing, rotation, decoding of
 * image bytes, cloning and cutting a sprite out of its texture. The scaling tests sample a colour
 * ramp whose channels encode the column and row, so an expected colour follows directly from the
 * source position. Rotation uses numbered pixels instead, which shows for each target pixel where
 * it was taken from. Some helpers are called as static methods and some as extension methods on
 * the texture.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Support;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class EngineTextureTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A w x h texture whose red rises by 60 per column and green by 60 per row: bilinear sampling at (gx, gy) gives (60 gx, 60 gy).</summary>
    private static Texture Ramp(int w, int h)
    {
        var t = new Texture(w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                t.SetPixel32(x, y, new Color32((byte)(60 * x), (byte)(60 * y), 0, 255));
            }
        }

        return t;
    }

    private static void AssertAt(Texture t, int x, int y, int red, int green) =>
        Assert.True(new Color32((byte)red, (byte)green, 0, 255) == t.GetPixel32(x, y), $"({x}, {y}): expected red {red} and green {green}, found {t.GetPixel32(x, y)}");

    [Fact]
    public void Scaling_by_a_half_makes_a_5_by_5_texture_3_by_3_and_samples_every_second_pixel()
    {
        // Half of 5 is 2.5, rounded up to 3 pixels. The source step is 1 / 0.5 = 2, so columns 0,
        // 2 and 4 are hit exactly and nothing is blended.
        var scaled = Utility.Engine.ScaleTextureBilinear(Ramp(5, 5), 0.5f);

        Assert.Equal((3, 3, 1), (scaled.Width, scaled.Height, scaled.Revision));
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                AssertAt(scaled, x, y, 120 * x, 120 * y);
            }
        }
    }

    [Fact]
    public void Scaling_blends_the_four_neighbours_and_holds_the_last_column_at_the_edge()
    {
        // 5 x 5 by 0.8: 4 x 4 pixels, source steps of 1.25.
        var scaled = Ramp(5, 5).ScaleTextureBilinear(0.8f);
        Assert.Equal((4, 4), (scaled.Width, scaled.Height));
        // Source positions 0, 1.25, 2.5 and 3.75 times 60. Pixels off the main diagonal are
        // checked, so swapped axes would show.
        int[] at = [0, 75, 150, 225];
        for (var i = 0; i < 4; i++)
        {
            AssertAt(scaled, i, 3 - i, at[i], at[3 - i]);
        }

        // Black and white doubled: 0, a half, then white twice (the second column past the edge takes the last one).
        var pair = new Texture("pair", 2, 1, [0, 0, 0, 255, 255, 255, 255, 255]);
        var doubled = pair.ScaleTextureBilinear(2f);
        Assert.Equal((4, 2), (doubled.Width, doubled.Height));
        // Source columns are 0, 0.5, 1 and 1.5. The second gives 127.5, rounded to 128; the last
        // would blend with column 2, which doesn't exist, so column 1 stands in for it.
        Assert.Equal([0, 128, 255, 255], Enumerable.Range(0, 4).Select(x => (int)doubled.GetPixel32(x, 1).r));
    }

    [Fact]
    public void Sizing_takes_the_ceiling_of_the_size_and_steps_of_width_and_height_over_it()
    {
        // The steps use the size as given, not the rounded one: 5 / 2.5 = 2 across and 5 / 4 =
        // 1.25 down. Pixel (1, 1) thus samples (2, 1.25), giving 120 and 75; dividing by the
        // rounded width 3 would give 100.
        var sized = Utility.Engine.SizeTextureBilinear(Ramp(5, 5), new Vector2(2.5f, 4f));

        Assert.Equal((3, 4), (sized.Width, sized.Height));
        AssertAt(sized, 1, 1, 120, 75);
        AssertAt(sized, 2, 3, 240, 225);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_scale_factor_of_0_or_below_is_an_argument_error(float factor)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Utility.Engine.ScaleTextureBilinear(new Texture(2, 2), factor));
        // Only the start is compared because the framework appends the parameter name to the
        // message of an argument exception.
        Assert.StartsWith("ScaleTextureBilinear : the scale factor must be a positive number", e.Message, StringComparison.Ordinal);
        Assert.StartsWith("SizeTextureBilinear : the size must be positive", Assert.Throws<ArgumentOutOfRangeException>(() => Utility.Engine.SizeTextureBilinear(new Texture(2, 2), new Vector2(2, factor))).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Turning_by_45_degrees_takes_each_pixel_from_where_it_maps_back_to_or_leaves_it_transparent()
    {
        // A 4 x 4 texture whose pixel i (row by row) has red 10 i; centre (2, 2).
        var t = new Texture(4, 4);
        for (var i = 0; i < 16; i++)
        {
            t.SetPixel32(i % 4, i / 4, new Color32((byte)(10 * i), 0, 0, 255));
        }

        var rotated = Utility.Engine.RotateTexture(t, 45f);

        // Worked out by hand: the source pixel index of each target pixel, -1 for transparent.
        int[] source =
        [
            8, 4, 0, 1,
            8, 8, 5, 2,
            12, 9, 10, 6,
            -1, 14, 10, 11,
        ];
        for (var i = 0; i < 16; i++)
        {
            var expected = source[i] < 0 ? new Color32(0, 0, 0, 0) : new Color32((byte)(10 * source[i]), 0, 0, 255);
            Assert.True(expected == rotated.GetPixel32(i % 4, i / 4), $"pixel {i}: expected {expected}, found {rotated.GetPixel32(i % 4, i / 4)}");
        }

        // No rotation must reproduce the input exactly, without drift from the centre offset.
        Assert.Equal(t.GetPixels32(), Utility.Engine.RotateTexture(t, 0f).GetPixels32());
    }

    [Fact]
    public void Encoded_images_load_into_a_texture_of_their_own_size_and_other_bytes_are_refused()
    {
        // The 8 x 8 passed in does not decide the size; the decoded image does, here 2 x 1.
        var texture = Utility.Engine.BytesToTexture(TestMedia.TwoPixelPng(), 8, 8);
        Assert.Equal((2, 1), (texture.Width, texture.Height));
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel32(0, 0));

        var e = Assert.Throws<InvalidDataException>(() => Utility.Engine.BytesToTexture([1, 2, 3], 8, 8));
        Assert.Equal("BytesToTexture : the 3 bytes are not a PNG or JPEG image", e.Message);
    }

    [Fact]
    public void Clone_copies_the_pixels_and_a_sprite_converts_to_its_region()
    {
        var t = Ramp(4, 4);
        var copy = t.Clone();
        // Writing to the copy shows whether it owns its pixels: the original must keep its colour
        // at (0, 0), and the slice from index 5 on leaves the changed pixel out of the comparison.
        copy.SetPixel(0, 0, Color.White);
        Assert.Equal((4, 4, 1), (copy.Width, copy.Height, copy.Revision));
        Assert.NotEqual(t.GetPixel(0, 0), copy.GetPixel(0, 0));
        Assert.Equal(t.GetPixels32()[5..], copy.GetPixels32()[5..]);

        // The region (1, 0) to (3, 2) from the bottom-left: columns 1 and 2 of the two bottom rows.
        var cut = Sprite.Create(t, new Rect(1, 0, 2.7f, 2f), Vector2.Zero).ConvertToSprite();
        Assert.Equal((2, 2), (cut.Width, cut.Height));
        Assert.Equal(t.GetPixel(1, 2), cut.GetPixel(0, 0));
        Assert.Equal(t.GetPixel(2, 3), cut.GetPixel(1, 1));
    }
}
