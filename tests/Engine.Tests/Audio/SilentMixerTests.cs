/*
 * Checks how audio sources play, pause, loop and stop on a mixer that makes no sound and follows
 * the engine clock. The constructor installs the mixer and gives a source a clip of one second;
 * the tests then run frames of 1/60 second, so 60 frames play it once at pitch 1. Positions are
 * compared to three decimals. AudioOutput.Mixer is static, so Dispose clears it once the host is
 * gone.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Audio;

public sealed class SilentMixerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AudioSource _source;

    private readonly SilentAudioMixer _mixer = new();

    public SilentMixerTests()
    {
        // The mixer is set before the source is created, so the source never meets another one.
        AudioOutput.Mixer = _mixer;
        _source = new SceneObject("Sound", typeof(AudioSource)).GetComponent<AudioSource>()!;
        _source.Clip = new AudioClip("beep", 1, 1000, new float[1000]); // one second
    }

    public void Dispose()
    {
        _host.Dispose();
        AudioOutput.Mixer = null!;
    }

    /// <summary>
    /// The time needed is 60 / pitch frames. At pitch 2 the clip is at 29 / 60 * 2 = 0.967 seconds
    /// after 29 frames and ends on the 30th.
    /// </summary>
    [Theory]
    [InlineData(1f, 59, 60)]
    [InlineData(2f, 29, 30)]
    [InlineData(0.5f, 119, 120)]
    public void AClipFinishesAfterItsLengthDividedByThePitchOfClockTime(float pitch, int stillPlaying, int finished)
    {
        _source.Pitch = pitch;
        _source.Play();

        _host.RunFrames(stillPlaying);
        Assert.True(_source.IsPlaying);
        Assert.Equal(stillPlaying / 60f * pitch, _source.Time, 3);

        _host.RunFrames(finished - stillPlaying);
        Assert.False(_source.IsPlaying);
        // A finished source reads as rewound, not as standing at its end.
        Assert.Equal(0f, _source.Time);
    }

    [Fact]
    public void PauseHoldsThePositionAndReadsAsNotPlaying_UnPauseGoesOnFromThere()
    {
        _source.Play();
        _host.RunFrames(30);
        _source.Pause();

        // These two seconds outlast the clip, so it would have finished if the pause did not hold.
        _host.RunFrames(120);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0.5f, _source.Time, 3);

        _source.UnPause();
        _host.RunFrames(29);
        Assert.True(_source.IsPlaying);
        _host.RunFrames(1);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void ALoopWrapsAndNeverFinishes_StopRewinds_AndDisablingStops()
    {
        _source.Loop = true;
        _source.Play();
        _host.RunFrames(90);
        Assert.True(_source.IsPlaying);
        // 90 frames are 1.5 seconds, which wraps to 0.5.
        Assert.Equal(0.5f, _source.Time, 3);

        _source.Stop();
        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);
        // Stop is not a pause, so UnPause has nothing to resume.
        _source.UnPause();
        Assert.False(_source.IsPlaying);

        _source.Play();
        _source.Enabled = false;
        Assert.False(_source.IsPlaying);
    }

    /// <summary>
    /// The new pitch applies only from the change on: 0.5 + 14 * 2 / 60 = 0.967 seconds, and one
    /// more frame ends the clip. Applied to the 30 frames already played, it would have ended it at
    /// once.
    /// </summary>
    [Fact]
    public void ChangingPitchMidwayKeepsThePositionReached()
    {
        _source.Play();
        _host.RunFrames(30);
        _source.Pitch = 2f;
        _host.RunFrames(14);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.5f + (14 / 30f), _source.Time, 3);
        _host.RunFrames(1);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakePlaysWhenTheObjectBecomesActive_AndASourceWithoutAClipStaysSilent()
    {
        var obj = new SceneObject("Awake");
        // The object is inactive while the source and clip are added, so activation is the first
        // moment at which playing can start. Play is not called.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = _source.Clip;
        Assert.False(source.IsPlaying);

        obj.SetActive(true);
        Assert.True(source.IsPlaying);

        var empty = new SceneObject("Empty", typeof(AudioSource)).GetComponent<AudioSource>()!;
        empty.Play();
        Assert.False(empty.IsPlaying);
    }

    [Fact]
    public void TheMixerListsEachSourcesVoiceWithTheSettingsItLastApplied_UntilTheVoiceIsReleased()
    {
        Assert.Empty(_mixer.Voices);
        _source.Play();
        _source.Volume = 0.25f;
        _source.Mute = true;
        _source.StereoPan = -2f;

        // The voice is kept in a variable because later changes to the source must show up in this
        // same object.
        var voice = Assert.Single(_mixer.Voices);
        Assert.True(voice.IsPlaying);
        // Pan -2 is limited to -1, and a muted voice still counts as playing.
        Assert.Equal(new AudioVoiceSettings(0.25f, 1f, -1f, false, true), voice.Settings);

        _source.Volume = 1.5f;
        Assert.Equal(AudioSource.MaxVolume, voice.Settings.Volume);

        // Taking the clip away releases the voice.
        _source.Clip = null;
        Assert.Empty(_mixer.Voices);
    }

    [Fact]
    public void ADestroyedSourceNeverPlaysAgain()
    {
        _source.Play();
        EngineObject.DestroyImmediate(_source.SceneObject);
        Assert.Empty(_mixer.Voices);

        // Play on a destroyed source is ignored: it neither throws nor brings a voice back.
        _source.Play();
        Assert.False(_source.IsPlaying);
        Assert.Empty(_mixer.Voices);
    }
}
