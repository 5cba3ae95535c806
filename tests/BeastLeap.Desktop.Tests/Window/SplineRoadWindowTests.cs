/*
 * Replaces the menu's level with a spline-road one, then plays it with a real pointer: press and
 * hold, ride into the first bend, drag right. Each stage depends on the one before, since the drag
 * continues the held press and is judged while the rider is in the bend. The checks go from the
 * game's state (heading, offset, yaw, camera target) to the pixels drawn.
 */
using System.Numerics;
using BeastLeap.Engine;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>A spline-road level in a real window: the rider follows the bends, a drag slides and yaws the character, the view follows it.</summary>
[Collection(DisplayCollection.Name)]
public class SplineRoadWindowTests
{
    [WindowFact(UsesXdotool = true)]
    public void On_a_spline_road_the_rider_takes_the_bends_and_a_drag_slides_and_turns_it_on_screen_with_the_camera_behind()
    {
        using var game = new LiveGame();
        game.RunUntilMenu();
        // The level is swapped before the frames run and before the start control is looked up, so
        // both belong to the new level.
        BuildTheBonusRide(game.Scene);
        game.Run(30);
        var rider = game.Scene.FindObjectOfType<PlayerController>()!;
        var press = ScreenPicture.WindowPixel(game.Layout, MainSceneParts.ScreenArea(MainSceneParts.StartControl(game.Scene)).Center);
        try
        {
            game.RunDuring("search", "--sync", "--name", "^BeastLeap$", "mousemove", "--window", "%1", $"{press.X}", $"{press.Y}", "mousedown", "1");
            Assert.True(game.RunUntil(() => rider.SplineIndex >= 1 && rider.isActive, 600), "the rider did not reach the first bend");
            game.Run(60);
            // A rider going straight along the Z axis would give 0 degrees; more than 10 shows
            // that it has turned with the road.
            Assert.True(Rotations.SignedAngle(Vector3.UnitZ, rider.Transform.Forward, Vector3.UnitY) > 10f,
                $"the rider does not turn with the bend: it faces {rider.Transform.Forward}");

            // The button is still down from the first chain, so these two moves of 30 pixels make
            // one drag to the right.
            game.RunDuring("search", "--sync", "--name", "^BeastLeap$",
                "mousemove", "--window", "%1", $"{press.X + 30}", $"{press.Y}", "sleep", "0.05",
                "mousemove", "--window", "%1", $"{press.X + 60}", $"{press.Y}", "sleep", "0.05");
            // The look yaw eases back to straight ahead within a second, so it is read as the drag ends.
            var yaw = Rotations.SignedAngle(rider.Transform.Forward, rider.player.Forward, Vector3.UnitY);
            Assert.True(game.RunUntil(() => rider.player.LocalPosition.X > 1f, 120), $"the character did not slide right: offset {rider.CurrentOffset}");
            Assert.True(yaw > 1f, $"the character did not turn into the drag: its yaw is {yaw} degrees");

            var controller = GameManager.Instance!.gameplayController.cameraController;
            Assert.Same(rider.tracker, controller.gameCamera.follow);
            var camera = Camera.MainOf(game.Scene)!;
            var behind = rider.tracker.Position - camera.Transform.Position;
            // Height is removed first, so a camera looking down from above is not penalised; a dot
            // product over 0.8 allows about 37 degrees off the rider's heading.
            Assert.True(Vector3.Dot(Vector3.Normalize(behind with { Y = 0 }), rider.tracker.Forward) > 0.8f, "the camera is not behind the rider in the bend");
            var drawn = game.PixelsOf(rider.player.SceneObject.GetComponentsInChildren<Renderer>().FindAll(static r => r.Enabled));
            var road = camera.WorldToScreenPoint(rider.Transform.Position);
            Assert.True(drawn.Count > 500, $"the rider hardly shows: {drawn}");
            // Both values are screen points with x growing to the right, so the comparison shows
            // the sideways slide in the picture itself.
            Assert.True(drawn.Centroid.X > road.X, $"the rider ({drawn}) is not right of the road's centre, which shows at x {road.X}");
            Assert.Empty(game.Log.Errors);
        }
        finally
        {
            Xdotool.Run("mouseup", "1");
        }
    }

    /// <summary>The first campaign level ridden on a spline road with reward gates (no deadly hazards), built in place of the menu's level.</summary>
    private static void BuildTheBonusRide(Scene scene)
    {
        var levels = scene.FindObjectOfType<LevelController>()!;
        // Templates are searched with inactive objects included, as a player in one need not be
        // active. FindIndex gives -1 when no level fits, which the assertion below reports.
        var index = levels.orderedLevelData.FindIndex(data => data.stageIDs.Contains("reward")
            && data.Template(scene.Resources)?.SceneObject.GetComponentInChildren<PlayerController>(includeInactive: true) != null);
        Assert.True(index >= 0, "the campaign has no spline-road bonus ride");
        // The index is set before PrepareNewLevel is called, so that the level found above is the
        // one prepared.
        levels.currentLevelIndex = index;
        levels.PrepareNewLevel();
    }
}
