/*
 * Follows a monster through its life: roaming in its lane, dodging obstacles, answering road
 * splits, being taken over, turning angry, throwing its rider and being released. Each test spawns
 * its monsters in a fresh rig, mostly at Aside, and steps a frame where the monster's first frame
 * must have run before Chased or a lane check. Throws are counted through onPlayerFired, and
 * animator states show the rest. Timed tests stop just before and just after a deadline, so
 * changing a duration means recomputing the waits that follow it.
 */
using System.Numerics;

namespace BeastLeap.Game.Tests.Monsters;

public sealed class MonsterControllerTests
{
    /// <summary>
    /// A layer number, not a mask: avoidLayers needs it shifted, 1 &lt;&lt; 9 = 512.
    /// </summary>
    private const int ObstacleLayer = 9;

    // Far from the player's road, so the player's ride and the catch window never meet it.
    private static readonly Vector3 Aside = new(-6f, 0f, -60f);

    /// <summary>
    /// TakenOver means Chased was called; Released means Chased and then Release, so a released
    /// monster has been ridden too.
    /// </summary>
    public enum Life { NeverTakenOver, TakenOver, Released }

    [Fact]
    public void A_roaming_monster_runs_along_its_heading_at_its_speed_and_keeps_inside_its_lane()
    {
        using var rig = new MonsterRig().Boot(startMoveDuration: 100f);
        var monster = rig.Spawn(new Vector3(7f, 0f, -40f));
        monster.Transform.Rotation = Rotations.Euler(0f, 30f, 0f);
        monster.SetSpeed(3f);
        rig.StartRide();

        rig.RunSeconds(1);

        // At speed 3 and heading 30 degrees, one second would carry X from 7 to 8.5, but the lane
        // stops it at 8. Z still gains the full 3 * cos 30 = 2.6, so the clamp does not slow the
        // forward run.
        Assert.Equal(8f, monster.Transform.Position.X, 3);
        Assert.Equal(-40f + 3f * MathF.Cos(30f * Mathf.Deg2Rad), monster.Transform.Position.Z, 2);
        Assert.Equal(3f, monster.speed);
        // SetSpeed fixed the speed beforehand, so no speed was drawn and the animation's MoveSpeed
        // was left at 0.
        Assert.Equal(0f, monster.animator!.GetFloat("MoveSpeed"));
    }

    [Fact]
    public void Roaming_draws_a_speed_from_one_to_four_and_runs_the_animation_half_as_fast_again()
    {
        using var rig = new MonsterRig().Boot(startMoveDuration: 100f);
        var monsters = new List<MonsterController>();
        // Spaced 5 apart along Z so that the monsters start clear of one another.
        for (var i = 0; i < 20; i++) monsters.Add(rig.Spawn(Aside + new Vector3(0f, 0f, -5f * i)));
        rig.Step();
        rig.StartRide();

        foreach (var monster in monsters)
        {
            Assert.InRange(monster.speed, 1f, 4f);
            // A drawn speed of 2 gives a MoveSpeed of 3.
            Assert.Equal(monster.speed * 1.5f, monster.animator!.GetFloat("MoveSpeed"));
            Assert.True(MonsterRig.IsIn(monster.animator, "Idle"), "the Run trigger waits for the animator's step");
        }
        Assert.True(monsters.Select(m => m.speed).Distinct().Count() > 10);
        rig.Step();
        Assert.All(monsters, m => Assert.True(MonsterRig.IsIn(m.animator!, "Run")));
    }

    [Fact]
    public void A_monster_made_during_an_attempt_roams_from_its_first_frame_and_stops_when_the_attempt_ends()
    {
        using var rig = new MonsterRig().Boot(startMoveDuration: 100f).StartRide();
        rig.Step();
        var monster = rig.Spawn(Aside);
        // Spawning alone does not start the run, even in the middle of an attempt; the monster's
        // own first frame does.
        Assert.False(monster.IsMoving);
        Assert.False(monster.activator.SceneObject.ActiveSelf);

        rig.Step();
        Assert.True(monster.IsMoving);
        rig.RunSeconds(0.5);
        Assert.True(monster.Transform.Position.Z > Aside.Z);
        Assert.False(monster.activator.SceneObject.ActiveSelf);

        rig.Game.Gameplay.FinishGameplay(false);
        // Taken before any further step, so even one more frame of running after the finish would
        // show.
        var stoppedAt = monster.Transform.Position;
        rig.RunSeconds(0.5);
        Assert.Equal(stoppedAt, monster.Transform.Position);
    }

    /// <summary>
    /// An obstacle to the right (0.3) sends the monster left, one to the left sends it right, and
    /// one straight ahead (0) counts as a case for the left.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(0.3f, -1f)]
    [InlineData(-0.3f, 1f)]
    public void A_roaming_monster_slides_away_from_an_obstacle_ahead(float obstacleOffsetX, float expectedSide)
    {
        using var rig = new MonsterRig().Boot(startMoveDuration: 100f);
        var monster = rig.Spawn(Aside);
        monster.avoidLayers = 1 << ObstacleLayer;
        monster.SetSpeed(0f);
        rig.Trigger("Car", Aside + new Vector3(obstacleOffsetX, 0f, 1.8f), Vector3.One, ObstacleLayer);
        // The mirrored decoy sits on layer 10, outside the mask. If the layers were ignored, it
        // would stand on the other side and could change which way the monster slides.
        rig.Trigger("Other Layer", Aside + new Vector3(-obstacleOffsetX, 0f, 1.8f), Vector3.One, ObstacleLayer + 1);
        rig.StartRide();

        rig.RunSeconds(0.25);

        // Sideways speed is 2, so 0.25 s moves X by 0.5: from -6 to -6.5 or -5.5. With its own
        // speed at 0, Z has to stay put.
        Assert.Equal(Aside.X + expectedSide * 2f * 0.25f, monster.Transform.Position.X, 2);
        Assert.Equal(Aside.Z, monster.Transform.Position.Z, 3);
    }

    /// <summary>
    /// The marker is 2 wide around X = 0, so a splitter leaves the lanes -8 to -1 and 1 to 8. A
    /// monster at -4 already stands in the left one; at -0.5 or 0 it stands in the gap and is
    /// pushed in, with 0 going right. Without a splitter the lane is the full -8 to 8.
    /// </summary>
    [Theory]
    [InlineData(-4f, true, -8f, -1f, false)]
    [InlineData(-0.5f, true, -8f, -1f, true)]
    [InlineData(0f, true, 1f, 8f, true)]
    [InlineData(3f, false, -8f, 8f, false)]
    public void A_road_split_sets_the_lane_by_the_monster_rule(float monsterX, bool splitter, float low, float high, bool pushedIn)
    {
        using var rig = new MonsterRig().Boot(startMoveDuration: 100f);
        var monster = rig.Spawn(Aside with { X = monsterX });
        var marker = rig.Trigger("Split", Aside with { X = 0f }, new Vector3(30f, 1f, 1f), tag: "RoadSplit");
        marker.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        marker.AddComponent<MeshRenderer>();
        marker.AddComponent<RoadSplit>().splitter = splitter;
        monster.clamp = new Vector2(-3f, 5f);
        rig.Step();
        Assert.Equal(new Vector2(-8f, 8f), monster.clamp);
        // The first frame has just reset the lane to full width, so an odd lane is set again;
        // otherwise the case that expects -8 to 8 would pass without the split doing anything.
        monster.clamp = new Vector2(-3f, 5f);

        rig.Step(3);
        // A monster already in its lane has the final clamp by now, while one being pushed in has
        // a clamp still on its way, which settles within the next 0.35 s.
        Assert.Equal(pushedIn, new Vector2(low, high) != monster.clamp);
        rig.RunSeconds(0.35);
        Assert.Equal(low, monster.clamp.X, 3);
        Assert.Equal(high, monster.clamp.Y, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void A_taken_over_monster_turns_angry_after_its_calm_time_and_throws_after_its_angry_time_in_game_time(float timeScale)
    {
        using var rig = new MonsterRig().Boot(startMoveDuration: 100f).StartRide();
        var monster = rig.Spawn(Aside, moveDuration: 2.5f, lastDuration: 1f);
        var throws = 0;
        monster.onPlayerFired.Add(() => throws++);
        rig.Step();
        monster.Chased();
        rig.Scene.Time.TimeScale = timeScale;

        // Dividing by the time scale keeps the checks at the same game times: 2.45 is calm, 2.55
        // angry, 2.75 pulsing and 3.55 past the throw due at 3.5. At scale 0.25 the first wait is
        // 9.8 s.
        rig.RunSeconds(2.45 / timeScale);
        Assert.False(MonsterRig.IsIn(monster.animator!, "Angry"));
        Assert.True(monster.activator.SceneObject.ActiveSelf);
        rig.RunSeconds(0.1 / timeScale);
        Assert.True(MonsterRig.IsIn(monster.animator!, "Angry"));
        rig.RunSeconds(0.2 / timeScale);
        Assert.True(monster.Transform.LocalScale.X > 1.01f);
        Assert.True(monster.colorAnimator.renderer.HasOwnMaterial);
        Assert.Equal(0, throws);

        rig.RunSeconds(0.8 / timeScale);
        Assert.Equal(1, throws);
    }

    [Fact]
    public void The_angry_phase_comes_only_while_the_attempt_runs()
    {
        using var rig = new MonsterRig().Boot(startMoveDuration: 100f).StartRide();
        var monster = rig.Spawn(Aside, moveDuration: 1f, lastDuration: 1f);
        var throws = 0;
        monster.onPlayerFired.Add(() => throws++);
        rig.Step();
        monster.Chased();
        rig.RunSeconds(0.5);

        rig.Game.Gameplay.FinishGameplay(true);
        // Half a second of calm and one second of anger were left, so 3 s would have covered both
        // the angry phase and the throw.
        rig.RunSeconds(3);

        Assert.False(MonsterRig.IsIn(monster.animator!, "Angry"));
        Assert.False(monster.colorAnimator.renderer.HasOwnMaterial);
        Assert.Equal(Vector3.One, monster.Transform.LocalScale);
        Assert.Equal(0, throws);
    }

    [Fact]
    public void A_released_monster_never_throws_and_is_removed_a_second_later()
    {
        using var rig = new MonsterRig().Boot(startMoveDuration: 100f).StartRide();
        var monster = rig.Spawn(Aside, moveDuration: 0.5f, lastDuration: 0.8f);
        var throws = 0;
        monster.onPlayerFired.Add(() => throws++);
        rig.Step();
        monster.Chased();
        rig.RunSeconds(0.6);

        // Released at 0.6, after the anger began at 0.5 and before the throw due at 1.3. The
        // checks run on to about 1.63, so a throw that survived the release would be counted.
        monster.Release();
        Assert.False(monster.activator.SceneObject.ActiveSelf);
        rig.RunSeconds(0.98);
        Assert.False(monster.IsDestroyed);
        rig.RunSeconds(0.05);
        Assert.True(monster.IsDestroyed);
        Assert.Equal(0, throws);
    }

    /// <summary>
    /// Layer 12 makes a monster attack once it has been taken over, even after its release. Layer
    /// 14 kills it only while it is taken over, and that death also throws the rider and shakes the
    /// camera.
    /// </summary>
    [Theory]
    [InlineData(Life.NeverTakenOver, 12, false, false)]
    [InlineData(Life.NeverTakenOver, 14, false, false)]
    [InlineData(Life.TakenOver, 12, true, false)]
    [InlineData(Life.TakenOver, 14, false, true)]
    [InlineData(Life.Released, 12, true, false)]
    [InlineData(Life.Released, 14, false, false)]
    public void Hazard_contacts_answer_to_the_monster_s_life(Life life, int hazardLayer, bool attacks, bool dies)
    {
        using var rig = new MonsterRig().Boot(startMoveDuration: 100f);
        var monster = rig.Spawn(Aside);
        var throws = 0;
        monster.onPlayerFired.Add(() => throws++);
        rig.Step();
        if (life != Life.NeverTakenOver) monster.Chased();
        if (life == Life.Released) monster.Release();
        rig.Step();

        rig.Trigger("Hazard", Aside + new Vector3(0f, 1f, 0f), Vector3.One, hazardLayer);
        // Two frames, because a trigger set by the contact reaches its state only when the
        // animator steps.
        rig.Step(2);

        Assert.Equal(attacks, MonsterRig.IsIn(monster.animator!, "Attack"));
        Assert.Equal(dies, MonsterRig.IsIn(monster.animator!, "Die"));
        Assert.Equal(dies, monster.animator!.applyRootMotion);
        Assert.Equal(dies ? 1 : 0, throws);
        Assert.Equal(dies, rig.Cameras.IsShaking);
    }
}
