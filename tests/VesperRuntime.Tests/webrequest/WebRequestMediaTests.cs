using Engine;
using Engine.Tests.Support;
using Vesper;

namespace VesperRuntime.Tests;

// Texture and clip requests, and plain-path reads of the packaged folder.
public sealed class WebRequestMediaTests : WebRequestTestBase
{
    public WebRequestMediaTests(ContentServerFixture server)
        : base(server)
    {
    }

    [Fact]
    public void Texture_and_clip_requests_are_decoded_for_the_success_listener()
    {
        var png = TestMedia.TwoPixelPng();
        var wav = TestMedia.Wav16(2, 8000, [0, 100, -100, 200, 300, -300]);
        var textureId = Module.AddDownloadTextureTask(Server.Serve("img/hero.png", png));
        var clipId = Module.AddDownloadAudioTask(Server.Serve("snd/step.wav", wav), AudioFormat.Wav);
        (int, int, string)? texture = null;
        (int, int, int)? clip = null;
        Events.InsideSuccess = e =>
        {
            if (e.GetTexture() is { } t)
            {
                texture = (t.Width, t.Height, t.Name);
            }

            if (e.GetAudioClip() is { } c)
            {
                clip = (c.Channels, c.Frequency, c.SampleCount);
            }

            Assert.Null(e.GetAssetBundle());
        };

        RunQueue();

        Assert.Equal((2, 1, "hero"), texture);
        Assert.Equal((2, 8000, 3), clip);
        Assert.Equal(png, Events.Data[textureId]);
        Assert.Equal(wav, Events.Data[clipId]);
    }

    [Fact]
    public void An_answer_the_handler_cannot_decode_is_a_failure_not_a_success()
    {
        var id = Module.AddDownloadTextureTask(Server.Serve("img/fake.png", "not an image"u8.ToArray()));

        RunQueue();

        Assert.Equal([$"failure {id}"], Events.Outcomes);
        Assert.StartsWith($"GET {Server.Url("img/fake.png")} failed: the answer is not a texture", Events.Failures[id].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Images_in_the_packaged_folder_are_read_by_plain_path_and_by_file_address()
    {
        using var folder = new TempFolder();
        var images = new[] { typeof(WebRequestManager).Assembly, typeof(HeadlessHost).Assembly }
            .ToDictionary(a => a.GetName().Name!, a => File.ReadAllBytes(a.Location));
        foreach (var (name, bytes) in images)
        {
            Directory.CreateDirectory(folder.Combine("AotDlls"));
            File.WriteAllBytes(folder.Combine("AotDlls", name + ".bytes"), bytes);
        }

        AppPaths.PackagedDataPath = folder.Path;
        try
        {
            var paths = images.Keys.Select(n => Path.Combine(AppPaths.PackagedDataPath, "AotDlls", n + ".bytes")).ToArray();
            var ids = paths.Select(Module.AddDownloadRequestTask).ToArray();
            var byAddress = Module.AddDownloadRequestTask(new Uri(paths[0]).AbsoluteUri);
            var missingPath = Path.Combine(AppPaths.PackagedDataPath, "AotDlls", "Missing.bytes");
            var missing = Module.AddDownloadRequestTask(missingPath);

            RunQueue();

            Assert.Equal(images.Values, ids.Select(id => Events.Data[id]));
            Assert.Equal(paths, ids.Select(id => Events.Urls[id]));
            Assert.Equal(images.Values.First(), Events.Data[byAddress]);
            Assert.Equal(missingPath, Events.Urls[missing]);
            Assert.EndsWith("does not exist", Events.Failures[missing].Message, StringComparison.Ordinal);
            Assert.Empty(ServerPaths);
        }
        finally
        {
            AppPaths.PackagedDataPath = null!; // null puts the default back
        }
    }
}
