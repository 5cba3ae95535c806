/*
 * Checks the player rig that the game itself builds from content, where other tests use a rig made
 * in code. Each test gets its own headless game, run up to the menu by the constructor, and looks
 * up the controllers in the built level by type. It then calls them directly and reads the rider's
 * animator or fall curve, so a failure here can come from the content as well as from the code.
 */
using BeastLeap.Game.Bootstrap;
using UI.Panels;

namespace BeastLeap.Game.Tests.Player;

/// <summary>The player rig as the levels build it from content.</summary>
public sealed class PlayerRigContentTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public PlayerRigContentTests()
    {
        _game.Step();
        _game.RunSeconds(LoadingPanel.MenuDelay);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Throws with the type's name when the level lacks the component, so a test fails at the
    /// lookup and not later on a null.
    /// </summary>
    private T Find<T>() where T : class => _game.Scene.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the built level");

    private Animator RiderAnimator => Find<PlayerAnimationController>().animator;

    [Fact]
    public void The_rider_lands_at_the_speed_the_seat_time_asks_and_an_instant_seat_lands_at_the_clips_own_speed()
    {
        var rider = Find<PlayerAnimationController>();

        rider.Land(0.4f);
        _game.Step();
        // The animator may still be blending after one frame, when Land is the next state and not
        // yet the current one.
        Assert.True(RiderAnimator.GetCurrentStateInfo().IsName("Land") || RiderAnimator.GetNextStateInfo().IsName("Land"));
        // 1 / 0.4 s = 2.5; a seat time of 0 cannot be inverted and falls back to 1.
        Assert.Equal(2.5f, RiderAnimator.GetFloat(PlayerAnimationController.LandSpeedParameter));

        rider.Land(0f);
        Assert.Equal(1f, RiderAnimator.GetFloat(PlayerAnimationController.LandSpeedParameter));
        _game.RunSeconds(1.5);
        Assert.True(RiderAnimator.GetCurrentStateInfo().IsName("Ride"));
        Assert.Empty(_game.Log.Errors);
    }

    [Fact]
    public void A_flight_flaps_the_riders_arms_and_a_fall_that_runs_out_plays_the_fall()
    {
        var mover = Find<PlayerMoveController>();
        var arm = RiderAnimator.Transform.Find("Body/Arm R")!;
        _game.Scene.FindObjectOfType<GameManager>()!.StartGameplay();
        mover.ForceFly();
        _game.Step(10);
        Assert.True(RiderAnimator.GetCurrentStateInfo().IsName("Fly"));
        var poses = new HashSet<float>();
        for (var i = 0; i < 12; i++)
        {
            _game.Step();
            // Rounding to whole degrees keeps tiny jitter from counting as motion; more than 6
            // distinct angles in 12 frames means the arm really swings.
            poses.Add(MathF.Round(arm.LocalEulerAngles.Z));
        }
        Assert.True(poses.Count > 6, "the arms hang still in flight");

        // A monster of the level may stand in the catch window, which slows the fall to a quarter speed.
        Assert.True(_game.RunUntil(() => mover.moveState == MoveState.None, mover.fallDuration / ChaseAreaController.SlowMotionScale + 0.1));
        // Gives the animator time to blend from Fly into Fall.
        _game.Step(12);
        Assert.True(RiderAnimator.GetCurrentStateInfo().IsName("Fall"));
    }

    [Fact]
    public void The_fall_curve_rises_from_the_seat_and_comes_down_to_the_ground()
    {
        var fall = Find<PlayerFallController>();
        // Lets the rider settle into the seat before its height is read.
        _game.RunSeconds(1);
        // Seated on the start monster; a flight hangs the rider under the mover's root, which stands on the road.
        var seat = fall.Transform.Position.Y;
        Assert.Equal(seat, fall.fallCurve.Evaluate(0) + fall.startHeight, 1);
        Assert.True(fall.fallCurve.Evaluate(0.3f) + fall.startHeight > seat + 1.5f);
        // The curve's last value must cancel startHeight, so that the rider ends level with the
        // root on the road.
        Assert.Equal(0f, fall.fallCurve.Evaluate(1) + fall.startHeight, 3);
    }
}
