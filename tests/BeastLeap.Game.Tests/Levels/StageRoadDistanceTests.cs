using System.Numerics;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Levels;

/// <summary>
/// A rider's speed on a spline road is a distance a frame: a travelled distance must land where the road's own
/// measured length says, or riders speed up and slow down in the bends.
/// </summary>
public sealed class StageRoadDistanceTests
{
    private const double Tolerance = 0.005;
    private const int ReferenceSteps = 200_000;

    public static TheoryData<string> Stages()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(SplineRoadLevels.Content, "Stages"), "*.json").Order(StringComparer.Ordinal))
            data.Add("Stages/" + Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_travelled_distance_on_every_stage_road_lands_within_five_thousandths_of_its_measured_place(string stage)
    {
        var store = new ResourceStore(SplineRoadLevels.Content, GameContent.Types) { LogErrors = false };
        var road = store.LoadTemplate(stage)!.GetComponent<Spline>()!;

        var worst = WorstMisplacement(road);
        Assert.True(worst < Tolerance, $"{stage}: {worst:0.00000} units");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.2f)]
    public void On_a_hairpin_that_turns_back_at_one_point_a_travelled_distance_still_lands_in_place(float width)
    {
        // Up the road, back down it a little to the side, then off sideways: the curve all but stops at each turn.
        var road = new SceneObject("Hairpin").AddComponent<Spline>();
        road.points.AddRange([new(0, 0, 0), new(0, 0, 10), new(width, 0, 0), new(0, 0, -10), new(width * 3, 0, -10.5f)]);

        var worst = WorstMisplacement(road);
        Assert.True(worst < Tolerance, $"width {width}: {worst:0.00000} units");
    }

    /// <summary>
    /// Walks the road in fine equal steps of parameter, adding up the chords: at each step the parameter times the
    /// length must match the distance walked so far. A chord this short is the arc to far below the tolerance.
    /// </summary>
    private static double WorstMisplacement(Spline road)
    {
        var walked = new double[ReferenceSteps + 1];
        var previous = road.EvaluatePosition(0.0);
        for (var i = 1; i <= ReferenceSteps; i++)
        {
            var point = road.EvaluatePosition((double)i / ReferenceSteps);
            walked[i] = walked[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
        var worst = 0.0;
        for (var i = 0; i <= ReferenceSteps; i++) worst = Math.Max(worst, Math.Abs(walked[i] - walked[ReferenceSteps] * i / ReferenceSteps));
        return worst;
    }
}
