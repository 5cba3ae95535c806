using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// The movement a root track makes over a playback's last step, in the clip root's own frame: a looping
/// clip carries on from where each pass ended instead of jumping back.
/// </summary>
internal static class RootMotion
{
    // A step that spans more passes than this is a runaway speed; the rest of it is dropped.
    private const int MaximumWholePasses = 100;

    public static void Delta(AnimationTrack? track, StatePlayback playback, out Vector3 displacement, out Quaternion rotation)
    {
        displacement = Vector3.Zero;
        rotation = Quaternion.Identity;
        if (track == null || (!track.HasPosition && !track.HasRotation)) return;
        var length = playback.Length;
        if (!playback.Loop)
        {
            AddSegment(track, Math.Clamp(playback.PreviousTime, 0f, length), Math.Clamp(playback.Time, 0f, length), ref displacement, ref rotation);
            return;
        }
        var fromPass = MathF.Floor(playback.PreviousTime / length);
        var toPass = MathF.Floor(playback.Time / length);
        var from = playback.Wrap(playback.PreviousTime);
        var to = playback.Wrap(playback.Time);
        if (fromPass == toPass)
        {
            AddSegment(track, from, to, ref displacement, ref rotation);
            return;
        }
        var passStart = toPass > fromPass ? 0f : length;
        var passEnd = length - passStart;
        AddSegment(track, from, passEnd, ref displacement, ref rotation);
        var wholePasses = Math.Min(MathF.Abs(toPass - fromPass) - 1f, MaximumWholePasses);
        for (var i = 0; i < wholePasses; i++) AddSegment(track, passStart, passEnd, ref displacement, ref rotation);
        AddSegment(track, passStart, to, ref displacement, ref rotation);
    }

    private static void AddSegment(AnimationTrack track, float from, float to, ref Vector3 displacement, ref Quaternion rotation)
    {
        if (from == to) return;
        var fromRotation = Rotations.Euler(track.SampleEuler(from, Vector3.Zero));
        var toRotation = Rotations.Euler(track.SampleEuler(to, Vector3.Zero));
        var inverse = Quaternion.Inverse(fromRotation);
        var move = track.SamplePosition(to, Vector3.Zero) - track.SamplePosition(from, Vector3.Zero);
        displacement += Vector3.Transform(Vector3.Transform(move, inverse), rotation);
        rotation = Quaternion.Normalize(rotation * inverse * toRotation);
    }
}
