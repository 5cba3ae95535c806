/*
 * Exercises roadside objects on a booted MonsterRig: cars that drive once an attempt starts, props
 * that break and markers that announce a pass. Contact is made by spawning a motionless monster
 * right on the object and stepping a few frames before asserting. Whether that monster has been
 * taken over decides the outcome for cars and markers, but not for props. The car tests start an
 * attempt themselves, while the prop and marker tests run without one.
 */
using System.Numerics;

namespace BeastLeap.Game.Tests.Monsters;

public sealed class TrafficTests
{
    // Far behind the player's start, so the ride and the catch window never reach it.
    private static readonly Vector3 Aside = new(-6f, 0f, -60f);

    /// <summary>
    /// Leaves the attempt unstarted, so a test that needs a running one must call StartRide itself.
    /// </summary>
    private static MonsterRig Booted() => new MonsterRig().Boot(startMoveDuration: 100f);

    /// <summary>A monster standing still at a point; taken over when asked.</summary>
    private static MonsterController StillMonster(MonsterRig rig, Vector3 at, bool takenOver)
    {
        var monster = rig.Spawn(at);
        // Zero speed keeps the monster on its spot, so a contact lasts until the test moves it.
        monster.SetSpeed(0f);
        if (takenOver) monster.SetForFirst();
        return monster;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void A_car_is_parked_until_the_attempt_starts_then_drives_along_world_z_whatever_way_it_faces(float yaw)
    {
        using var rig = Booted();
        var car = TrafficRig.Car(rig, Aside, yaw, speed: 3f);
        // Taken before anything runs, when the wheel is still unturned; the later angle is
        // measured from identity.
        var wheel = car.tires.Children[0];
        rig.RunSeconds(1);
        Assert.Equal(Aside, car.Transform.Position);

        rig.StartRide();
        rig.RunSeconds(1);

        Assert.True(car.IsActive);
        Assert.Equal(Aside.X, car.Transform.Position.X, 4);
        Assert.Equal(Aside.Z + 3f, car.Transform.Position.Z, 2);
        // 180 degrees per unit of speed per second about the wheel's own z: 540 degrees, so half a turn from the start.
        Assert.Equal(180f, Rotations.Angle(Quaternion.Identity, wheel.LocalRotation), 1);
        // The angle alone would also accept a half turn about x or y. Those turns send z to -z, a
        // distance of 2, so this check pins the axis.
        Assert.True(Vector3.Distance(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, wheel.LocalRotation)) < 1e-4f, "the wheel turns about its own z");
    }

    [Fact]
    public void A_car_made_while_an_attempt_runs_stays_parked_until_the_next_start()
    {
        using var rig = Booted().StartRide();
        rig.Step();
        // Created after StartRide, so this car has missed the start signal and must wait for the
        // next one.
        var car = TrafficRig.Car(rig, Aside);

        rig.RunSeconds(1);
        Assert.False(car.IsActive);
        Assert.Equal(Aside, car.Transform.Position);

        // Starts gameplay again without ending the running attempt, which is enough to release the
        // parked car.
        rig.Game.Gameplay.StartGameplay();
        rig.RunSeconds(1);
        Assert.True(car.Transform.Position.Z > Aside.Z + 2.9f);
    }

    [Fact]
    public void A_car_without_a_speed_draws_one_from_two_to_four_at_its_first_start_and_keeps_it()
    {
        using var rig = Booted();
        // A speed of -1 asks for a draw. The cars stand 10 units apart, so they do not share one
        // place.
        var cars = Enumerable.Range(0, 40).Select(i => TrafficRig.Car(rig, Aside + new Vector3(0f, 0f, i * 10f), speed: -1f)).ToList();
        rig.Step();

        rig.StartRide();
        // ToList copies the speeds now; a lazy query would read them after the second start and
        // compare the cars with themselves.
        var drawn = cars.Select(c => c.speed).ToList();
        rig.Game.Gameplay.StartGameplay();

        Assert.All(drawn, speed => Assert.InRange(speed, 2f, 4f));
        // A single draw shared by all 40 cars would pass the range check but give one distinct
        // value.
        Assert.True(drawn.Distinct().Count() > 30);
        Assert.Equal(drawn, cars.Select(c => c.speed));
    }

    [Fact]
    public void Only_a_taken_over_monster_wrecks_a_car_and_a_wrecked_car_drives_again_at_the_next_start_without_wheels()
    {
        using var rig = Booted();
        var car = TrafficRig.Car(rig, Aside);
        rig.Step();
        rig.StartRide();
        rig.Step();

        StillMonster(rig, car.Transform.Position, takenOver: false);
        // Has the monster layer but no MonsterController, so the layer by itself must not wreck
        // the car.
        rig.Trigger("Monster Layer Without Brain", car.Transform.Position, Vector3.One, layer: MonsterController.MonsterLayer);
        rig.Step(3);
        Assert.True(car.IsActive);
        Assert.True(car.tires.SceneObject.ActiveSelf);

        // Spawned at the car's current position, because the car has kept driving since the
        // earlier contacts.
        StillMonster(rig, car.Transform.Position, takenOver: true);
        rig.Step(3);
        // Recorded once the wreck has happened; the exact comparison half a second later proves
        // the car no longer creeps forward.
        var wreck = car.Transform.Position;
        rig.RunSeconds(0.5);
        Assert.False(car.IsActive);
        Assert.False(car.tires.SceneObject.ActiveSelf);
        Assert.Equal(wreck, car.Transform.Position);

        rig.Game.Gameplay.StartGameplay();
        rig.RunSeconds(0.5);
        Assert.True(car.Transform.Position.Z > wreck.Z);
        Assert.False(car.tires.SceneObject.ActiveSelf);
        Assert.Empty(rig.Game.Log.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Any_monster_breaks_a_prop_once_into_pieces_that_shrink_away(bool takenOver)
    {
        using var rig = Booted();
        var prop = TrafficRig.Prop(rig, Aside);
        var collider = prop.GetComponent<Collider>()!;
        var intact = prop.GetComponent<MeshRenderer>()!;
        // The broken version starts inactive, hence includeInactive; without it the lookup would
        // miss the component.
        var fracture = prop.GetComponentInChildren<Fracture>(includeInactive: true)!;
        // Overlaps the prop on layer 0, showing that mere contact does not break it.
        rig.Trigger("Not A Monster", Aside, Vector3.One, layer: 0);
        rig.Step(3);
        Assert.False(prop.IsBroken);

        StillMonster(rig, Aside, takenOver);
        rig.Step(3);

        Assert.True(prop.IsBroken);
        Assert.False(collider.Enabled);
        Assert.False(intact.Enabled);
        Assert.True(fracture.SceneObject.ActiveSelf);
        Assert.True(fracture.IsInitialized);
        Assert.Equal((2f, 1f, 2f), (fracture.lifeTime, fracture.lifeTimeVariation, fracture.fadeTime));
        Assert.Equal(27, fracture.PieceCount);
        // With a life of 2 give or take 1 and a fade of 2, the earliest piece goes after about 1 +
        // 2 = 3 seconds, so all 27 must still exist here.
        rig.RunSeconds(2);
        Assert.Equal(27, fracture.PieceCount);
        // The longest-lived piece needs 2 + 1 + 2 = 5 seconds, and by now at least 5.1 have
        // passed.
        rig.RunSeconds(3.1);
        Assert.Equal(0, fracture.PieceCount);
    }

    [Fact]
    public void A_prop_without_a_breakable_version_logs_its_name_and_still_vanishes_when_touched()
    {
        using var rig = Booted();
        var prop = TrafficRig.Prop(rig, Aside, breakable: false);
        rig.Step();
        // Compares the whole error list, so the prop's name must be logged exactly once and
        // nothing else with it.
        Assert.Equal(new[] { "Crate" }, rig.Game.Log.Errors);

        StillMonster(rig, Aside, takenOver: false);
        rig.Step(3);

        Assert.False(prop.GetComponent<Collider>()!.Enabled);
        Assert.False(prop.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void A_reward_marker_announces_every_pass_of_a_taken_over_monster_and_ignores_roaming_ones()
    {
        using var rig = Booted();
        var marker = TrafficRig.Marker(rig, Aside);
        var particle = marker.GetComponent<ParticleSystem>()!;
        var announced = new List<Vector3>();
        Action<Vector3> listen = announced.Add;
        // OnDestroyed is static and outlives the rig, so the listener must come off in the finally
        // block even when an assertion fails, or it would go on listening during later tests.
        DestroyParticle.OnDestroyed.Add(listen);
        try
        {
            StillMonster(rig, Aside, takenOver: false);
            rig.Step(3);
            Assert.Empty(announced);
            Assert.False(particle.IsPlaying);

            StillMonster(rig, Aside, takenOver: true);
            rig.Step(3);
            Assert.True(particle.IsPlaying);
            // The first taken-over monster is still standing on the marker. Two announcements in
            // total therefore mean one per monster entering, not one per frame of contact.
            var second = StillMonster(rig, Aside, takenOver: true);
            rig.Step(3);

            Assert.Equal(new[] { Aside, Aside }, announced);
            // Leaving and coming back is a new pass.
            second.Transform.Position = Aside + new Vector3(0f, 0f, 10f);
            // Frames must run while the monster is away, or its departure would go unnoticed and
            // the return would not count as an entry.
            rig.Step(2);
            second.Transform.Position = Aside;
            rig.Step(2);
            Assert.Equal(3, announced.Count);
        }
        finally
        {
            DestroyParticle.OnDestroyed.Remove(listen);
        }
    }
}
