using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Levels;

/// <summary>How the road's props sit in the picture: marks inside the road, the finish banner clear of the cameras.</summary>
public sealed class RoadPropsLookTests
{
    private static SceneObject Template(TestGame main, string path) => main.Scene.Resources.LoadTemplate(path)!;

    private static SceneObject Child(SceneObject template, string path) => template.Transform.Find(path)!.SceneObject;

    [Fact]
    public void The_rejoin_bar_is_painted_between_the_road_edge_lines_and_still_spans_the_road_as_a_marker()
    {
        using var main = TestGame.Boot();
        var rejoin = Child(Template(main, "Props/RoadSplit"), "Rejoin");
        var road = Template(main, "Props/RoadStraight");
        var edge = Child(road, "Edge R").Transform;
        var asphalt = Child(road, "Asphalt").Transform.LocalScale.X;

        var painted = rejoin.Transform.LocalScale.X;
        var marker = painted * rejoin.GetComponent<BoxCollider>()!.size.X;

        Assert.True(painted / 2 <= edge.LocalPosition.X + edge.LocalScale.X / 2,
            $"the bar reaches {painted / 2}, past the edge line at {edge.LocalPosition.X}");
        Assert.Equal(asphalt, marker, 2);
    }

    [Fact]
    public void The_finish_banner_hangs_above_the_start_camera_that_looks_at_the_rider_past_the_line()
    {
        using var main = TestGame.Boot();
        var banner = Child(Template(main, "Props/FinishLine"), "Band Bottom").Transform;
        var startCamera = main.Object("Camera Rig/Start Camera").GetComponent<VirtualCamera>()!;

        var bannerBottom = banner.LocalPosition.Y - banner.LocalScale.Y / 2;
        // The rider sits about a monster's height up; the start camera hangs its follow offset above that.
        const float RiderHeight = 2f;
        Assert.True(bannerBottom > RiderHeight + startCamera.followOffset.Y, $"the banner's underside at {bannerBottom} crosses the start camera's view");
    }
}
