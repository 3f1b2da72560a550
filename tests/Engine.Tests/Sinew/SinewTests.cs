/*
 * Checks a bone animation runtime against one small skeleton whose poses can be worked out by
 * hand. Two tests drive it directly: a state picks a clip for a track, Update moves its time and
 * Apply poses the skeleton, so bones are read after that pair of calls. The last test runs the
 * same data as a component in an 800 x 600 host, where frame steps move the clip, and checks the
 * draw command and a CPU-rendered image.
 */
using System.Numerics;
using Engine.Sinew;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.Sinew;

public sealed class SinewTests
{
    /// <summary>
    /// A body with an arm 10 units along it. "wave" lifts the body by 20 over a second, swings the
    /// arm to 90 degrees and back and doubles its size; "turn" turns the body by 90 degrees.
    /// </summary>
    private static SinewData Skeleton() => new()
    {
        bones =
        [
            new SinewBoneData { name = "body" },
            new SinewBoneData { name = "arm", parent = "body", position = new Vector2(10, 0) },
        ],
        slots = [new SinewSlotData { name = "hand", bone = "arm", offset = new Vector2(30, 0), size = new Vector2(40, 20), color = Color.Red }],
        clips =
        [
            new SinewClip
            {
                name = "wave",
                timelines =
                [
                    new SinewBoneTimeline { bone = "body", position = [Key(0, 0, 0), Key(1, 0, 20)] },
                    new SinewBoneTimeline { bone = "arm", rotation = [Angle(0, 0), Angle(0.5f, 90), Angle(1, 0)], scale = [Key(0, 1, 1), Key(1, 2, 2)] },
                ],
            },
            new SinewClip { name = "turn", timelines = [new SinewBoneTimeline { bone = "body", rotation = [Angle(0, 0), Angle(1, 90)] }] },
        ],
    };

    private static SinewVectorKey Key(float time, float x, float y) => new() { time = time, value = new Vector2(x, y) };

    private static SinewAngleKey Angle(float time, float angle) => new() { time = time, angle = angle };

    /// <summary>
    /// The distance must stay under 0.001, which lets a rounded expectation such as 7.0711 stand
    /// for 10 x sin 45 degrees.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, string what) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, found {actual}");

    private static void AssertNear(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(expected - actual) < 1e-3f, $"{what}: expected {expected}, found {actual}");

    /// <summary>
    /// At 0.25 s of the wave the arm is half-way to its 90 degree key (45), a quarter of the way
    /// from scale 1 to 2 (1.25), and lifted with the body by 20 x 0.25 = 5. At 0.5 s of the turn
    /// the arm's own rotation stays 0, while its world position swings to (10 cos 45, 10 sin 45).
    /// </summary>
    [Theory]
    [InlineData("wave", true, 0f, "arm", 10f, 0f, 0f, 1f, 10f, 0f)]
    [InlineData("wave", true, 0.25f, "arm", 10f, 0f, 45f, 1.25f, 10f, 5f)]
    [InlineData("wave", true, 0.5f, "body", 0f, 10f, 0f, 1f, 0f, 10f)]
    [InlineData("wave", true, 0.5f, "arm", 10f, 0f, 90f, 1.5f, 10f, 10f)]
    [InlineData("wave", true, 1.25f, "arm", 10f, 0f, 45f, 1.25f, 10f, 5f)] // loops back to 0.25
    [InlineData("wave", false, 1.5f, "arm", 10f, 0f, 0f, 2f, 10f, 20f)] // holds its end
    [InlineData("turn", false, 0.5f, "arm", 10f, 0f, 0f, 1f, 7.0711f, 7.0711f)] // the arm turns with its parent
    [InlineData("turn", false, 1f, "arm", 10f, 0f, 0f, 1f, 0f, 10f)]
    public void A_clip_poses_its_bones_at_a_time_and_children_follow_their_parents(
        string clip, bool loop, float time, string bone, float x, float y, float rotation, float scale, float worldX, float worldY)
    {
        var data = Skeleton();
        var skeleton = new SinewSkeleton(data);
        var state = new SinewState(data);
        state.SetAnimation(0, clip, loop);

        state.Update(time);
        state.Apply(skeleton);

        var b = skeleton.FindBone(bone)!;
        AssertNear(new Vector2(x, y), b.Position, "local position");
        AssertNear(rotation, b.Rotation, "rotation");
        AssertNear(new Vector2(scale, scale), b.Scale, "scale");
        AssertNear(new Vector2(worldX, worldY), b.WorldPosition, "world position");
    }

    [Fact]
    public void A_new_clip_blends_from_the_old_over_the_mix_and_a_higher_track_overrides_what_it_keys()
    {
        var data = Skeleton();
        var skeleton = new SinewSkeleton(data);
        var body = skeleton.FindBone("body")!;
        var state = new SinewState(data) { DefaultMix = 0.5f };
        state.SetAnimation(0, "turn", false);
        // Runs the turn to its 90 degree end without applying it, so the skeleton has not been
        // posed when the next clip starts.
        state.Update(1f);

        var wave = state.SetAnimation(0, "wave", true);
        // 0.25 s is half of the 0.5 s mix: the rotation is half-way from 90 to 0, and the wave's
        // lift of 5 at that time counts half, 2.5.
        state.Update(0.25f);
        state.Apply(skeleton);
        AssertNear(45f, body.Rotation, "half-way from the held turn to the wave, which keeps the setup rotation");
        AssertNear(new Vector2(0, 2.5f), body.Position, "half-way to the wave's lift");
        Assert.NotNull(wave.MixingFrom);

        // The mix time is now used up, so the old clip is let go and the wave stands at 0.5 s.
        state.Update(0.25f);
        state.Apply(skeleton);
        Assert.Null(wave.MixingFrom);
        AssertNear(0f, body.Rotation, "the wave alone");
        AssertNear(new Vector2(0, 10), body.Position, "the wave alone");

        // The wave keys no body rotation and the turn no position, so each track's value shows:
        // the turn is at 45 degrees, and the wave has reached 1 s.
        state.SetAnimation(1, "turn", false);
        state.Update(0.5f);
        state.Apply(skeleton);
        AssertNear(45f, body.Rotation, "track 1 turns the body");
        AssertNear(new Vector2(0, 0), body.Position, "track 0 lifts it (the wave has looped back to 0)");

        // ArgumentException can append a parameter name to its Message, hence the match on the
        // start only.
        var e = Assert.Throws<ArgumentException>(() => state.SetAnimation(0, "jump", true));
        Assert.StartsWith("the skeleton has no animation \"jump\"", e.Message);
    }

    [Fact]
    public void On_a_canvas_each_slot_draws_turned_and_sized_with_its_bone_around_the_objects_centre()
    {
        using var p = new PresentationHost(800, 600);
        var canvas = new SceneObject("Canvas", typeof(Canvas));
        var holder = new SceneObject("Holder", typeof(RectTransform));
        holder.SetParent(canvas, false);
        var skeleton = new SceneObject("Hero", typeof(SinewAnimation));
        skeleton.SetParent(holder, false);
        var animation = skeleton.GetComponent<SinewAnimation>()!;
        animation.Data = Skeleton();
        animation.AnimationState!.SetAnimation(0, "turn", false);
        skeleton.Transform.LocalPosition = new Vector3(100, 0, 0);

        p.Host.FrameTime = 0.25f;
        p.Step(2);

        // At 0.5 s the body has turned 45 degrees; the hand hangs 40 units out along the arm.
        var hand = Assert.Single(p.Backend.Canvas);
        Assert.Same(animation, hand.Source);
        // The holder sits at the canvas centre (400, 300), the hero 100 to its right, and the
        // arm's 10 plus the slot's 30 make 40. Screen y grows downwards, so the rise is
        // subtracted: about (528.3, 271.7).
        var centre = new Vector2(400 + 100 + (40 * MathF.Sqrt(0.5f)), 300 - (40 * MathF.Sqrt(0.5f)));
        AssertNear(centre, hand.ScreenRect.Center, "the hand's centre on screen");
        AssertNear(new Vector2(40, 20), hand.ScreenRect.Size, "the hand's size");
        AssertNear(-45f, hand.Rotation, "turned 45 degrees counter-clockwise, drawn as -45 clockwise");
        Assert.Equal(Color.Red, hand.Color);
        Assert.False(animation.RaycastTarget);

        // A camera's target drawn on the CPU turns it too: the centre is the hand's, and a point inside the
        // unturned rectangle but outside the turned one is not.
        var camera = new SceneObject("Camera", typeof(Camera)).GetComponent<Camera>()!;
        camera.BackgroundColor = Color.Black;
        camera.TargetTexture = new RenderTarget(800, 600);
        camera.Render();
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)camera.TargetTexture.GetPixel((int)centre.X, (int)centre.Y));
        // The offset (18, 8) is within the unturned half size (20, 10). Measured along the turned
        // short side it is (18 + 8) x 0.707 = 18.4, beyond 10, so the background shows.
        Assert.Equal(new Color32(0, 0, 0, 255), (Color32)camera.TargetTexture.GetPixel((int)centre.X + 18, (int)centre.Y + 8));
    }
}
