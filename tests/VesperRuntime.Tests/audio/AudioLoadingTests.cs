/*
 * Checks how the audio module loads clips and reports the outcome, through the name checks, the
 * synchronous and asynchronous preloads, the load events and the play parameters. The constructor
 * subscribes to both load events and writes what it hears into _events, stamped with the frame
 * count, so a test can assert order and timing in a single comparison. Loads and Unloads count
 * entries in the test loader's call log, which shows whether a clip's use was handed back. The rig
 * has already run one frame before a test body starts, so the first stamps read 1.
 */
using Engine;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class AudioLoadingTests : AudioRig
{
    /// <summary>
    /// The calls are looked up by text because InlineData accepts only constants, not delegates.
    /// The manager is passed in at call time, so the static table holds no instance from an earlier
    /// test. The entries mix null and "", since both must be refused, and "PreLoadAudioAsync no
    /// name" gives two bad arguments to pin that the name is checked before the asset.
    /// </summary>
    private static readonly Dictionary<string, Action<AudioManager>> NamedCalls = new()
    {
        ["PreLoadAudio no name"] = a => a.PreLoadAudio("", BgmAsset),
        ["PreLoadAudio no asset"] = a => a.PreLoadAudio("bgm", null!),
        ["PreLoadAudioAsync no name"] = a => a.PreLoadAudioAsync(null!, ""),
        ["PreLoadAudioAsync no asset"] = a => a.PreLoadAudioAsync("bgm", ""),
        ["PlayAudio"] = a => a.PlayAudio("", AudioParams.Default),
        ["PlayTrackAudio"] = a => a.PlayTrackAudio(null!, AudioParams.Default, null!),
        ["PlayWorldAudio"] = a => a.PlayWorldAudio("", AudioParams.Default, default),
        ["PauseAudio"] = a => a.PauseAudio("", 0f),
        ["UnPauseAudio"] = a => a.UnPauseAudio("", 0f),
        ["StopAudio"] = a => a.StopAudio("", 0f),
        ["SetAudio"] = a => a.SetAudio("", AudioParams.Default),
        ["HasAudio"] = a => a.HasAudio(""),
        ["ReleaseAudio"] = a => a.ReleaseAudio(null!),
    };

    private readonly List<string> _events = new();

    public AudioLoadingTests()
    {
        Audio.AudioLoadSuccess += a => _events.Add($"loaded {a.AudioName} {a.AudioAssetName} at {Time.FrameCount}");
        Audio.AudioLoadFailure += a => _events.Add($"failed {a.AudioName} {a.AudioAssetName} at {Time.FrameCount}");
    }

    /// <summary>
    /// Counts synchronous and asynchronous loads alike by the "Load" prefix. The ordinal comparison
    /// is case-sensitive, so "UnloadAsset(...)" entries are left out.
    /// </summary>
    private int Loads(string assetName) => Loader.Calls.Count(c => c.StartsWith("Load", StringComparison.Ordinal) && c.EndsWith($"({assetName})", StringComparison.Ordinal));

    private int Unloads(string assetName) => Loader.Calls.Count(c => c == $"UnloadAsset({assetName})");

    [Theory]
    [InlineData("PreLoadAudio no name", "audioName 无效！")]
    [InlineData("PreLoadAudio no asset", "audioAssetName 无效！")]
    [InlineData("PreLoadAudioAsync no name", "audioName 无效！")]
    [InlineData("PreLoadAudioAsync no asset", "audioAssetName 无效！")]
    [InlineData("PlayAudio", "audioName 无效！")]
    [InlineData("PlayTrackAudio", "audioName 无效！")]
    [InlineData("PlayWorldAudio", "audioName 无效！")]
    [InlineData("PauseAudio", "audioName 无效！")]
    [InlineData("UnPauseAudio", "audioName 无效！")]
    [InlineData("StopAudio", "audioName 无效！")]
    [InlineData("SetAudio", "audioName 无效！")]
    [InlineData("HasAudio", "audioName 无效！")]
    [InlineData("ReleaseAudio", "audioName 无效！")]
    public void An_empty_name_is_refused_before_anything_happens(string call, string message)
    {
        // Assert.Throws wants the exact type, so an empty string must raise ArgumentNullException
        // just as null does.
        var error = Assert.Throws<ArgumentNullException>(() => NamedCalls[call](Audio));

        // Only the start is compared, because the runtime may append the parameter name to the
        // message.
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
        Assert.Empty(Loader.Calls);
    }

    [Fact]
    public void A_synchronous_preload_registers_the_clip_a_missing_clip_fails_and_a_second_preload_of_a_name_changes_nothing()
    {
        // Of the five calls only three lead to an event. The repeated "bgm" entries stay silent
        // even with another asset, and the list call skips "bgm" but still loads "hit".
        Audio.PreLoadAudio("bgm", BgmAsset);
        Audio.PreLoadAudio(new AudioAsset("drums", "Audio/drums.wav"));
        Audio.PreLoadAudio("bgm", BgmAsset);
        Audio.PreLoadAudio("bgm", HitAsset);
        Audio.PreLoadAudios([new AudioAsset("bgm", BgmAsset), new AudioAsset("hit", HitAsset)]);

        Assert.Equal(["loaded bgm Audio/bgm.wav at 1", "failed drums Audio/drums.wav at 1", "loaded hit Audio/hit.wav at 1"], _events);
        Assert.Equal(2, Audio.AudioCount);
        Assert.False(Audio.HasAudio("drums"));
        // One load of the hit clip shows that PreLoadAudio("bgm", HitAsset) never reached the
        // loader, since the list call accounts for that one.
        Assert.Equal((1, 1), (Loads(BgmAsset), Loads(HitAsset)));
        Assert.Equal([new AudioPlayInfo(BgmAsset, "<NONE>"), new AudioPlayInfo(HitAsset, "<NONE>")], Audio.GetAllAudioPlayInfos());

        // Each load's use of its clip goes back once.
        Audio.ReleaseAllAudio();
        Assert.Equal((1, 1), (Unloads(BgmAsset), Unloads(HitAsset)));
    }

    [Fact]
    public void Asynchronous_preloads_report_through_the_events_even_when_the_loader_never_calls_back()
    {
        Audio.PreLoadAudioAsync("bgm", BgmAsset);
        Audio.PreLoadAudioAsync(new AudioAsset("drums", "Audio/drums.wav"));
        // Nothing is reported inside the call itself, not even the failure of the missing clip.
        Assert.Empty(_events);

        Host.RunFrames(2);
        // Both stamps read 1 although two frames ran: delivery comes in the first step after the
        // request, while the frame count is still the one at which the request was made.
        Assert.Equal(["loaded bgm Audio/bgm.wav at 1", "failed drums Audio/drums.wav at 1"], _events);

        Loader.AssetCallbacksDropped = true;
        Audio.PreLoadAudioAsync("hit", HitAsset);
        Host.RunFrames(3);
        // The rig's frame plus the two above put the request at count 3, and the failure carries
        // that same count, so a lost callback is reported in the next step instead of leaving the
        // load pending.
        Assert.Equal("failed hit Audio/hit.wav at 3", _events[^1]);
        Assert.False(Audio.HasAudio("hit"));
    }

    [Fact]
    public void Two_loads_of_one_name_in_flight_register_it_once_and_give_the_second_clip_use_back()
    {
        Audio.PreLoadAudioAsync("bgm", BgmAsset);
        Audio.PreLoadAudioAsync("bgm", BgmAsset);
        Host.RunFrames(3);

        Assert.Equal(["loaded bgm Audio/bgm.wav at 1"], _events);
        Assert.Equal(1, Audio.AudioCount);
        // Both requests reach the loader because neither has registered the name when the other
        // starts. The one that finishes second finds "bgm" taken, so it unloads its clip and
        // raises no event.
        Assert.Equal((2, 1), (Loads(BgmAsset), Unloads(BgmAsset)));
    }

    [Fact]
    public void The_list_preload_in_a_routine_loads_one_after_another_and_skips_names_loaded_when_their_turn_comes()
    {
        Audio.PreLoadAudio("hit", HitAsset);
        _events.Clear();

        // The last entry reuses "bgm" with the other asset. At the time of the call that name is
        // not loaded yet, so it is skipped only if the check is made when its turn comes.
        Audio.PreLoadAudiosAsync([new AudioAsset("bgm", BgmAsset), new AudioAsset("hit", HitAsset), new AudioAsset("drums", "Audio/drums.wav"), new AudioAsset("bgm", HitAsset)]);
        Host.RunUntil(() => _events.Count == 2, 20, "both loads");
        // The extra frames give the last entry time to show up as a third event, should it be
        // loaded after all.
        Host.RunFrames(4);

        // The second load starts only once the first has ended, so it is delivered two frames later.
        Assert.Equal(["loaded bgm Audio/bgm.wav at 1", "failed drums Audio/drums.wav at 3"], _events);
        Assert.Equal((1, 1), (Loads(BgmAsset), Loads(HitAsset)));
        // "hit" was registered first, so "bgm" sits at index 1, still with the asset of its first
        // entry.
        Assert.Equal(new AudioPlayInfo(BgmAsset, "<NONE>"), Audio.GetAllAudioPlayInfos()[1]);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_hear_the_load()
    {
        // This listener sits between the one from the constructor and the one below. A plain
        // multicast call would stop at the exception and leave late empty, so the module has to
        // guard its listeners separately.
        Audio.AudioLoadSuccess += _ => throw new InvalidOperationException("listener broke");
        var late = new List<string>();
        Audio.AudioLoadSuccess += a => late.Add(a.AudioName);

        Audio.PreLoadAudio("bgm", BgmAsset);

        Assert.Equal(["bgm"], late);
        Assert.Single(_events);
        Assert.Contains(Log.Of(LogType.Error), m => m.Contains("AudioLoadSuccess listener of audio \"bgm\" failed: System.InvalidOperationException: listener broke", StringComparison.Ordinal));
        Assert.True(Audio.HasAudio("bgm"));
    }

    [Fact]
    public void Play_parameters_default_and_reset_alike_and_compare_without_the_fade_in_time()
    {
        var reset = new AudioParams { Volume = 0.3f, Loop = true };
        reset.Reset();
        // AudioParams is a struct, so this is a copy, and changing it leaves Default as it was.
        var faded = AudioParams.Default;
        faded.FadeInTime = 2f;
        var quieter = AudioParams.Default;
        quieter.Volume = 0.5f;

        Assert.Equal(AudioParams.Default, reset);
        Assert.True(faded == reset);
        Assert.Equal(faded.GetHashCode(), reset.GetHashCode());
        Assert.NotEqual(AudioParams.Default, quieter);
        Assert.Equal((false, 128, 1f, 500f), (reset.PlayOnAwake, reset.Priority, reset.Volume, reset.MaxDistance));
        // A zeroed struct is silent and differs from Default, so callers must start from
        // AudioParams.Default or Reset, not from default.
        Assert.Equal(0f, default(AudioParams).Volume);
        Assert.NotEqual(AudioParams.Default, default);
    }
}
