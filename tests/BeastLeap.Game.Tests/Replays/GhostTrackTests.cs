/*
 * Checks GhostTrack, which keeps timed poses of a rider and a monster and gives back a pose for
 * any moment. Poses go in through Offer in order of time, which returns whether it took the pose,
 * and come out through At, which blends the samples on either side. The last test also sends a
 * long track through ToBytes and FromBytes.
 */
using System.Numerics;
using BeastLeap.Game.Replays;

namespace BeastLeap.Game.Tests.Replays;

public class GhostTrackTests
{
    /// <summary>
    /// Left and Right lie a quarter turn to either side of the identity, so the rotation halfway
    /// between them is the identity.
    /// </summary>
    private static readonly Quaternion Left = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
    private static readonly Quaternion Right = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

    private static GhostPose Riding(float z, Quaternion turn) => new(new Vector3(0, 1, z), turn, true, new Vector3(0, 0, z), turn);

    /// <summary>
    /// The monster's position is filled in although the flag is false, so only the flag says that
    /// no monster is ridden.
    /// </summary>
    private static GhostPose Flying(float z) => new(new Vector3(0, 3, z), Quaternion.Identity, false, new Vector3(0, 3, z), Quaternion.Identity);

    [Fact]
    public void Poses_are_taken_once_a_sample_time_whatever_the_steps_offered()
    {
        var track = new GhostTrack();
        var taken = 0;
        // Steps of a sixtieth, then slow motion's quarter steps: a sample every tenth of a game second all the same.
        for (var seconds = 0.0; seconds < 1.0; seconds += 1.0 / 60) taken += track.Offer(seconds, Riding((float)seconds, Quaternion.Identity)) ? 1 : 0;
        for (var seconds = 1.0; seconds < 2.0; seconds += 1.0 / 240) taken += track.Offer(seconds, Riding((float)seconds, Quaternion.Identity)) ? 1 : 0;

        Assert.Equal(track.Count, taken);
        // Two seconds at a tenth each give about 20 samples, the last near 1.9; the ranges leave
        // room for rounding in the summed times.
        Assert.InRange(track.Count, 19, 21);
        Assert.InRange(track.Duration, 1.85, 2.01);
    }

    [Fact]
    public void Between_samples_the_ghost_moves_and_turns_smoothly_and_holds_still_past_either_end()
    {
        var track = new GhostTrack();
        track.Offer(0, Riding(0, Left));
        track.Offer(0.1, Riding(2, Right));

        var halfway = track.At(0.05);
        Assert.Equal(1f, halfway.RiderPosition.Z, 0.01f);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.Equal(1f, Math.Abs(Quaternion.Dot(halfway.RiderRotation, Quaternion.Identity)), 0.001f);
        Assert.Equal(0.5f, track.At(0.025).MonsterPosition.Z, 0.01f);
        Assert.Equal(0f, track.At(-1).RiderPosition.Z);
        Assert.Equal(2f, track.At(5).RiderPosition.Z, 0.01f);
    }

    [Theory]
    [InlineData(0.05, true)]
    [InlineData(0.15, false)]
    [InlineData(0.25, false)]
    [InlineData(0.35, true)]
    public void The_monster_shows_only_between_samples_that_both_ride_one(double seconds, bool shows)
    {
        // Only the sample at 0.2 has no monster: 0.15 and 0.25 have it as a neighbour, while 0.05
        // and 0.35 lie between two riding samples.
        var track = new GhostTrack();
        track.Offer(0, Riding(0, Quaternion.Identity));
        track.Offer(0.1, Riding(1, Quaternion.Identity));
        track.Offer(0.2, Flying(2));
        track.Offer(0.3, Riding(3, Quaternion.Identity));
        track.Offer(0.4, Riding(4, Quaternion.Identity));

        Assert.Equal(shows, track.At(seconds).HasMonster);
    }

    [Fact]
    public void A_long_track_stored_and_read_back_is_the_track_that_was_played_to_the_centimetre()
    {
        var track = new GhostTrack();
        var truth = new List<Vector3>();
        for (var i = 0; i < 6000; i++)
        {
            // Ten minutes of a rider weaving down the road: the steps between samples never fall on whole centimetres.
            var position = new Vector3(MathF.Sin(i * 0.07f) * 3.3333f, 1.01f, i * 1.23456f);
            truth.Add(position);
            track.Offer(i * GhostTrack.SampleSeconds,
                new GhostPose(position, Quaternion.CreateFromYawPitchRoll(i * 0.01f, 0.2f, 0), false, position, Quaternion.Identity));
        }

        var read = GhostTrack.FromBytes(track.ToBytes());

        Assert.Equal(track.Count, read.Count);
        // The stride looks at eleven samples, from 0 to 5990, so an error that adds up would show:
        // losing 0.456 cm a step would come to about 27 m.
        for (var i = 0; i < truth.Count; i += 599)
        {
            var seconds = i * GhostTrack.SampleSeconds;
            // The two tracks must agree exactly, so any rounding done for storage has to show in
            // the live track as well.
            Assert.Equal(track.At(seconds), read.At(seconds));
            Assert.True(Vector3.Distance(truth[i], read.At(seconds).RiderPosition) < 0.01f,
                $"sample {i} drifted to {read.At(seconds).RiderPosition} from {truth[i]}");
        }
    }
}
