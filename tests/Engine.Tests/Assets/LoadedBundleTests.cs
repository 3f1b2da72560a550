/*
 * Checks opening, loading from and unloading bundles, using files that LoadedBundleSamples writes
 * into a temporary folder. xUnit makes a new instance per test, so host, folder and log are fresh,
 * but the set of open bundles is static and Dispose has to empty it. Asynchronous work advances as
 * the headless host runs frames, which is why tests start an operation and then call RunUntil.
 * Failures are expected as null results together with exact messages in the captured log.
 */
using System.Collections;
using Engine.Tests.Support;

namespace Engine.Tests.Assets;

public sealed class LoadedBundleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempFolder _temp = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// Bundles go first, along with their loaded assets, so that their files are closed before the
    /// folder holding them is disposed and the next test finds none open.
    /// </summary>
    public void Dispose()
    {
        Bundle.UnloadAll(true);
        _log.Dispose();
        _host.Dispose();
        _temp.Dispose();
    }

    [Theory]
    [InlineData(0UL, false)]
    [InlineData(32UL, false)]
    [InlineData(0UL, true)]
    [InlineData(32UL, true)]
    public void A_written_bundle_opens_at_its_offset_and_loads_every_kind(ulong offset, bool async)
    {
        var path = LoadedBundleSamples.Write(Path.Combine(_temp.Path, "ui_bundle"), offset);

        var bundle = async ? OpenAsync(path, offset) : Bundle.Open(path, offset);

        Assert.NotNull(bundle);
        Assert.Equal(offset, bundle.Offset);
        Assert.Equal("ui_bundle", bundle.Name);
        Assert.Contains(bundle, Bundle.AllLoaded);
        Assert.Equal(["Assets/Scenes/Main.quorl"], bundle.ScenePaths);
        // Seven assets are written, but the scene is listed under ScenePaths, which leaves six
        // here.
        Assert.Equal(6, bundle.AssetPaths.Count);

        var texture = bundle.Load<Texture>("Assets/UI/Logo.png")!;
        Assert.Equal((2, 1, "Logo"), (texture.Width, texture.Height, texture.Name));
        // Four bytes per pixel in RGBA order: an opaque red pixel, then a blue one with alpha 128.
        Assert.Equal<byte>([255, 0, 0, 255, 0, 0, 255, 128], texture.Pixels);
        var clip = bundle.Load<AudioClip>("click")!;
        Assert.Equal((1, 8000, 4, AudioFormat.Wav), (clip.Channels, clip.Frequency, clip.SampleCount, clip.Format));
        Assert.Equal([0f, 0.5f, -1f, 32767 / 32768f], clip.Samples);
        var theme = bundle.Load<AudioClip>("Theme.ogg")!;
        Assert.Equal((2, 22050, AudioFormat.OggVorbis), (theme.Channels, theme.Frequency, theme.Format));
        // The tone has 11025 samples per channel at 22050 Hz, which is 0.5 seconds.
        Assert.InRange(theme.Length, 0.49f, 0.51f);
        Assert.Equal("hello\n", bundle.Load<TextAsset>("README")!.Text);
        var profile = bundle.Load<TestProfile>("Launch")!;
        Assert.Equal(("värde", 3), (profile.key, profile.level));
        Assert.NotNull(bundle.Load<SceneObject>("Panel"));
    }

    [Theory]
    [InlineData("Assets/UI/Logo.png")]
    [InlineData("assets/ui/LOGO.PNG")]
    [InlineData("Logo.png")]
    [InlineData("logo")]
    [InlineData("Assets/UI/Logo")]
    public void Names_are_full_paths_file_names_or_names_without_extension_in_any_case(string name)
    {
        var bundle = Bundle.Open(LoadedBundleSamples.Write(Path.Combine(_temp.Path, "b")))!;
        var first = bundle.Load<Texture>("Logo");

        Assert.NotNull(first);
        // The untyped load must pick the texture, not the sprite that shares its name, and hand
        // out the instance already loaded.
        Assert.Same(first, bundle.Load(name));
        Assert.Same(first, bundle.Load<Texture>(name));
        Assert.True(bundle.Contains(name));
    }

    /// <summary>
    /// A name that exists but has another type gives null, just like an unknown name, and neither
    /// counts as an error. Launch is stored as JSON text yet is a data asset, so asking for a
    /// TextAsset finds nothing. Main is a scene, which Load does not return.
    /// </summary>
    [Fact]
    public void Loads_are_filtered_by_type_and_reach_a_textures_sprite()
    {
        var bundle = Bundle.Open(LoadedBundleSamples.Write(Path.Combine(_temp.Path, "b")))!;

        Assert.Null(bundle.Load<AudioClip>("Logo"));
        Assert.Null(bundle.Load<TextAsset>("Logo"));
        Assert.Null(bundle.Load<TextAsset>("Launch"));
        Assert.Null(bundle.Load("Main"));
        Assert.Null(bundle.Load("Nothing"));
        var sprite = bundle.Load<Sprite>("Logo")!;
        // The sprite wraps the bundle's one texture instance instead of decoding a second copy.
        Assert.Same(bundle.Load<Texture>("Logo"), sprite.Texture);
        Assert.Equal(("Logo", 2f, 1f), (sprite.Name, sprite.Width, sprite.Height));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Sub_assets_and_all_assets_come_with_their_main_asset()
    {
        var bundle = Bundle.Open(LoadedBundleSamples.Write(Path.Combine(_temp.Path, "b")))!;

        var withSubs = bundle.LoadWithSubAssets("Logo");
        var sprites = bundle.LoadWithSubAssets<Sprite>("Logo");
        var all = bundle.LoadAll();

        Assert.Equal([typeof(Texture), typeof(Sprite)], withSubs.Select(a => a.GetType()));
        Assert.Same(withSubs[1], Assert.Single(sprites));
        Assert.Empty(bundle.LoadWithSubAssets("Nothing"));
        // Assets come in the order they were written, with the sprite straight after its texture.
        // Six assets and one sprite make seven entries; the scene is left out.
        Assert.Equal(
            [typeof(Texture), typeof(Sprite), typeof(AudioClip), typeof(AudioClip), typeof(TextAsset), typeof(TestProfile), typeof(SceneObject)],
            all.Select(a => a.GetType()));
        Assert.Same(withSubs[0], all[0]);
        Assert.Equal(2, bundle.LoadAll<AudioClip>().Length);
    }

    [Fact]
    public void Asynchronous_loads_give_what_the_synchronous_ones_give()
    {
        var bundle = Bundle.Open(LoadedBundleSamples.Write(Path.Combine(_temp.Path, "b"), 32), 32)!;

        var one = bundle.LoadAsync<Texture>("Logo");
        var subs = bundle.LoadWithSubAssetsAsync("Logo", typeof(Sprite));
        var all = bundle.LoadAllAsync(typeof(AudioClip));
        // Even a small load must not finish within the call itself; it needs the host to run.
        Assert.False(one.IsDone);
        _host.RunUntil(() => one.IsDone && subs.IsDone && all.IsDone, "the loads");

        // Same, not Equal: both ways of loading have to share one instance per asset.
        Assert.Same(bundle.Load<Texture>("Logo"), one.Asset);
        Assert.Same(bundle.Load<Sprite>("Logo"), Assert.Single(subs.AllAssets));
        Assert.Equal(["Click", "Theme"], all.AllAssets.Select(a => a.Name));
        Assert.Null(bundle.LoadAsync("Nothing").Asset);
    }

    /// <summary>
    /// Both operations can be yielded from a routine, which resumes once they are done. The local
    /// iterator passes its result out through the captured text variable, so that is read only
    /// after the handle reports completion.
    /// </summary>
    [Fact]
    public void A_routine_can_wait_for_an_open_and_a_load()
    {
        var path = LoadedBundleSamples.Write(Path.Combine(_temp.Path, "b"));
        var runner = new SceneObject("Runner").AddComponent<RoutineHost>();
        TextAsset? text = null;
        var handle = runner.StartRoutine(Body());
        _host.RunUntil(() => handle.IsDone, "the routine");

        Assert.Equal("hello\n", text!.Text);

        IEnumerator Body()
        {
            var open = Bundle.OpenAsync(path);
            yield return open;
            var load = open.Bundle!.LoadAsync<TextAsset>("readme");
            yield return load;
            text = (TextAsset?)load.Asset;
        }
    }

    /// <summary>
    /// The Panel template names its assets in three ways: a full path for the icon, an $asset
    /// object for the sprite and a path without extension for the clip. After instantiation each
    /// field must hold the very instance that the bundle returns.
    /// </summary>
    [Fact]
    public void Templates_resolve_their_assets_against_their_bundle()
    {
        var bundle = Bundle.Open(LoadedBundleSamples.Write(Path.Combine(_temp.Path, "b")))!;

        var template = bundle.Load<SceneObject>("Panel")!;
        var copy = EngineObject.Instantiate(template);

        var holder = copy.GetComponent<IconHolder>()!;
        Assert.Same(bundle.Load<Texture>("Logo"), holder.icon);
        Assert.Same(bundle.Load<Sprite>("Logo"), holder.sprite);
        Assert.Same(bundle.Load<AudioClip>("Click"), holder.clip);
        Assert.NotNull(copy.FindChild("Child"));
        // Loading a template does not put it in the running scene; only the copy is meant to live
        // there.
        Assert.False(template.IsLive);
    }

    [Fact]
    public void A_bundles_scenes_load_by_name_while_it_is_open()
    {
        var bundle = Bundle.Open(LoadedBundleSamples.Write(Path.Combine(_temp.Path, "b")))!;

        Assert.True(Scenes.Exists("Main"));
        Assert.True(Scenes.Exists("Assets/Scenes/Main.quorl"));
        var load = Scenes.LoadAsync("Main")!;
        _host.RunUntil(() => load.IsDone, "the scene load");
        var holder = SceneObject.Find("FromBundle", false)!.GetComponent<IconHolder>()!;
        Assert.Equal("Main", load.Scene!.Name);
        Assert.Same(bundle.Load<Texture>("Logo"), holder.icon);

        // Closing the bundle withdraws its scene names even when loaded objects are kept, so a
        // later LoadAsync gives null instead of an operation.
        bundle.Unload(false);

        Assert.False(Scenes.Exists("Main"));
        Assert.Null(Scenes.LoadAsync("Main"));
    }

    /// <summary>
    /// The flag decides only the fate of loaded assets: false leaves the texture and template
    /// alive, true destroys them. In both cases the bundle itself closes, converts to false and
    /// leaves AllLoaded.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Unloading_closes_the_bundle_and_destroys_its_assets_only_when_asked(bool unloadAllLoadedObjects)
    {
        var path = LoadedBundleSamples.Write(Path.Combine(_temp.Path, "b"));
        var bundle = Bundle.Open(path)!;
        var texture = bundle.Load<Texture>("Logo")!;
        var template = bundle.Load<SceneObject>("Panel")!;

        bundle.Unload(unloadAllLoadedObjects);

        Assert.False(bundle.IsLoaded);
        Assert.False(bundle);
        Assert.DoesNotContain(bundle, Bundle.AllLoaded);
        Assert.Equal(!unloadAllLoadedObjects, texture.IsAlive);
        Assert.Equal(!unloadAllLoadedObjects, template.IsAlive);
        // A load from a closed bundle gives null and logs one error; it does not throw.
        Assert.Null(bundle.Load<Texture>("Logo"));
        Assert.Equal($"Bundle file '{path}' has been unloaded; 'Logo' cannot be loaded from it.", Assert.Single(_log.Errors));

        // The file is free again: a new open reads it afresh.
        var again = Bundle.Open(path)!;
        // This holds for both flags, so even a texture that survived the unload is not reused by
        // the new bundle.
        Assert.NotSame(texture, again.Load<Texture>("Logo"));
    }

    [Fact]
    public void A_second_open_of_an_open_file_is_refused()
    {
        var path = LoadedBundleSamples.Write(Path.Combine(_temp.Path, "b"));
        var first = Bundle.Open(path);

        var second = Bundle.Open(path);
        // The extra "." spells the same file differently, so the refusal must compare resolved
        // paths, while the message repeats the path as the caller gave it.
        var third = Bundle.OpenAsync(Path.Combine(_temp.Path, ".", "b"));
        _host.RunUntil(() => third.IsDone, "the refused open");

        Assert.NotNull(first);
        Assert.Null(second);
        Assert.Null(third.Bundle);
        var refusal = $"Bundle file '{path}' is already open; unload it before opening it again.";
        Assert.Equal(refusal, _log.Errors.First());
        Assert.Equal($"Bundle file '{Path.Combine(_temp.Path, ".", "b")}' is already open; unload it before opening it again.", third.Error);
        Assert.Same(first, Assert.Single(Bundle.AllLoaded));
    }

    /// <summary>
    /// A file counts as open from the moment OpenAsync is called, not from when its bundle is
    /// ready. The synchronous open in between is therefore refused, and the pending one still
    /// succeeds.
    /// </summary>
    [Fact]
    public void A_file_being_opened_cannot_be_opened_again_until_that_open_ends()
    {
        var path = LoadedBundleSamples.Write(Path.Combine(_temp.Path, "b"));

        var pending = Bundle.OpenAsync(path);
        var meanwhile = Bundle.Open(path);
        _host.RunUntil(() => pending.IsDone, "the open");

        Assert.Null(meanwhile);
        Assert.NotNull(pending.Bundle);
        Assert.Contains($"Bundle file '{path}' is already open; unload it before opening it again.", _log.Errors);
    }

    /// <summary>
    /// CompleteNow finishes the open without the host running frames. The two frames and the second
    /// CompleteNow give the operation chances to report completion again, and the counter must stay
    /// at one.
    /// </summary>
    [Fact]
    public void An_open_in_flight_can_be_completed_now_and_completes_once()
    {
        var path = LoadedBundleSamples.Write(Path.Combine(_temp.Path, "b"));
        var pending = Bundle.OpenAsync(path);
        var completions = 0;
        pending.Completed += _ => completions++;

        Assert.True(pending.CompleteNow(TimeSpan.FromSeconds(30)));
        Assert.NotNull(pending.Bundle);
        Assert.Contains(pending.Bundle, Bundle.AllLoaded);
        _host.RunFrames(2);
        Assert.True(pending.CompleteNow(TimeSpan.FromSeconds(30)));

        Assert.Equal(1, completions);
        Assert.Null(pending.Failure);
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// Each broken asset fails alone: its load gives null and logs one error, and Logo still loads
    /// from the same bundle. The PNG begins with four signature bytes but holds only seven in all.
    /// Loop refers to itself through its next field, which is reported as a missing reference.
    /// Unknown names a component type that does not exist.
    /// </summary>
    [Fact]
    public void An_asset_that_does_not_decode_gives_null_and_an_error_naming_bundle_and_asset()
    {
        var path = LoadedBundleSamples.Write(
            Path.Combine(_temp.Path, "b"),
            0,
            ("Assets/UI/Broken.png", [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]),
            ("Assets/Templates/Loop.template", LoadedBundleSamples.Utf8("""{"name":"Loop","components":[{"type":"Engine.Tests.Assets.IconHolder","fields":{"next":"Loop"}}]}""")),
            ("Assets/Templates/Unknown.template", LoadedBundleSamples.Utf8("""{"name":"U","components":[{"type":"No.Such.Component"}]}""")));
        var bundle = Bundle.Open(path)!;

        Assert.Null(bundle.Load<Texture>("Broken"));
        Assert.Null(bundle.Load<SceneObject>("Loop"));
        Assert.Null(bundle.Load<SceneObject>("Unknown"));
        Assert.NotNull(bundle.Load<Texture>("Logo"));

        // Errors are indexed in the order of the loads above, so reordering those calls means
        // reordering these checks.
        var errors = _log.Errors.ToArray();
        Assert.Equal(3, errors.Length);
        Assert.StartsWith($"Bundle file '{path}': the asset 'Assets/UI/Broken.png' cannot be loaded: the 7 bytes are not an image that can be decoded", errors[0]);
        Assert.StartsWith($"Bundle file '{path}': the asset 'Assets/Templates/Loop.template' cannot be loaded: ", errors[1]);
        Assert.Contains("missing referenced asset \"Loop\"", errors[1]);
        Assert.StartsWith($"Bundle file '{path}': the asset 'Assets/Templates/Unknown.template' cannot be loaded: ", errors[2]);
        Assert.Contains("No.Such.Component", errors[2]);
    }

    /// <summary>
    /// Opens through the asynchronous path and runs the host until it ends. The first assertion
    /// demands that the open is not finished on return; the result is null if the open failed.
    /// </summary>
    private Bundle? OpenAsync(string path, ulong offset)
    {
        var op = Bundle.OpenAsync(path, offset);
        Assert.False(op.IsDone);
        _host.RunUntil(() => op.IsDone, "the open");
        return op.Bundle;
    }
}
