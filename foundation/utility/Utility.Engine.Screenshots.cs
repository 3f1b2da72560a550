using System.Numerics;
using Engine;

namespace Vesper;

public static partial class Utility
{
    public static partial class Engine
    {
        /// <summary>
        /// What the camera shows, as a new texture of the camera's pixel size in the format: the
        /// camera renders once into a temporary render target (24-bit depth), whose pixels are read
        /// into the texture. The camera gets its own target back, no target is left active, and the
        /// temporary one is released, also when rendering fails.
        /// </summary>
        public static Texture CameraScreenshotAsTexture(Camera camera, TextureFormat textureFormat)
        {
            ArgumentNullException.ThrowIfNull(camera);
            var previous = camera.TargetTexture;
            var target = new RenderTarget(camera.PixelWidth, camera.PixelHeight, 24);
            try
            {
                camera.TargetTexture = target;
                camera.Render();
                var texture = new Texture(target.Width, target.Height, textureFormat);
                RenderTarget.Active = target;
                texture.ReadPixels(new Rect(0, 0, target.Width, target.Height), 0, 0);
                texture.Apply();
                return texture;
            }
            finally
            {
                RenderTarget.Active = null;
                camera.TargetTexture = previous;
                target.Release();
            }
        }

        /// <summary>The screenshot in 16-bit RGB 5-6-5.</summary>
        public static Texture CameraScreenshotAsTextureRGB(Camera camera) => CameraScreenshotAsTexture(camera, TextureFormat.RGB565);

        /// <summary>The screenshot in 32-bit RGBA.</summary>
        public static Texture CameraScreenshotAsTextureRGBA(Camera camera) => CameraScreenshotAsTexture(camera, TextureFormat.RGBA32);

        /// <summary>The screenshot as a new sprite covering the whole texture, pivot at its bottom-left corner.</summary>
        public static Sprite CameraScreenshotAsSprite(Camera camera, TextureFormat textureFormat) => WholeSprite(CameraScreenshotAsTexture(camera, textureFormat));

        public static Sprite CameraScreenshotAsSpriteRGB(Camera camera) => WholeSprite(CameraScreenshotAsTextureRGB(camera));

        public static Sprite CameraScreenshotAsSpriteRGBA(Camera camera) => WholeSprite(CameraScreenshotAsTextureRGBA(camera));

        private static Sprite WholeSprite(Texture texture) => Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), Vector2.Zero);
    }
}
