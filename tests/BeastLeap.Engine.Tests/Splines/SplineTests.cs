/*
 * Tests Spline, a component that runs a curve through a list of points and is sampled by a
 * parameter from 0 to 1, the share of its length. Road and HalfCircle build the curves in a
 * headless scene, and the tests compare lengths, positions and headings with straight lines and a
 * circle, whose values are known. Other tests cover moved objects, edited point lists, roads with
 * too few distinct points, bad settings and allocation.
 */
using System.Numerics;

namespace BeastLeap.Engine.Tests.Splines;

/// <summary>
/// xUnit runs the tests of one collection one after another; Sampling_allocates_nothing is the test
/// here that counts allocations.
/// </summary>
[Collection(AllocationCountingCollection.Name)]
public sealed class SplineTests : IDisposable
{
    // Lengths and positions on a straight road are exact up to float rounding.
    private const float StraightTolerance = 1e-4f;

    /// <summary>
    /// xUnit builds a new instance for each test case, so neither objects nor logged errors carry
    /// over. The check for a single logged error relies on this.
    /// </summary>
    private readonly HeadlessScene _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Points go into the list in the object's local space, so they match world positions only
    /// until a test moves the object. Called with no arguments, it gives a road with no points.
    /// </summary>
    private Spline Road(params Vector3[] localPoints)
    {
        var spline = _world.Create("Road").AddComponent<Spline>();
        spline.points.AddRange(localPoints);
        return spline;
    }

    /// <summary>Points every <paramref name="stepDegrees"/> on a half circle of radius 10 about the origin, from +z round through +x to -z.</summary>
    private Spline HalfCircle(float stepDegrees)
    {
        var points = new List<Vector3>();
        // The slack keeps the point at 180 degrees when a step that a float cannot hold exactly
        // adds up to slightly more. A step of 10 gives 19 points; the step must be positive or the
        // loop never ends.
        for (var angle = 0f; angle <= 180f + 1e-3f; angle += stepDegrees) points.Add(OnCircle(angle));
        return Road([.. points]);
    }

    /// <summary>
    /// Sine goes to x and cosine to z, so 0 degrees is (0, 0, 10), 90 is (10, 0, 0) and 180 is (0,
    /// 0, -10).
    /// </summary>
    private static Vector3 OnCircle(float degrees) =>
        new(10f * MathF.Sin(degrees * Mathf.Deg2Rad), 0, 10f * MathF.Cos(degrees * Mathf.Deg2Rad));

    [Fact]
    public void A_straight_road_has_its_length_and_even_parameters()
    {
        // Unevenly spaced points on a line still make a line, and parameters are shares of its length.
        // The length is exact; where the curve speeds up sharply (just past the close pair of points)
        // a travelled distance lands within 0.001 of its place at the default table resolution.
        var road = Road(new(0, 0, 0), new(0, 0, 3), new(0, 0, 4), new(0, 0, 20));

        Assert.Equal(20f, road.Length, StraightTolerance);
        Assert.Equal(10f, road.CalculateLength(0.25, 0.75), StraightTolerance);
        // Swapping the two parameters must give the same positive length, not -10.
        Assert.Equal(10f, road.CalculateLength(0.75, 0.25), StraightTolerance);
        // Travel turns a distance into a share of the 20 units: 7 / 20 = 0.35, then 0.35 + 5 / 20
        // = 0.6, and a negative distance goes back to 0.1.
        Assert.Equal(0.35, road.Travel(0, 7f), 1e-6);
        Assert.Equal(0.6, road.Travel(0.35, 5f), 1e-6);
        Assert.Equal(0.1, road.Travel(0.35, -5f), 1e-6);

        // A float holds 0.25 exactly, so the loop reaches d = 20 and tests the very end of the
        // road.
        for (var d = 0f; d <= 20f; d += 0.25f)
        {
            var sample = road.Evaluate(road.Travel(0, d));
            AssertNear(new Vector3(0, 0, d), sample.Position, 1e-3f);
            AssertNear(Vector3.UnitZ, sample.Forward);
            AssertNear(Vector3.UnitY, sample.Up);
            Assert.True(Rotations.Angle(Quaternion.Identity, sample.Rotation) < 0.01f);
        }
    }

    [Theory]
    [InlineData(-0.5, 0.0)]
    [InlineData(1.5, 1.0)]
    [InlineData(double.NaN, 0.0)]
    [InlineData(double.PositiveInfinity, 1.0)]
    public void Parameters_outside_the_road_are_held_to_its_ends(double parameter, double heldTo)
    {
        var road = Road(new(0, 0, 0), new(0, 0, 10));

        AssertNear(road.EvaluatePosition(heldTo), road.EvaluatePosition(parameter));
        // Travelling no distance returns the parameter after it has been held to the road, so NaN
        // has to come back as 0.
        Assert.Equal(heldTo, road.Travel(parameter, 0f));
    }

    [Fact]
    public void Travel_stops_at_the_ends()
    {
        var road = Road(new(0, 0, 0), new(0, 0, 10));

        Assert.Equal(1.0, road.Travel(0.5, 100f));
        Assert.Equal(0.0, road.Travel(0.5, -100f));
    }

    [Theory]
    [InlineData(5f, 3e-5f)]
    [InlineData(10f, 2e-4f)]
    [InlineData(30f, 4e-3f)]
    public void A_half_circle_measures_close_to_pi_times_its_radius(float stepDegrees, float relativeTolerance)
    {
        // The curve through points on a circle runs slightly inside it, mostly in the two end segments,
        // which leave straight along their chords: 0.001 % short at 5 degrees between points, 0.01 % at
        // 10 and 0.3 % at 30.
        var arc = HalfCircle(stepDegrees);

        // The third argument is an absolute tolerance, so the relative one is scaled by the
        // length: at 10 degrees it allows 31.416 * 2e-4, about 0.006.
        Assert.Equal(10f * MathF.PI, arc.Length, 10f * MathF.PI * relativeTolerance);
    }

    [Fact]
    public void On_an_arc_travelled_distance_lands_at_the_matching_angle_facing_along_the_circle()
    {
        // With 10 degrees between points and away from the end segments, positions stay within 0.002 of
        // the circle at the angle the distance stands for, and headings within 0.05 degrees of the tangent.
        var arc = HalfCircle(10f);

        for (var degrees = 10f; degrees <= 170f; degrees += 2.5f)
        {
            // Arc length is radius times angle in radians, so 90 degrees stands for about 15.708
            // units.
            var distance = 10f * degrees * Mathf.Deg2Rad;
            var sample = arc.Evaluate(arc.Travel(0, distance));
            AssertNear(OnCircle(degrees), sample.Position, 2e-3f);
            // This is the direction in which OnCircle moves as the angle grows: +x at 0 degrees
            // and -z at 90.
            var tangent = new Vector3(MathF.Cos(degrees * Mathf.Deg2Rad), 0, -MathF.Sin(degrees * Mathf.Deg2Rad));
            Assert.True(AngleBetween(tangent, sample.Forward) < 0.05f, $"heading at {degrees}");
        }
    }

    [Fact]
    public void Each_end_leaves_along_its_chord()
    {
        var arc = HalfCircle(10f);
        var count = arc.PointCount;

        // With 10 degrees between points the chord lies 5 degrees off the circle's tangent, so
        // these limits tell a chord heading from a tangent one.
        Assert.True(AngleBetween(Vector3.Normalize(arc.GetPoint(1) - arc.GetPoint(0)), arc.Evaluate(0).Forward) < 0.01f);
        Assert.True(AngleBetween(Vector3.Normalize(arc.GetPoint(count - 1) - arc.GetPoint(count - 2)), arc.Evaluate(1).Forward) < 0.01f);
        AssertNear(arc.GetPoint(0), arc.EvaluatePosition(0), StraightTolerance);
        AssertNear(arc.GetPoint(count - 1), arc.EvaluatePosition(1), StraightTolerance);
    }

    [Fact]
    public void A_sample_is_consistent()
    {
        var arc = HalfCircle(30f);

        for (var t = 0.0; t <= 1.0; t += 0.125)
        {
            var sample = arc.Evaluate(t);
            AssertNear(arc.EvaluatePosition(t), sample.Position);
            Assert.Equal(1f, sample.Forward.Length(), 1e-4f);
            Assert.Equal(0f, Vector3.Dot(sample.Forward, sample.Up), 1e-4f);
            // Forward and Up must be what the rotation makes of +z and +y, so callers can use
            // either form.
            AssertNear(sample.Forward, Vector3.Transform(Vector3.UnitZ, sample.Rotation));
            AssertNear(sample.Up, Vector3.Transform(Vector3.UnitY, sample.Rotation));
        }
    }

    [Fact]
    public void Moving_turning_or_scaling_the_object_changes_results_at_once()
    {
        var road = Road(new(0, 0, 0), new(0, 0, 10));
        // Reading the length before the move means that anything the road keeps from a reading
        // already exists, and a stale value would show below.
        Assert.Equal(10f, road.Length, StraightTolerance);

        road.Transform.Position = new Vector3(5, 0, 0);
        AssertNear(new Vector3(5, 0, 5), road.EvaluatePosition(0.5), StraightTolerance);

        // The position of (5, 0, 0) still holds. A yaw of 90 degrees turns +z into +x, so the
        // local end (0, 0, 10) lands at (15, 0, 0).
        road.Transform.Rotation = Rotations.Euler(0, 90, 0);
        AssertNear(new Vector3(15, 0, 0), road.GetPoint(1), StraightTolerance);
        AssertNear(Vector3.UnitX, road.Evaluate(0.5).Forward);

        road.Transform.LocalScale = new Vector3(2);
        Assert.Equal(20f, road.Length, StraightTolerance);
    }

    [Fact]
    public void Moving_a_parent_moves_the_road()
    {
        var stage = _world.Create("Stage");
        var road = Road(new(0, 0, 0), new(0, 0, 10));
        // The stage has not moved yet, so taking it as parent leaves the end at z = 10; the later
        // move adds 100.
        road.Transform.SetParent(stage.Transform);
        Assert.Equal(10f, road.Evaluate(1).Position.Z, StraightTolerance);

        stage.Transform.Position = new Vector3(0, 0, 100);

        Assert.Equal(110f, road.Evaluate(1).Position.Z, StraightTolerance);
    }

    [Fact]
    public void Points_are_written_and_read_in_world_space()
    {
        var road = Road(new(0, 0, 0), new(0, 0, 10));
        road.Transform.SetPositionAndRotation(new Vector3(3, 0, 3), Rotations.Euler(0, 45, 0));

        // The target lies 20 units along world z from the object, which is turned by 45 degrees.
        // It reads back unchanged only if writing and reading convert between world and local
        // space in opposite ways.
        road.SetPoint(1, new Vector3(3, 0, 23));
        AssertNear(new Vector3(3, 0, 23), road.GetPoint(1), StraightTolerance);
        Assert.Equal(20f, road.Length, StraightTolerance);

        // SetPoints replaces the list, so the count is 3 and not 5. The object is still moved and
        // turned, so these are world positions too.
        road.SetPoints([new Vector3(0, 0, 0), new Vector3(6, 0, 8), new Vector3(6, 0, 18)]);
        Assert.Equal(3, road.PointCount);
        AssertNear(new Vector3(6, 0, 8), road.GetPoint(1), StraightTolerance);
        AssertNear(new Vector3(6, 0, 18), road.EvaluatePosition(1), StraightTolerance);
    }

    [Fact]
    public void Edits_to_the_point_list_are_seen_once_rebuilt_and_added_points_at_once()
    {
        var road = Road(new(0, 0, 0), new(0, 0, 10));
        Assert.Equal(10f, road.Length, StraightTolerance);

        road.points.Add(new Vector3(0, 0, 30));
        Assert.Equal(30f, road.Length, StraightTolerance);

        // Replacing an element leaves the count at 3, unlike the Add above, so the edit is
        // followed by Rebuild before the length is read.
        road.points[2] = new Vector3(0, 0, 40);
        road.Rebuild();
        Assert.Equal(40f, road.Length, StraightTolerance);
    }

    [Fact]
    public void A_road_without_points_is_the_object_itself()
    {
        var road = Road();
        road.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), Rotations.Euler(0, 90, 0));

        Assert.Equal(0f, road.Length);
        Assert.Equal(0f, road.CalculateLength(0, 1));
        // A road of no length has no share to turn 5 units into, so the parameter comes back as it
        // was given.
        Assert.Equal(0.3, road.Travel(0.3, 5f));
        AssertNear(new Vector3(1, 2, 3), road.EvaluatePosition(0.5));
        var sample = road.Evaluate(1);
        AssertNear(new Vector3(1, 2, 3), sample.Position);
        AssertNear(Vector3.UnitX, sample.Forward);
        AssertNear(Vector3.UnitY, sample.Up);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_road_of_one_distinct_point_is_that_point(int copies)
    {
        var road = Road(Enumerable.Repeat(new Vector3(4, 0, 4), copies).ToArray());
        road.Transform.Position = new Vector3(0, 0, 10);

        Assert.Equal(0f, road.Length);
        AssertNear(new Vector3(4, 0, 14), road.EvaluatePosition(0.7));
        // Copies of one point give no direction, so the heading is the object's own +z.
        AssertNear(Vector3.UnitZ, road.Evaluate(0.7).Forward);
    }

    [Fact]
    public void Repeated_points_inside_a_road_are_taken_once()
    {
        var road = Road(new(0, 0, 0), new(0, 0, 5), new(0, 0, 5), new(0, 0, 10));

        Assert.Equal(10f, road.Length, StraightTolerance);
        // Parameter 0.5 falls right on the repeated point, where a segment of no length would have
        // no heading to give.
        AssertNear(Vector3.UnitZ, road.Evaluate(0.5).Forward);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(1_000_000, Spline.MaxSamplesPerSegment)]
    public void An_unusable_table_resolution_is_reported_once_and_the_nearest_usable_one_serves(int requested, int used)
    {
        var road = Road(new(0, 0, 0), new(0, 0, 10));
        road.samplesPerSegment = requested;

        // The road has one segment, and n samples along it need n + 1 table entries, so a request
        // of 0 or -3 ends up with 2.
        Assert.Equal(used + 1, road.TableSize);
        // Moving the object and reading again gives the road a chance to report the setting a
        // second time; Assert.Single fails on two errors as well as on none.
        road.Transform.Position = Vector3.One;
        Assert.Equal(10f, road.Length, StraightTolerance);

        var error = Assert.Single(_world.Log.Errors);
        Assert.Contains("Road", error);
        Assert.Contains("samplesPerSegment", error);
    }

    [Fact]
    public void An_instantiated_road_has_its_own_points()
    {
        var template = new SceneObject("Stage");
        var authored = template.AddComponent<Spline>();
        authored.points.AddRange([new Vector3(0, 0, 0), new Vector3(0, 0, 10)]);

        var copy = _world.Scene.Instantiate(template).GetComponent<Spline>()!;
        // If the copy shared its list with the template, this point would stretch the template to
        // 25 as well.
        copy.points.Add(new Vector3(0, 0, 25));

        Assert.Equal(25f, copy.Length, StraightTolerance);
        Assert.Equal(10f, authored.Length, StraightTolerance);
    }

    [Fact]
    public void Sampling_allocates_nothing()
    {
        var arc = HalfCircle(10f);
        // One call before counting keeps any first-use work out of the measured runs.
        arc.Evaluate(0.5);

        var sum = Vector3.Zero;
        var allocated = SteadyAllocations.Least(() =>
        {
            for (var i = 0; i <= 1000; i++)
            {
                // The largest distance is 1000 * 0.03 = 30, short of the arc's length of about
                // 31.4, so the sweep is not held at the end.
                var t = arc.Travel(0, i * 0.03f);
                sum += arc.Evaluate(t).Position + arc.EvaluatePosition(t) * arc.CalculateLength(0, t);
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(sum.LengthSquared() > 0);
    }

    [Fact]
    public void A_bad_point_index_is_refused_naming_the_object()
    {
        var road = Road(Vector3.Zero);

        // With one point, index 1 is the first past the end.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => road.GetPoint(1));
        Assert.Contains("Road", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => road.SetPoint(-1, Vector3.Zero));
    }

    /// <summary>
    /// The clamp stops a dot product rounded above 1 from giving NaN. The next float below 1
    /// already gives about 0.02 degrees, so a limit of 0.01 passes only when the product rounds to
    /// 1 or more.
    /// </summary>
    private static float AngleBetween(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * Mathf.Rad2Deg;

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
