using System.Collections;
using Engine.Tests.Assets;
using Engine.Tests.Support;

namespace Engine.Tests.Web;

public sealed class MediaResponseTests : IClassFixture<ContentServerFixture>, IDisposable
{
    private readonly ContentServerFixture _server;
    private readonly HeadlessHost _host = new();
    private readonly TempFolder _temp = new();

    public MediaResponseTests(ContentServerFixture server)
    {
        _server = server;
        _server.Reset();
    }

    public void Dispose()
    {
        Bundle.UnloadAll(true);
        _host.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void A_texture_request_decodes_the_image()
    {
        var url = _server.Serve("img/Badge.png", TestMedia.TwoPixelPng());

        using var done = _host.SendAndWait(WebRequest.GetTexture(url));

        var texture = ((TextureResponseHandler)done.ResponseHandler!).Texture!;
        Assert.Equal(WebRequestResult.Success, done.Result);
        Assert.Equal(("Badge", 2, 1), (texture.Name, texture.Width, texture.Height));
    }

    [Fact]
    public void An_audio_request_decodes_the_clip_of_its_format()
    {
        var ogg = _server.Serve("snd/Tone.ogg", TestMedia.ToneOgg());
        var wav = _server.Serve("snd/Beep.wav", TestMedia.Wav16(1, 8000, [5, 6, 7]));

        using var tone = _host.SendAndWait(WebRequest.GetAudioClip(ogg, AudioFormat.OggVorbis));
        using var beep = _host.SendAndWait(WebRequest.GetAudioClip(wav));

        Assert.Equal((2, 22050), (((AudioClipResponseHandler)tone.ResponseHandler!).Clip!.Channels, ((AudioClipResponseHandler)tone.ResponseHandler!).Clip!.Frequency));
        Assert.Equal(("Beep", 3), (((AudioClipResponseHandler)beep.ResponseHandler!).Clip!.Name, ((AudioClipResponseHandler)beep.ResponseHandler!).Clip!.SampleCount));
    }

    [Theory]
    [InlineData("texture", "the answer is not a texture: the 10 bytes are not an image that can be decoded")]
    [InlineData("clip", "the answer is not an audio clip: not an Ogg file (no OggS page)")]
    [InlineData("bundle", "the answer is not a bundle: Bundle file '")]
    public void An_answer_the_handler_cannot_decode_is_a_data_processing_error_naming_the_address(string kind, string problem)
    {
        var url = _server.Url("a.bin");
        var request = kind switch
        {
            "texture" => WebRequest.GetTexture(url),
            "clip" => WebRequest.GetAudioClip(url, AudioFormat.OggVorbis),
            _ => WebRequest.GetBundle(url),
        };

        using var done = _host.SendAndWait(request);

        Assert.Equal(WebRequestResult.DataProcessingError, done.Result);
        Assert.StartsWith($"GET {url} failed: {problem}", done.Error);
        Assert.Equal(done.Error, done.ResponseHandler!.Error);
    }

    [Fact]
    public void An_error_answer_is_not_decoded()
    {
        using var done = _host.SendAndWait(WebRequest.GetTexture(_server.Url("missing.png")));

        Assert.Equal(WebRequestResult.ProtocolError, done.Result);
        Assert.Null(((TextureResponseHandler)done.ResponseHandler!).Texture);
        Assert.Null(done.ResponseHandler.Error);
    }

    [Theory]
    [InlineData(0UL)]
    [InlineData(32UL)]
    public void A_bundle_request_opens_the_answer_as_a_bundle_that_owns_its_file(ulong offset)
    {
        var source = LoadedBundleSamples.Write(Path.Combine(_temp.Path, "ui_bundle"), offset);
        var url = _server.Serve("bundles/ui_bundle", File.ReadAllBytes(source));

        using var done = _host.SendAndWait(WebRequest.GetBundle(url, offset));

        var bundle = ((BundleResponseHandler)done.ResponseHandler!).Bundle!;
        Assert.Equal(WebRequestResult.Success, done.Result);
        Assert.Equal("ui_bundle", bundle.Name);
        Assert.Equal("hello\n", bundle.Load<TextAsset>("readme")!.Text);
        Assert.True(Scenes.Exists("Main"));
        Assert.True(File.Exists(bundle.FilePath));

        bundle.Unload(true);

        Assert.False(File.Exists(bundle.FilePath));
    }

    [Fact]
    public void The_simple_download_is_stepped_inline_until_it_is_done()
    {
        var runner = new SceneObject("Runner").AddComponent<RoutineHost>();
        var steps = new List<bool>();
        WebDownload? ok = null;
        WebDownload? missing = null;
        var handle = runner.StartRoutine(Body());
        _host.RunUntil(() => handle.IsDone, "the downloads");

        Assert.Equal(ContentServerFixture.Digits, ok!.Text);
        Assert.Null(ok.Error);
        Assert.Equal(10, ok.BytesDownloaded);
        Assert.Null(ok.Texture);
        Assert.Equal($"GET {_server.Url("missing.bin")} failed: HTTP 404 Not Found", missing!.Error);
        Assert.Equal(404, missing.ResponseCode);
        Assert.Contains(true, steps);
        Assert.False(steps[^1]);
        ok.Dispose();
        missing.Dispose();

        IEnumerator Body()
        {
            ok = new WebDownload(_server.Url("a.bin"));
            while (true)
            {
                var more = ok.MoveNext();
                steps.Add(more);
                if (!more)
                {
                    break;
                }

                yield return null;
            }

            missing = new WebDownload(_server.Url("missing.bin"));
            yield return missing;
        }
    }

    [Fact]
    public void The_simple_download_posts_form_fields_and_decodes_images()
    {
        var url = _server.Serve("img/Badge.png", TestMedia.TwoPixelPng());
        var image = new WebDownload(url);
        var post = new WebDownload(_server.Url("a.bin"), [new KeyValuePair<string, string>("k", "v w")]);
        _host.RunUntil(() => image.IsDone && post.IsDone, "the downloads");

        Assert.Equal(2, image.Texture!.Width);
        Assert.Equal(405, post.ResponseCode);
        Assert.Equal("POST", _server.Server.Requests.Single(r => r.Path == "/a.bin").Method);
        image.Dispose();
        post.Dispose();
    }
}
