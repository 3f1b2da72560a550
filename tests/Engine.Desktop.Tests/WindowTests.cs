using System.Numerics;
using Engine.Desktop.Samples;
using Engine.Desktop.Tests.Support;
using Engine.UI;
using static Engine.Desktop.Tests.Support.Windows;

namespace Engine.Desktop.Tests;

public sealed class WindowTests : IDisposable
{
    private const int Width = 800;
    private const int Height = 600;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "engine-desktop-tests-" + Guid.NewGuid().ToString("N"));
    private DesktopHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    private DesktopHost Open() => _host = Windows.Open("Engine window test", Width, Height);

    private static Color At(Texture shot, Vector2 p) => shot.GetPixel((int)p.X, (int)p.Y);

    [WindowFact]
    public void SampleDrawsTheImageTheSliderFillAtItsValueTheSpriteAndTheGuiButton()
    {
        var host = Open();
        var sample = PresentationSample.Build();
        Assert.Equal(3, host.Run(3));

        var shot = host.CaptureScreen();
        Assert.Equal((Width, Height), (shot.Width, shot.Height));

        AssertColor(PresentationSample.ImageColor, At(shot, sample.Image.ScreenRect.Center), "image centre");

        var track = sample.Slider.GetComponent<RectTransform>()!.ScreenRect;
        var fillEnd = track.X + (track.Width * sample.Slider.NormalizedValue);
        var midY = track.Y + (track.Height / 2);
        AssertColor(PresentationSample.FillColor, At(shot, new Vector2(fillEnd - 6, midY)), "slider fill just before the value");
        AssertColor(PresentationSample.TrackColor, At(shot, new Vector2(fillEnd + 6, midY)), "slider track just after the value");

        var spriteCentre = sample.Camera.WorldToScreen(sample.Sprite.Transform.Position);
        AssertColor(PresentationSample.SpriteColor, At(shot, spriteCentre), "sprite centre");
        AssertColor(sample.Camera.BackgroundColor, At(shot, new Vector2(spriteCentre.X + 100, spriteCentre.Y)), "background beside the sprite");

        var logButton = sample.LogViewer.ButtonRect;
        AssertColor(Gui.Skin.Button.Background, At(shot, new Vector2(logButton.X + 4, logButton.Y + 4)), "log viewer button");

        // The slider redraws where its value moves.
        sample.Slider.Value = 0.2f;
        host.Step();
        shot = host.CaptureScreen();
        AssertColor(PresentationSample.TrackColor, At(shot, new Vector2(fillEnd - 6, midY)), "slider track after lowering the value");
    }

    [WindowFact]
    public void ScreenshotIsWrittenAsAPngOfTheLastFrame()
    {
        var host = Open();
        var sample = PresentationSample.Build();
        host.Run(2);
        var path = Path.Combine(_folder, "shot.png");

        host.SaveScreenshot(path);

        var png = Texture.Decode(File.ReadAllBytes(path));
        Assert.Equal((Width, Height), (png.Width, png.Height));
        AssertColor(PresentationSample.ImageColor, At(png, sample.Image.ScreenRect.Center), "image centre in the file");
        Assert.Equal(1f, png.GetPixel(0, 0).a);
        Assert.Throws<ArgumentException>(() => host.SaveScreenshot(Path.Combine(_folder, "shot.jpg")));

        // The open log list lies over the canvas.
        sample.LogViewer.IsOpen = true;
        host.Step();
        host.SaveScreenshot(path);
        png = Texture.Decode(File.ReadAllBytes(path));
        var covered = At(png, sample.Image.ScreenRect.Center);
        Assert.True(covered.b < PresentationSample.ImageColor.b - 0.2f, $"image under the open log list should be darkened, found {covered}");
    }

    [WindowFact]
    public void RunStopsWhenTheAppQuits_AndReportsTheFramesRun()
    {
        var host = Open();
        new SceneObject("Quitter", typeof(QuitAtFrame));

        var frames = host.Run(100);

        Assert.Equal(5, frames);
        Assert.True(Application.QuitRequested);
        Assert.Equal("Desktop", Application.Platform);
    }

    [WindowFact]
    public void DeviceOrSilentMixerKeepsTheClockTiming()
    {
        var host = Open();
        var mixer = RaylibAudioMixer.OpenOrSilent();
        AudioOutput.Mixer = mixer;
        try
        {
            var source = new SceneObject("Sound", typeof(AudioSource)).GetComponent<AudioSource>()!;
            source.Clip = new AudioClip("tone", 1, 8000, Enumerable.Range(0, 8000).Select(i => MathF.Sin(i * 0.3f) * 0.1f).ToArray());
            source.Pitch = 2f;
            source.Play();

            host.Run(29);
            Assert.True(source.IsPlaying);
            host.Run(1);
            Assert.False(source.IsPlaying);
        }
        finally
        {
            AudioOutput.Mixer = null!;
            mixer.Dispose();
        }
    }

    private sealed class QuitAtFrame : Component
    {
        protected override void OnUpdate()
        {
            if (Time.FrameCount == 4)
            {
                Application.Quit();
            }
        }
    }
}
