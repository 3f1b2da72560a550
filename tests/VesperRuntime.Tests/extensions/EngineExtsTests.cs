/*
 * Drives the engine extensions on scene objects that live in a headless host, created anew for
 * each test and disposed after it. The host's fixed frame time makes the animator figures exact,
 * so they are compared without a tolerance.
 */
using System.Numerics;
using Engine;
using Vesper;

namespace VesperRuntime.Tests;

/// <summary>The audio-source reset, the animator's cross-fade progress and the vector conversions.</summary>
public sealed class EngineExtsTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.25f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Reset_puts_an_audio_source_back_to_a_fresh_ones_settings()
    {
        var source = new SceneObject("Voice", typeof(AudioSource)).GetComponent<AudioSource>()!;
        // The clip and the twelve settings are all moved away from the values asserted after
        // Reset, so a setting that Reset skipped would show.
        source.Clip = new AudioClip("beep", 1, 8000, new float[800]);
        (source.Mute, source.PlayOnAwake, source.Loop, source.Priority, source.Volume, source.Pitch) = (true, false, true, 3, 0.2f, 2f);
        (source.StereoPan, source.SpatialBlend, source.ReverbZoneMix, source.DopplerLevel, source.Spread, source.MaxDistance) = (-1f, 1f, 0f, 3f, 90f, 20f);

        source.Reset();

        Assert.Null(source.Clip);
        Assert.Equal((false, true, false, 128, 1f, 1f), (source.Mute, source.PlayOnAwake, source.Loop, source.Priority, source.Volume, source.Pitch));
        Assert.Equal((0f, 0f, 1f, 1f, 0f, 500f), (source.StereoPan, source.SpatialBlend, source.ReverbZoneMix, source.DopplerLevel, source.Spread, source.MaxDistance));
    }

    [Fact]
    public void The_cross_fade_progress_is_1_without_a_next_state_and_the_fraction_of_the_current_time_during_one()
    {
        var animator = new SceneObject("Hero", typeof(Animator)).GetComponent<Animator>()!;
        animator.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        animator.AddState("Jump", new AnimationClip("jump", 1f));
        _host.RunFrames(5);
        Assert.Equal(1f, animator.GetCrossFadeProgress(0));

        animator.CrossFade("Jump", 1f);
        _host.Step();
        // The progress is the current state's place in its clip, not the share of the fade. Six
        // frames of 0.25 s make 1.5 lengths of the one-second Idle clip, whose fraction is 0.5,
        // while one frame of the one-second fade would be just a quarter.
        Assert.Equal(0.5f, animator.GetCrossFadeProgress(0));
    }

    [Fact]
    public void Vectors_convert_between_the_ground_plane_and_space()
    {
        // The ground plane is x and z: the height is dropped and z becomes the second component.
        // On the way back the height is 0 unless it is given.
        Assert.Equal(new Vector2(1, 3), new Vector3(1, 2, 3).ConvertToVector2());
        Assert.Equal(new Vector3(1, 0, 2), new Vector2(1, 2).ConvertToVector3());
        Assert.Equal(new Vector3(1, 9, 2), new Vector2(1, 2).ConvertToVector3(9));
    }
}
