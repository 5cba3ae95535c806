/*
 * Tests the catch window that opens ahead of the player during a flight. Flying leaps with the
 * mover held still, StillMonster spawns a monster far off, and PutInWindow and TakeAway move it by
 * hand, each stepping a frame so the controller notices. The candidate, the time scale and the
 * marker's colour have to change together, so AssertEmptyWindow and AssertCandidate check them as
 * a set. The remaining tests end the flight by a catch, a win, a fall or the loss of the
 * candidate, and check what is left behind.
 */
using System.Numerics;

namespace BeastLeap.Game.Tests.Monsters;

public sealed class ChaseAreaControllerTests
{
    /// <summary>
    /// The inputs tried for a catch. ReboundKey moves the catch control from C to X and also checks
    /// that C has stopped working.
    /// </summary>
    public enum TakeOver { Press, KeyC, ReboundKey }

    /// <summary>
    /// Rides until the start monster has settled under the player (its slide takes 1 s), then leaps with the
    /// mover held still, so monsters can be put into the window by hand.
    /// </summary>
    private static MonsterRig Flying()
    {
        var rig = new MonsterRig().Boot(startMoveDuration: 100f).StartRide();
        rig.RunSeconds(1);
        rig.Mover.moveSpeed = 0f;
        rig.Leap();
        // Another test finds the marker at its full distance after 0.25 s, so after 0.3 s it has
        // stopped springing out and monsters can be placed on it.
        rig.RunSeconds(0.3);
        return rig;
    }

    /// <summary>
    /// Spawns well outside the window, with zero speed so that it stays wherever a test puts it.
    /// </summary>
    private static MonsterController StillMonster(MonsterRig rig, string name)
    {
        var monster = rig.Spawn(new Vector3(-8f, 0f, -80f), name: name);
        monster.SetSpeed(0f);
        rig.Step();
        return monster;
    }

    /// <summary>
    /// The marker's position is read at the time of the call, so the flight must already be open
    /// for the monster to count as inside. The offset lets two monsters stand in the window side by
    /// side, and the height stays at road level instead of copying the marker's.
    /// </summary>
    private static void PutInWindow(MonsterRig rig, MonsterController monster, float offsetX = 0f)
    {
        var marker = rig.Chase.Transform.Position;
        monster.Transform.Position = new Vector3(marker.X + offsetX, 0f, marker.Z);
        rig.Step();
    }

    private static void TakeAway(MonsterRig rig, MonsterController monster)
    {
        monster.Transform.Position = new Vector3(-8f, 0f, -80f);
        rig.Step();
    }

    /// <summary>
    /// Holds both for an open window with nobody inside and for a closed one, so a test that cares
    /// which it is must check IsActive itself.
    /// </summary>
    private static void AssertEmptyWindow(MonsterRig rig)
    {
        Assert.Null(rig.Chase.canBeChased);
        Assert.Equal(1f, rig.Scene.Time.TimeScale);
        Assert.Equal(MonsterRig.Fail, rig.Chase.chaseAreaRenderer.color);
    }

    /// <summary>
    /// The candidate is held as the monster's collider, not as the monster. 0.25 is the slow-motion
    /// scale when a test leaves the gameplay controller's setting alone.
    /// </summary>
    private static void AssertCandidate(MonsterRig rig, MonsterController monster)
    {
        Assert.Same(monster.GetComponent<Collider>(), rig.Chase.canBeChased);
        Assert.Equal(0.25f, rig.Scene.Time.TimeScale);
        Assert.Equal(MonsterRig.Win, rig.Chase.chaseAreaRenderer.color);
        Assert.True(monster.colorAnimator.IsHighlighted);
    }

    [Fact]
    public void The_marker_lies_flat_at_road_height_ahead_of_the_player_and_springs_out_when_a_flight_begins()
    {
        using var rig = new MonsterRig().Boot(startMoveDuration: 100f).StartRide();
        rig.Step();
        Assert.False(rig.Chase.chaseAreaRenderer.Enabled);
        // Lifting and turning the mover gives the later checks something to catch: a marker that
        // copied its height or its rotation would fail them.
        rig.Mover.Transform.Position += new Vector3(0f, 5f, 0f);
        rig.Mover.angle = 20f;

        rig.Leap();
        Assert.True(rig.Chase.chaseAreaRenderer.Enabled);
        Assert.Equal(MonsterRig.Fail, rig.Chase.chaseAreaRenderer.color);
        // Right after the leap the distance has only begun to grow; a quarter of a second later it
        // must be exactly 10.
        Assert.InRange(rig.Chase.distance, 2f, 4f);
        rig.RunSeconds(0.25);
        Assert.Equal(10f, rig.Chase.distance);

        rig.Step();
        var root = rig.Mover.Transform;
        // Only X and Z are compared with this point, because the marker's height is fixed at 0.15
        // whatever the mover's height.
        var expected = root.Position + root.Forward * 10f;
        var marker = rig.Chase.Transform;
        Assert.Equal(0.15f, marker.Position.Y, 4);
        Assert.Equal(expected.X, marker.Position.X, 3);
        Assert.Equal(expected.Z, marker.Position.Z, 3);
        Assert.Equal(90f, marker.EulerAngles.X, 2);
        // DeltaAngle takes the shortest way round, so a yaw read as 359.995 counts as -0.005 and
        // passes.
        Assert.True(Math.Abs(Mathf.DeltaAngle(0f, marker.EulerAngles.Y)) < 0.01f, "the marker keeps its own yaw");
    }

    [Fact]
    public void A_flight_begun_while_the_marker_still_springs_out_springs_out_to_the_full_distance_again()
    {
        using var rig = new MonsterRig().Boot(startMoveDuration: 100f).StartRide();
        rig.RunSeconds(1);
        rig.Leap();
        rig.Step(5);
        // Proves that the first spring-out is still under way when the second flight begins;
        // otherwise the test would show nothing.
        Assert.InRange(rig.Chase.distance, 2f, 9f);

        // A throw just after a catch: the next flight opens before the last spring-out has ended.
        rig.Mover.ForceFly();
        // Long enough for both spring-outs to end, so a leftover of the first one that still wrote
        // the distance would show up here.
        rig.RunSeconds(0.5);
        Assert.Equal(10f, rig.Chase.distance);
    }

    [Fact]
    public void The_latest_monster_inside_is_the_candidate_the_game_slows_only_while_it_is_there_and_one_that_left_stops_glowing()
    {
        using var rig = Flying();
        var first = StillMonster(rig, "First");
        var second = StillMonster(rig, "Second");
        AssertEmptyWindow(rig);

        PutInWindow(rig, first, -1f);
        AssertCandidate(rig, first);

        PutInWindow(rig, second, 1f);
        AssertCandidate(rig, second);
        // A monster that is no longer the candidate keeps glowing while it stays inside. Its
        // leaving must then end its own glow without clearing the newer candidate.
        Assert.True(first.colorAnimator.IsHighlighted);
        TakeAway(rig, first);
        AssertCandidate(rig, second);
        Assert.False(first.colorAnimator.IsHighlighted);

        TakeAway(rig, second);
        AssertEmptyWindow(rig);
        Assert.False(second.colorAnimator.IsHighlighted);
        // Checks the colour on the material as well as the flag, since a stopped pulse could leave
        // the rim at a colour halfway through.
        Assert.Equal(second.colorAnimator.StartColor, second.colorAnimator.renderer.SharedMaterial!.GetColor("_RimColor"));

        PutInWindow(rig, second);
        AssertCandidate(rig, second);
    }

    [Fact]
    public void A_candidate_taken_over_by_a_second_monster_stops_glowing_when_the_second_is_caught()
    {
        using var rig = Flying();
        var first = StillMonster(rig, "First");
        var second = StillMonster(rig, "Second");
        PutInWindow(rig, first, -1f);
        PutInWindow(rig, second, 1f);

        rig.Press();
        rig.Step();

        // The first monster never leaves the window here, so its glow can only be ended by the
        // catch of the second.
        Assert.Same(second, rig.Mounting.currentMonster);
        Assert.False(first.colorAnimator.IsHighlighted);
        Assert.False(second.colorAnimator.IsHighlighted);
    }

    [Fact]
    public void A_win_in_mid_flight_closes_the_window_so_a_tap_on_the_finish_screen_catches_nothing()
    {
        using var rig = Flying();
        var monster = StillMonster(rig, "Late");
        PutInWindow(rig, monster);
        var ridden = rig.Mounting.currentMonster;

        rig.Game.Gameplay.FinishGameplay(true, 0.5f, null);
        rig.Step();
        rig.Press();
        rig.Step();
        rig.Release();
        // The tap is released and a second is run, so that a catch taking effect late would still
        // be seen.
        rig.RunSeconds(1);

        Assert.False(rig.Chase.IsActive);
        Assert.Equal(1f, rig.Scene.Time.TimeScale);
        Assert.Same(ridden, rig.Mounting.currentMonster);
        Assert.False(rig.Timer.IsCounting);
    }

    [Fact]
    public void A_press_takes_nothing_over_while_the_window_is_empty_or_closed()
    {
        using var rig = Flying();
        var monster = StillMonster(rig, "Roamer");
        // During a flight currentMonster still points to the monster that was let go. An unchanged
        // reference together with the Fly state is therefore how the test reads "nothing was
        // caught".
        var letGo = rig.Mounting.currentMonster;

        rig.Press();
        rig.Step();
        rig.Release();
        Assert.Same(letGo, rig.Mounting.currentMonster);
        Assert.Equal(MoveState.Fly, rig.Mover.moveState);

        // Two seconds let the fall run out and the window close. A monster then placed on the
        // marker must not become a candidate.
        rig.RunSeconds(2);
        Assert.False(rig.Chase.IsActive);
        PutInWindow(rig, monster);
        rig.Press();
        rig.Step();
        Assert.Null(rig.Chase.canBeChased);
        Assert.Same(letGo, rig.Mounting.currentMonster);
        Assert.False(monster.IsChased());
    }

    [Theory]
    [InlineData(TakeOver.Press)]
    [InlineData(TakeOver.KeyC)]
    [InlineData(TakeOver.ReboundKey)]
    public void A_press_or_the_catch_key_takes_the_candidate_over(TakeOver how)
    {
        using var rig = Flying();
        rig.RunSeconds(1);
        var monster = StillMonster(rig, "Catch");
        PutInWindow(rig, monster);
        AssertCandidate(rig, monster);

        if (how == TakeOver.ReboundKey)
        {
            Assert.True(GameServices.Of(rig.Scene).Controls.TryBind(ControlAction.Catch, Key.X, out _));
            // The old key goes first and must leave the candidate as it was; only then is X
            // pressed.
            rig.Input.KeyDown(Key.C);
            rig.Step();
            AssertCandidate(rig, monster);
        }
        if (how == TakeOver.Press) rig.Press();
        else rig.Input.KeyDown(how == TakeOver.KeyC ? Key.C : Key.X);
        rig.Step();

        Assert.Same(monster, rig.Mounting.currentMonster);
        // A catch changes two parents: the rider hangs from the monster's fit point, and the
        // monster goes under the mounting's own parent.
        Assert.Same(monster.fitPoint, rig.Rider.Parent);
        Assert.Same(rig.Mounting.monsterParent, monster.Transform.Parent);
        Assert.Equal(MoveState.Ride, rig.Mover.moveState);
        Assert.False(rig.Fall.IsFalling);
        Assert.True(monster.IsChased());
        Assert.False(monster.colorAnimator.IsHighlighted);
        Assert.True(rig.Timer.IsCounting);
        Assert.True(rig.Mover.boost > 1f);
        Assert.False(rig.Chase.IsActive);
        Assert.False(rig.Chase.chaseAreaRenderer.Enabled);
        AssertEmptyWindow(rig);

        // Runs on until the caught monster turns angry, showing that the catch began a full ride
        // and not just a change of parents.
        rig.RunSeconds(2.5);
        Assert.True(MonsterRig.IsIn(monster.animator!, "Angry"));
        Assert.Empty(rig.Game.Log.Errors);
    }

    [Fact]
    public void A_fall_that_runs_out_closes_the_window_at_full_speed_and_leaves_the_candidate_glowing()
    {
        using var rig = Flying();
        var monster = StillMonster(rig, "Late");
        PutInWindow(rig, monster);
        AssertCandidate(rig, monster);

        // Time runs at a quarter while the candidate is inside, so the limit is a roomy 480
        // frames. A window still open by then fails the next check.
        rig.StepUntil(() => !rig.Chase.IsActive, 60 * 8);

        Assert.False(rig.Chase.IsActive);
        Assert.False(rig.Chase.chaseAreaRenderer.Enabled);
        AssertEmptyWindow(rig);
        // Unlike a catch or the monster's leaving, a fall that runs out does not end the
        // candidate's glow.
        Assert.True(monster.colorAnimator.IsHighlighted);
    }

    [Fact]
    public void A_candidate_destroyed_inside_the_window_gives_back_full_speed_and_the_fail_colour()
    {
        using var rig = Flying();
        var monster = StillMonster(rig, "Doomed");
        PutInWindow(rig, monster);
        AssertCandidate(rig, monster);

        // A destroyed monster never moves out of the window, so the controller has to notice the
        // loss by itself on the next frame. The press afterwards checks that no stale candidate
        // can be mounted.
        rig.Scene.Destroy(monster.SceneObject);
        rig.Step();

        Assert.True(rig.Chase.IsActive);
        AssertEmptyWindow(rig);
        rig.Press();
        rig.Step();
        Assert.Equal(MoveState.Fly, rig.Mover.moveState);
        Assert.Empty(rig.Game.Log.Errors);
    }

    [Fact]
    public void A_monster_already_let_go_is_no_candidate_since_it_is_about_to_be_removed()
    {
        using var rig = Flying();
        // After the leap the current monster is the one just released, and it is placed in the
        // window to show that it is passed over.
        var letGo = rig.Mounting.currentMonster!;
        Assert.True(letGo.IsReleased);

        PutInWindow(rig, letGo);
        AssertEmptyWindow(rig);
        Assert.False(letGo.colorAnimator.IsHighlighted);
    }

    [Fact]
    public void The_game_slows_to_the_gameplay_controllers_slow_motion_scale_while_a_monster_is_inside()
    {
        using var rig = Flying();
        // Set before any monster is inside, and different from the 0.25 seen elsewhere, so a fixed
        // scale in the controller would fail.
        rig.Game.Gameplay.slowMotionScale = 0.5f;
        var monster = StillMonster(rig, "First");
        PutInWindow(rig, monster);
        Assert.Same(monster.GetComponent<Collider>(), rig.Chase.canBeChased);
        Assert.Equal(0.5f, rig.Scene.Time.TimeScale);
    }
}
