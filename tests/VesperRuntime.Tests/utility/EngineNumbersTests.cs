/*
 * Pins down the numeric helpers of Utility.Engine: tolerant comparison, signed angles, rounding,
 * ellipse tests, clamping and random points. Each case feeds fixed inputs and compares the result
 * with a value worked out beforehand, while the random tests check ranges and distribution
 * instead. Random draws come from the engine's shared generator, so those tests call
 * RandomValues.InitState first to make a run repeatable. A HeadlessHost lives for the length of
 * each case, because xUnit builds a new instance of the class per case and disposes it afterwards.
 */
using System.Numerics;
using Engine;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class EngineNumbersTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The tolerance scales with the larger operand: at 1000 it is 0.001, so a gap of 0.0005 passes
    /// and 0.002 fails. Near zero a millionth of the operand vanishes, so a tiny absolute floor
    /// must apply: float.Epsilon still equals 0, but 1e-40 does not.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(0f, 0.001f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(-1f, -1.0000005f, true)]
    [InlineData(1000f, 1000.0005f, true)]
    [InlineData(1000f, 1000.002f, false)]
    [InlineData(0f, float.Epsilon, true)]
    [InlineData(0f, 1e-40f, false)]
    public void Approximately_allows_a_millionth_of_the_larger_size(float a, float b, bool expected) =>
        Assert.Equal(expected, Utility.Engine.Approximately(a, b));

    /// <summary>
    /// With y pointing up, turning from (1, 0) to (0, 1) is counter-clockwise and gives -90. A zero
    /// vector has no direction and must yield 0 rather than NaN. The last argument of the assertion
    /// compares to three decimals.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, -90f)]
    [InlineData(0f, 1f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, -1f, 0f, 180f)]
    [InlineData(1f, 1f, 1f, 0f, 45f)]
    [InlineData(1f, 0f, 1f, -1f, 45f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    public void VectorAngle_is_negative_for_a_counter_clockwise_turn(float fx, float fy, float tx, float ty, float expected) =>
        Assert.Equal(expected, Utility.Engine.VectorAngle(new Vector2(fx, fy), new Vector2(tx, ty)), 3);

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they are true ties and go to the even digit: 0.12
    /// and 0.38. The float 1.005 is really slightly below 1.005, so it rounds down to 1 without
    /// being a tie.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3.5f, -2.5f, 0, 2f, 4f, -2f)]
    [InlineData(0.125f, 0.375f, 1.005f, 2, 0.12f, 0.38f, 1f)]
    [InlineData(1.23456f, -9.87654f, 5f, 3, 1.235f, -9.877f, 5f)]
    public void Round_rounds_each_component_to_the_decimals_with_ties_to_even(float x, float y, float z, int decimals, float ex, float ey, float ez)
    {
        Assert.Equal(new Vector3(ex, ey, ez), Utility.Engine.Round(new Vector3(x, y, z), decimals));
        Assert.Equal(new Vector2(ex, ey), Utility.Engine.Round(new Vector2(x, y), decimals));
    }

    /// <summary>
    /// With radii 2 and 1 a point is inside when (px/2)² + (py/1)² is below 1: (1.5, 0.7) gives
    /// 0.5625 + 0.49 = 1.0525 and is out, (1.2, 0.6) gives 0.72 and is in. Points exactly on the
    /// rim, such as (2, 0), count as outside.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0f, false)]
    [InlineData(0f, 1f, 0f, false)]
    [InlineData(1.9f, 0f, 0f, true)]
    [InlineData(0f, 0.99f, 5f, true)]
    [InlineData(1.5f, 0.7f, 0f, false)]
    [InlineData(1.2f, 0.6f, 0f, true)]
    public void A_point_lies_in_the_ellipse_only_strictly_inside(float px, float py, float pz, bool inside)
    {
        var center = new Vector3(1, 1, 1);
        // The same offsets are moved to each plane's axes, with pz on the axis that plane ignores;
        // the case with pz = 5 shows that distance along it has no influence.
        Assert.Equal(inside, Utility.Engine.IsPointContainedInEllipseXY(center + new Vector3(px, py, pz), center, 2, 1));
        Assert.Equal(inside, Utility.Engine.IsPointContainedInEllipseXZ(center + new Vector3(px, pz, py), center, 2, 1));
        Assert.Equal(inside, Utility.Engine.IsPointContainedInEllipseYZ(center + new Vector3(pz, px, py), center, 2, 1));
    }

    [Theory]
    [InlineData("Assets/UI", true)]
    [InlineData(@"C:\data", true)]
    [InlineData("plain.txt", false)]
    [InlineData("", false)]
    public void IsPath_looks_for_a_slash_or_backslash(string text, bool expected) => Assert.Equal(expected, Utility.Engine.IsPath(text));

    [Fact]
    public void Angles_become_unit_vectors_and_vectors_are_clamped_per_component()
    {
        // Sine and cosine of these angles are not exact in floating point, so the distance is
        // bounded instead of testing equality.
        Assert.True(Vector2.Distance(new Vector2(0, 1), Utility.Engine.AngleToVector2D(90)) < 1e-6f);
        Assert.True(Vector2.Distance(new Vector2(-1, 0), Utility.Engine.AngleToVector2D(180)) < 1e-6f);

        Assert.Equal(new Vector3(1, 0, 0.5f), Utility.Engine.Clamp(new Vector3(5, -5, 0.5f), Vector3.Zero, Vector3.One));
        // The loose numbers are the three minimums followed by the three maximums: x 0 rises to 1,
        // y -9 rises to -2, z 9 falls to 3.
        Assert.Equal(new Vector3(1, -2, 3), Utility.Engine.Clamp(new Vector3(0, -9, 9), 1, -2, -3, 4, 5, 3));
        Assert.Equal(new Vector2(0.5f, 2), Utility.Engine.Clamp(new Vector2(0.5f, 7), 0, 0, 1, 2));
    }

    [Fact]
    public void Random_numbers_come_from_the_engine_within_their_ranges()
    {
        RandomValues.InitState(7);
        // The upper bound of the integer overload is excluded, so 300 draws must produce 0, 1 and
        // 2 but no 3.
        var ints = Enumerable.Range(0, 300).Select(_ => Utility.Engine.Random(0, 3)).ToHashSet();
        var floats = Enumerable.Range(0, 300).Select(_ => Utility.Engine.Random(1f, 2f)).ToArray();

        Assert.Equal([0, 1, 2], ints.Order());
        Assert.All(floats, f => Assert.InRange(f, 1f, 2f));
        RandomValues.InitState(7);
        Assert.Equal(ints.Order(), Enumerable.Range(0, 300).Select(_ => Utility.Engine.Random(0, 3)).ToHashSet().Order());
    }

    /// <summary>
    /// The second row has a maximum below the minimum, which is then raised to it, so each point
    /// lies at exactly 3. The third has a negative minimum, which counts as 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f, 2f, 5f)]
    [InlineData(3f, 1f, 3f, 3f)]
    [InlineData(-4f, 1f, 0f, 1f)]
    public void Points_between_two_radii_are_never_nearer_than_the_minimum(float mini, float max, float nearest, float farthest)
    {
        RandomValues.InitState(11);
        var center2 = new Vector2(10, -3);
        var center3 = new Vector3(1, 2, 3);
        var inCircle = Enumerable.Range(0, 2000).Select(_ => Vector2.Distance(center2, Utility.Engine.GetRandomPointInCircle(center2, mini, max))).ToArray();
        var inSphere = Enumerable.Range(0, 2000).Select(_ => Vector3.Distance(center3, Utility.Engine.GetRandomPointInSphere(center3, mini, max))).ToArray();

        Assert.All(inCircle.Concat(inSphere), d => Assert.InRange(d, nearest - 1e-4f, farthest + 1e-4f));

        // Uniform over the area: more points lie in the outer half of the ring than in the inner one.
        if (farthest > nearest)
        {
            // For radii 2 to 5 the outer half starts at 3.5 and holds (25 - 12.25) / (25 - 4),
            // about 61 % of the area or 1214 of 2000 points. Picking the radius evenly would give
            // about 1000, which the bound of 1100 rejects.
            Assert.InRange(inCircle.Count(d => d > (nearest + farthest) / 2), 1100, 2000);
            Assert.InRange(inCircle.Max(), farthest - ((farthest - nearest) * 0.01f), farthest + 1e-4f);
        }
    }

    [Fact]
    public void Points_within_one_radius_stay_inside_it_and_a_negative_radius_gives_the_centre()
    {
        RandomValues.InitState(3);
        // By the triangle inequality a point within 2 of the centre is at most the centre's own
        // length plus 2 from the origin.
        Assert.All(Enumerable.Range(0, 500), _ => Assert.True(Utility.Engine.GetRandomPointInCircle(Vector2.One, 2f).Length() <= Vector2.One.Length() + 2f));
        Assert.All(Enumerable.Range(0, 500), _ => Assert.True(Vector3.Distance(Vector3.One, Utility.Engine.GetRandomPointInSphere(Vector3.One, 2f)) <= 2f + 1e-5f));
        Assert.Equal(Vector2.One, Utility.Engine.GetRandomPointInCircle(Vector2.One, -1f));
        Assert.Equal(Vector3.One, Utility.Engine.GetRandomPointInSphere(Vector3.One, -1f));
    }
}
