/*
 * Checks what a loaded sound does from play to release: fades, pause and resume, mute, placement,
 * the periodic sweep and the pools of sources and proxies. The constructor loads "bgm" and "hit",
 * so a test begins with both names known and nothing playing. Tests drive the module through its
 * public calls, advance exact 1/8 s frames, and then compare three views of the same sound: the
 * mixer's voice, the pooled source and the reported state text. A state moves from "<PLAYING>" or
 * "<PAUSE>" to "<FINISH_PLAYING>", and back to "<NONE>" once the sweep has taken the source away.
 */
using System.Numerics;
using Engine;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class AudioPlaybackTests : AudioRig
{
    public AudioPlaybackTests() => LoadBoth();

    /// <summary>
    /// Single throws unless exactly one voice exists, so this suits only tests with one sound in
    /// the mixer.
    /// </summary>
    private IAudioVoice Voice => Mixer.Voices.Single();

    [Fact]
    public void A_play_without_fade_starts_at_once_at_the_record_volume_on_a_pooled_source_under_the_module()
    {
        Audio.PlayAudio("bgm", Params(volume: 0.5f));

        var source = Source("bgm");
        Assert.True(Voice.IsPlaying);
        Assert.Equal(0.5f, Voice.Settings.Volume);
        Assert.False(Voice.Settings.Mute);
        Assert.Same(AudioManager.InstanceObject, source.SceneObject.Parent);
        Assert.True(Audio.GetAudioPlayInfo("bgm", out var info));
        Assert.Equal(new AudioPlayInfo(BgmAsset, "<PLAYING>"), info);
    }

    [Theory]
    [InlineData(0.5f, 1f, 4)] // rises 1/8 a frame and reaches 0.5 after half the fade time
    [InlineData(1f, 0.5f, 4)]
    [InlineData(1.5f, 1f, 8)] // louder than a source can play: the fade ends at the loudest
    [InlineData(0.5f, 0f, 0)]
    public void A_fade_in_raises_the_volume_by_one_over_the_fade_time_per_second_and_ends_at_the_target(float volume, float fadeInTime, int framesFading)
    {
        // The target is capped at what a source can play, so a volume of 1.5 is expected to level
        // off at MaxVolume.
        var target = Math.Min(volume, AudioSource.MaxVolume);
        Audio.PlayAudio("bgm", Params(volume, fadeInTime));

        for (var frame = 0; frame <= framesFading + 2; frame++)
        {
            // The first step is taken inside the play call, hence frame + 1. For volume 0.5 over 1
            // s the values are 0.125, 0.25, 0.375 and 0.5 at frames 0 to 3. A fade time of 0 goes
            // straight to the target, which also avoids a division by zero.
            var expected = fadeInTime > 0 ? Math.Min((frame + 1) * Frame / fadeInTime, target) : target;
            Assert.Equal(expected, Voice.Settings.Volume, 5);
            // At the last fading frame the volume is already at the target, but the fade is
            // cleared only by the following step. The two extra frames of the loop check that
            // nothing moves afterwards.
            Assert.Equal(frame < framesFading, IsFading("bgm"));
            Assert.True(Voice.IsPlaying);
            Host.Step();
        }
    }

    [Theory]
    [InlineData("play")]
    [InlineData("pause")]
    public void A_play_or_pause_without_fade_ends_a_running_fade_at_once(string form)
    {
        // Over 2 s the volume gains 1/16 a frame, so after two frames it is far below its target
        // and the fade is plainly still running.
        Audio.PlayAudio("bgm", Params(volume: 1f, fadeInTime: 2f));
        Host.RunFrames(2);
        Assert.True(IsFading("bgm"));

        // Pausing at once leaves the source at the play's full volume of 1, not at the level the
        // broken-off fade had reached, so a later resume without fade is not too quiet.
        var volume = form == "play" ? 0.5f : 1f;
        if (form == "play")
        {
            Audio.PlayAudio("bgm", Params(volume));
        }
        else
        {
            Audio.PauseAudio("bgm", 0f);
        }

        // Looking at three frames catches a leftover fade that would move the volume or restart
        // the voice after the call.
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.False(IsFading("bgm"));
            Assert.Equal(volume, Voice.Settings.Volume);
            Assert.Equal(form == "play", Voice.IsPlaying);
            Host.Step();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Replaying_a_playing_or_paused_sound_restarts_it_on_its_source_with_every_new_parameter(bool paused)
    {
        Audio.PlayAudio("bgm", Params());
        var source = Source("bgm");
        // Eight frames move the position to 1 s, so the zero asserted after the replay proves a
        // restart.
        Host.RunFrames(8);
        if (paused)
        {
            Audio.PauseAudio("bgm", 0f);
            Assert.Equal("<PAUSE>", State("bgm"));
        }

        var again = Params(volume: 0.25f);
        again.Pitch = 2f;
        again.Loop = true;
        again.StereoPan = -0.5f;
        again.Priority = 10;
        again.SpatialBlend = 0.5f;
        again.Spread = 90;
        again.MaxDistance = 20f;
        Audio.PlayAudio("bgm", again);

        Assert.Same(source, Source("bgm"));
        // The expected values are volume, pitch, stereo pan, loop and mute, in that order.
        Assert.Equal(new AudioVoiceSettings(0.25f, 2f, -0.5f, true, false), Voice.Settings);
        Assert.Equal((10, 0.5f, 90f, 20f), (source.Priority, source.SpatialBlend, source.Spread, source.MaxDistance));
        Assert.Equal(0f, source.Time);
        Host.RunFrames(4);
        // Four frames are 0.5 s, and at pitch 2 the position advances by twice that, 1 s.
        Assert.Equal(1f, source.Time, 3);
        Assert.Equal("<PLAYING>", State("bgm"));
        // An idle source here would mean the replay had swapped sources instead of reusing the one
        // it had.
        Assert.Empty(IdleSources());
    }

    [Fact]
    public void Pause_fades_out_then_holds_the_position_and_resume_fades_in_from_there()
    {
        Audio.PlayAudio("bgm", Params());
        Host.RunFrames(8);

        Audio.PauseAudio("bgm", 0.5f);
        // The state changes with the call, while the voice goes on playing until the fade has
        // ended.
        Assert.Equal("<PAUSE>", State("bgm"));
        var volumes = new List<float> { Voice.Settings.Volume };
        for (var i = 0; i < 3; i++)
        {
            Host.Step();
            volumes.Add(Voice.Settings.Volume);
        }

        // Over 0.5 s the volume drops 0.25 a frame, and the first drop happens in the call itself.
        Assert.Equal([0.75f, 0.5f, 0.25f, 0f], volumes);
        Assert.True(Voice.IsPlaying);
        Host.Step();
        Assert.True(Voice.IsPaused);
        // Once the voice is paused the source gets its full volume back. Only the fade lowers it,
        // so the zero must not outlast the pause.
        Assert.Equal(1f, Voice.Settings.Volume);
        var held = Voice.Time;
        Assert.Equal(1.375f, held, 3); // it went on playing during the three frames of the fade

        Host.RunFrames(16);
        Assert.Equal(held, Voice.Time);
        Audio.UnPauseAudio("bgm", 0.5f);
        // The resume also takes its first fade step in the call, so 0.25 is heard at once and full
        // volume is reached within the next four frames.
        Assert.Equal(("<PLAYING>", 0.25f), (State("bgm"), Voice.Settings.Volume));
        Host.RunFrames(4);
        Assert.Equal(1f, Voice.Settings.Volume);
        Assert.False(IsFading("bgm"));
        Assert.Equal(held + 0.5f, Voice.Time, 3);
    }

    [Fact]
    public void A_paused_sound_stopped_goes_back_to_the_playing_registry_and_the_sweep_returns_its_reset_source()
    {
        Audio.PlayAudio("bgm", Params(volume: 0.5f));
        Audio.Mute = true;
        var source = Source("bgm");
        Audio.PauseAudio("bgm", 0f);

        Audio.StopAudio("bgm", 0.25f);
        Host.RunFrames(2);
        // Two frames cover the 0.25 s fade. The sound then waits in the same state as one that
        // ended by itself, which lets the sweep collect it.
        Assert.Equal("<FINISH_PLAYING>", State("bgm"));
        Assert.False(Voice.IsPlaying || Voice.IsPaused);

        // The sweep runs every 5 s, which is 40 frames of 1/8 s, so this bound covers one whole
        // period.
        Host.RunUntil(() => State("bgm") == "<NONE>", 40, "the sweep");
        Assert.True(Audio.HasAudio("bgm"));
        Assert.Equal([source], IdleSources());
        Assert.Null(source.Clip);
        // The source goes back with volume 1, unmuted and with PlayOnAwake on, unlike
        // AudioParams.Default, where PlayOnAwake is off. Without the reset, the next sound to take
        // it would inherit the mute and the 0.5 volume.
        Assert.Equal((1f, false, false, true), (source.Volume, source.Mute, source.Loop, source.PlayOnAwake));
        Assert.Empty(Mixer.Voices);

        // The sound plays again, on the same source, muted as the module still is.
        Audio.PlayAudio("bgm", Params());
        Assert.Same(source, Source("bgm"));
        Assert.True(Voice.IsPlaying);
        Assert.True(Voice.Settings.Mute);
    }

    [Fact]
    public void A_finished_sound_keeps_its_source_until_the_next_sweep_which_runs_on_scaled_time_only()
    {
        Audio.PlayAudio("hit", Params());
        // The clip lasts 1 s, exactly eight frames.
        Host.RunFrames(8);
        Assert.Equal("<FINISH_PLAYING>", State("hit"));
        Assert.True(Source("hit").SceneObject.ActiveSelf);

        Time.TimeScale = 0f;
        // Eighty frames are 10 s of unscaled time, enough for two sweeps if the timer ignored the
        // time scale.
        Host.RunFrames(80);
        Assert.Equal("<FINISH_PLAYING>", State("hit"));

        Time.TimeScale = 1f;
        Host.RunUntil(() => State("hit") == "<NONE>", 40, "the sweep");
        Assert.Single(IdleSources());
    }

    [Fact]
    public void Mute_reaches_the_sources_playing_and_those_taken_from_the_pool_afterwards()
    {
        Audio.PlayAudio("bgm", Params());
        Audio.Mute = true;
        // This sound starts after the mute was set, so its source must pick the flag up when it is
        // taken from the pool.
        Audio.PlayAudio("hit", Params());

        Assert.True(Audio.Mute);
        Assert.All(Mixer.Voices, v => Assert.True(v.Settings.Mute));
        Assert.Equal(2, Mixer.Voices.Count);

        Audio.Mute = false;
        Assert.All(Mixer.Voices, v => Assert.False(v.Settings.Mute));
    }

    [Theory]
    [InlineData("module", 0f, 0f, 0f)]
    [InlineData("tracker", 3f, 0f, 0f)]
    [InlineData("world", 1f, 2f, 3f)]
    public void The_three_plays_place_the_source(string form, float x, float y, float z)
    {
        var tracker = new SceneObject("Ship");
        // The tracker stands away from the origin, so an x of 3 shows that the source sits at the
        // tracker with no offset of its own.
        tracker.Transform.Position = new Vector3(3f, 0f, 0f);
        var expectedParent = form == "tracker" ? tracker : AudioManager.InstanceObject;

        switch (form)
        {
            case "module":
                Audio.PlayAudio("bgm", Params());
                break;
            case "tracker":
                Audio.PlayTrackAudio("bgm", Params(), tracker.Transform);
                break;
            default:
                Audio.PlayWorldAudio("bgm", Params(), new Vector3(1f, 2f, 3f));
                break;
        }

        var source = Source("bgm");
        Assert.Same(expectedParent, source.SceneObject.Parent);
        Assert.Equal(new Vector3(x, y, z), source.Transform.Position);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_source_destroyed_with_its_tracker_is_skipped_by_the_sweep_and_the_sound_plays_again_on_a_live_one(bool paused, bool sweepFirst)
    {
        var tracker = new SceneObject("Ship");
        Audio.PlayTrackAudio("bgm", Params(), tracker.Transform);
        var lost = Source("bgm");
        if (paused)
        {
            Audio.PauseAudio("bgm", 0f);
        }

        EngineObject.Destroy(tracker);
        // Destruction takes effect in the step, not in the Destroy call, so the source is checked
        // only afterwards.
        Host.Step();
        Assert.False(lost.IsAlive);
        // A paused sound keeps its state without a live source, while a playing one counts as
        // finished.
        Assert.Equal(paused ? "<PAUSE>" : "<FINISH_PLAYING>", State("bgm"));

        if (sweepFirst)
        {
            Host.RunUntil(() => State("bgm") == "<NONE>", 40, "the sweep");
            // The name is freed, but the dead source must not enter the pool, where a later play
            // would take it.
            Assert.Empty(IdleSources());
        }

        // Without the sweep the sound still refers to the destroyed source, so the play itself has
        // to notice that and take a live one.
        Audio.PlayAudio("bgm", Params());
        var source = Source("bgm");
        Assert.True(source.IsAlive);
        Assert.True(source.IsPlaying);
        Assert.Equal("<PLAYING>", State("bgm"));
        Assert.Empty(Log.Of(LogType.Exception));
    }

    [Fact]
    public void Set_audio_changes_the_source_but_not_the_fade_target_of_the_play()
    {
        Audio.PlayAudio("bgm", Params(volume: 0.5f));
        var louder = Params(volume: 1f);
        louder.Pitch = 0.5f;

        Audio.SetAudio("bgm", louder);
        Assert.Equal((1f, 0.5f), (Voice.Settings.Volume, Voice.Settings.Pitch));

        Audio.PauseAudio("bgm", 0f);
        Audio.UnPauseAudio("bgm", 0.5f);
        Host.RunFrames(3);
        // The resume gains 0.25 a frame starting in the call, so a target of 1 would have been
        // reached after these three frames. Staying at 0.5 shows that the fade uses the volume of
        // the play and not the one given to SetAudio.
        Assert.Equal(0.5f, Voice.Settings.Volume);
    }

    [Fact]
    public void Release_stops_at_once_returns_source_and_proxy_to_their_pools_and_unloads_each_clip_once()
    {
        Audio.PlayAudio("bgm", Params());
        Audio.PlayAudio("hit", Params());
        // The long fade is still running when everything is released below, which shows that
        // release does not wait for it.
        Audio.PauseAudio("hit", 1f);

        Audio.ReleaseAudio("bgm");

        Assert.False(Audio.HasAudio("bgm"));
        Assert.False(Audio.GetAudioPlayInfo("bgm", out var info));
        Assert.Equal(AudioPlayInfo.NONE, info);
        Assert.Single(Mixer.Voices);
        Assert.Single(IdleSources());
        Assert.Equal(1, Audio.PlayHelper.IdleProxyCount);
        var error = Assert.Throws<ArgumentException>(() => Audio.PlayAudio("bgm", Params()));
        // ArgumentException appends the parameter name to its message, so only the start is
        // compared.
        Assert.StartsWith("audio \"bgm\" is not loaded: preload it before playing it", error.Message, StringComparison.Ordinal);

        Audio.ReleaseAllAudio();

        Assert.Equal(0, Audio.AudioCount);
        Assert.False(Audio.HasAudio("hit"));
        Assert.Empty(Audio.GetAllAudioPlayInfos());
        Assert.Empty(Mixer.Voices);
        Assert.Equal(2, IdleSources().Length);
        Assert.Equal(2, Audio.PlayHelper.IdleProxyCount);
        // "bgm" was unloaded by its own release and must not appear again after ReleaseAllAudio.
        Assert.Equal(["UnloadAsset(Audio/bgm.wav)", "UnloadAsset(Audio/hit.wav)"], Loader.Calls.Where(c => c.StartsWith("Unload", StringComparison.Ordinal)));

        // Loading and playing again takes from both pools rather than making new ones.
        LoadBoth();
        Audio.PlayAudio("hit", Params());
        Assert.Equal(0, Audio.PlayHelper.IdleProxyCount);
        Assert.Single(IdleSources());
    }

    [Fact]
    public void Playing_a_name_that_is_not_loaded_is_an_error_that_takes_nothing_from_the_pools()
    {
        Audio.PlayAudio("hit", Params());
        // Sweeping "hit" first puts one source in the pool, so a failed play that took it would
        // show as a missing idle source.
        Host.RunUntil(() => State("hit") == "<NONE>", 60, "the sweep");
        // Inactive objects are included because an idle source is inactive. The equal count
        // afterwards shows that the failed play created none either.
        var sources = SceneObject.FindAllComponents<AudioSource>(includeInactive: true).Length;

        var error = Assert.Throws<ArgumentException>(() => Audio.PlayTrackAudio("drums", Params(), new SceneObject("Drummer").Transform));

        Assert.Equal("audioName", error.ParamName);
        Assert.Single(IdleSources());
        Assert.Equal(sources, SceneObject.FindAllComponents<AudioSource>(includeInactive: true).Length);
        Assert.Equal(["<NONE>", "<NONE>"], Audio.GetAllAudioPlayInfos().Select(i => i.AudioState));
    }

    /// <summary>
    /// Valid only for a name that has a proxy, which it gets by being played. For another name the
    /// suppressed null would surface as a NullReferenceException.
    /// </summary>
    private static bool IsFading(string audioName) => Audio.PlayHelper.ProxyOf(audioName)!.IsFading;
}
