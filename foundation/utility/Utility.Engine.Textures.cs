using System.Numerics;
using Engine;

namespace Vesper;

public static partial class Utility
{
    public static partial class Engine
    {
        /// <summary>A new texture of ceil(width x factor) x ceil(height x factor) pixels, resampled bilinearly; a factor of 0 or below is an argument error.</summary>
        public static Texture ScaleTextureBilinear(Texture originalTexture, float scaleFactor)
        {
            ArgumentNullException.ThrowIfNull(originalTexture);
            if (!(scaleFactor > 0) || float.IsInfinity(scaleFactor))
            {
                throw new ArgumentOutOfRangeException(nameof(scaleFactor), scaleFactor, "ScaleTextureBilinear : the scale factor must be a positive number");
            }

            var step = 1f / scaleFactor;
            return Resample(originalTexture, TargetSide(originalTexture.Width * scaleFactor, nameof(scaleFactor)), TargetSide(originalTexture.Height * scaleFactor, nameof(scaleFactor)), step, step);
        }

        /// <summary>A new texture of ceil(size.x) x ceil(size.y) pixels, resampled bilinearly with steps width / size.x and height / size.y.</summary>
        public static Texture SizeTextureBilinear(Texture originalTexture, Vector2 size)
        {
            ArgumentNullException.ThrowIfNull(originalTexture);
            if (!(size.X > 0) || !(size.Y > 0) || float.IsInfinity(size.X) || float.IsInfinity(size.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(size), size, "SizeTextureBilinear : the size must be positive in both directions");
            }

            return Resample(originalTexture, TargetSide(size.X, nameof(size)), TargetSide(size.Y, nameof(size)), originalTexture.Width / size.X, originalTexture.Height / size.Y);
        }

        /// <summary>
        /// A new texture of the same size turned by <paramref name="eulerAngles"/> degrees about its centre (integer
        /// halves), nearest-neighbour sampled: each pixel takes the source pixel it maps back to, or stays transparent
        /// where that lies outside. With rows counted from the top, a positive angle turns the picture clockwise on screen.
        /// </summary>
        public static Texture RotateTexture(Texture texture, float eulerAngles)
        {
            ArgumentNullException.ThrowIfNull(texture);
            var theta = eulerAngles / 57.295776f;
            var a = MathF.Cos(theta);
            var b = MathF.Sin(theta);
            int width = texture.Width, height = texture.Height;
            int hw = width / 2, hh = height / 2;
            var source = texture.GetPixels32();
            var rotated = new Color32[source.Length];
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var c = y - hh;
                    var d = x - hw;
                    var sy = (int)((a * c) - (b * d) + hh);
                    var sx = (int)((b * c) + (a * d) + hw);
                    if (sx >= 0 && sx < width && sy >= 0 && sy < height)
                    {
                        rotated[(y * width) + x] = source[(sy * width) + sx];
                    }
                }
            }

            var result = new Texture(width, height);
            result.SetPixels32(rotated);
            result.Apply();
            return result;
        }

        /// <summary>A new texture into which the encoded image (PNG or JPEG) is loaded; it takes the image's own size. Bytes that are no image raise <see cref="InvalidDataException"/>.</summary>
        public static Texture BytesToTexture(byte[] bytes, int width, int height)
        {
            ArgumentNullException.ThrowIfNull(bytes);
            var texture = new Texture(width, height);
            if (!texture.LoadImage(bytes))
            {
                throw new InvalidDataException($"BytesToTexture : the {bytes.Length} bytes are not a PNG or JPEG image");
            }

            return texture;
        }

        /// <summary>Bilinear resampling into a new texture of the size, rows outer and columns inner, each channel clamped to 0..1; applied once at the end.</summary>
        private static Texture Resample(Texture original, int targetWidth, int targetHeight, float stepX, float stepY)
        {
            var source = original.GetPixels();
            int width = original.Width, height = original.Height;
            var target = new Color[targetWidth * targetHeight];
            for (var row = 0; row < targetHeight; row++)
            {
                var gy = row * stepY;
                var y0 = Math.Min((int)MathF.Floor(gy), height - 1);
                var y1 = Math.Min(y0 + 1, height - 1);
                var fy = gy - y0;
                for (var col = 0; col < targetWidth; col++)
                {
                    var gx = col * stepX;
                    var x0 = Math.Min((int)MathF.Floor(gx), width - 1);
                    var x1 = Math.Min(x0 + 1, width - 1);
                    var fx = gx - x0;
                    Color c00 = source[(y0 * width) + x0], c10 = source[(y0 * width) + x1], c01 = source[(y1 * width) + x0], c11 = source[(y1 * width) + x1];
                    float w00 = (1 - fy) * (1 - fx), w10 = (1 - fy) * fx, w01 = fy * (1 - fx), w11 = fy * fx;
                    target[(row * targetWidth) + col] = new Color(
                        Math.Clamp((w00 * c00.r) + (w10 * c10.r) + (w01 * c01.r) + (w11 * c11.r), 0f, 1f),
                        Math.Clamp((w00 * c00.g) + (w10 * c10.g) + (w01 * c01.g) + (w11 * c11.g), 0f, 1f),
                        Math.Clamp((w00 * c00.b) + (w10 * c10.b) + (w01 * c01.b) + (w11 * c11.b), 0f, 1f),
                        Math.Clamp((w00 * c00.a) + (w10 * c10.a) + (w01 * c01.a) + (w11 * c11.a), 0f, 1f));
                }
            }

            var result = new Texture(targetWidth, targetHeight, original.Format);
            result.SetPixels(target);
            result.Apply();
            return result;
        }

        private static int TargetSide(float side, string argument)
        {
            var pixels = MathF.Ceiling(side);
            if (pixels > 65536)
            {
                throw new ArgumentOutOfRangeException(argument, side, "the resampled texture would be more than 65536 pixels wide or high");
            }

            return (int)pixels;
        }
    }
}
