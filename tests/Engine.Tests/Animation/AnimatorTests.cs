using System.Numerics;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.25f);

    public void Dispose() => _host.Dispose();

    private static Animator NewAnimator()
    {
        var animator = new SceneObject("Hero", typeof(Animator)).GetComponent<Animator>()!;
        animator.AddState("Idle", new AnimationClip("idle", 2f, loop: true));
        animator.AddState("Walk", new AnimationClip(
            "walk",
            1f,
            loop: false,
            new AnimationKeyframe(0f, Vector3.Zero, Quaternion.Identity, Vector3.One),
            new AnimationKeyframe(1f, new Vector3(4, 0, 0), Quaternion.Identity, new Vector3(2, 2, 2))));
        return animator;
    }

    [Fact]
    public void TheCurrentStateAdvancesInClipLengths_AndThereIsNoNextStateOutsideACrossFade()
    {
        var animator = NewAnimator();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        _host.RunFrames(10);

        var current = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal((Animator.StringToHash("Idle"), 1.25f, 2f, true), (current.ShortNameHash, current.NormalizedTime, current.Length, current.Loop));
        Assert.Equal(0, animator.GetNextAnimatorStateInfo(0).ShortNameHash);
        Assert.False(animator.IsInTransition(0));
    }

    [Fact]
    public void ACrossFadeRunsTheNextStateBesideTheCurrentOne_ThenMakesItCurrent_AndKeyframesMoveTheObject()
    {
        var animator = NewAnimator();
        animator.CrossFade("Walk", 0.5f);

        _host.Step();
        Assert.True(animator.IsInTransition(0));
        Assert.Equal(Animator.StringToHash("Walk"), animator.GetNextAnimatorStateInfo(0).ShortNameHash);
        Assert.Equal(0.25f, animator.GetNextAnimatorStateInfo(0).NormalizedTime);
        // Half way through the fade from a clip that moves nothing: the walk's own pose.
        Assert.Equal(new Vector3(1, 0, 0), animator.Transform.LocalPosition);

        _host.Step();
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));

        _host.RunFrames(4);
        Assert.Equal(new Vector3(4, 0, 0), animator.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), animator.Transform.LocalScale);
    }

    [Fact]
    public void UnknownStatesAndLayersAreReported()
    {
        var animator = NewAnimator();
        animator.Play("Run");
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.StartsWith("the animator of \"Hero\" has 1 layer(s)", Assert.Throws<ArgumentOutOfRangeException>(() => animator.GetCurrentAnimatorStateInfo(1)).Message, StringComparison.Ordinal);
        Assert.Equal(1, animator.AddLayer());
        Assert.Equal(0, animator.GetCurrentAnimatorStateInfo(1).ShortNameHash);
        Assert.StartsWith("layer 0 already has a state \"Idle\"", Assert.Throws<ArgumentException>(() => animator.AddState("Idle", new AnimationClip("x", 1f))).Message, StringComparison.Ordinal);
    }
}
