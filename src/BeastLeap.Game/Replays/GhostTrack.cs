using System.Buffers.Binary;
using System.Numerics;

namespace BeastLeap.Game.Replays;

/// <summary>
/// The poses of a run's rider and monster, sampled in game seconds since the attempt started, and the pose
/// between samples at any moment. Stored compactly: positions as centimetre steps from the sample before (so
/// rounding never adds up), turns as four 16-bit parts, times as milliseconds since the sample before.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>Game seconds between samples: the ghost is drawn between them, so it moves smoothly all the same.</summary>
    public const double SampleSeconds = 0.1;

    /// <summary>The most samples a track takes: an hour of play.</summary>
    public const int MaximumSamples = 36_000;

    private const float Centimetres = 100f;
    private const float TurnScale = short.MaxValue;
    private const int SampleBytes = 2 + 1 + (6 + 8) * 2;

    // Two minutes of samples made ahead, so that recording an attempt does not allocate while it is played.
    private const int SamplesAhead = 1200;

    private readonly List<double> _times = new(SamplesAhead);
    private readonly List<GhostPose> _poses = new(SamplesAhead);

    public int Count => _poses.Count;

    public double Duration => _times.Count == 0 ? 0 : _times[^1];

    /// <summary>
    /// Takes the pose at <paramref name="seconds"/> when a sample is due (the first, or <see cref="SampleSeconds"/>
    /// after the last); the pose is kept as the stored track will give it back.
    /// </summary>
    public bool Offer(double seconds, in GhostPose pose)
    {
        if (_poses.Count >= MaximumSamples) return false;
        if (_times.Count > 0 && seconds - _times[^1] < SampleSeconds - 1e-9) return false;
        var milliseconds = _times.Count == 0 ? 0 : Math.Min((int)Math.Round((seconds - _times[^1]) * 1000), ushort.MaxValue);
        var previous = _poses.Count == 0 ? default : _poses[^1];
        _times.Add((_times.Count == 0 ? 0 : _times[^1]) + milliseconds / 1000.0);
        _poses.Add(Quantised(pose, previous));
        return true;
    }

    /// <summary>The pose at <paramref name="seconds"/>, between the samples either side; before the first and after the last, those.</summary>
    public GhostPose At(double seconds)
    {
        if (_poses.Count == 0) throw new InvalidOperationException("The track has no samples.");
        if (seconds <= _times[0]) return _poses[0];
        if (seconds >= _times[^1]) return _poses[^1];
        var after = _times.BinarySearch(seconds);
        if (after >= 0) return _poses[after];
        after = ~after;
        var before = after - 1;
        var t = (float)((seconds - _times[before]) / (_times[after] - _times[before]));
        return GhostPose.Between(_poses[before], _poses[after], t);
    }

    public byte[] ToBytes()
    {
        var bytes = new byte[_poses.Count * SampleBytes];
        var previous = default(GhostPose);
        for (var i = 0; i < _poses.Count; i++)
        {
            var span = bytes.AsSpan(i * SampleBytes, SampleBytes);
            var milliseconds = i == 0 ? 0 : (int)Math.Round((_times[i] - _times[i - 1]) * 1000);
            BinaryPrimitives.WriteUInt16LittleEndian(span, (ushort)milliseconds);
            var pose = _poses[i];
            span[2] = pose.HasMonster ? (byte)1 : (byte)0;
            WriteStep(span[3..], pose.RiderPosition, previous.RiderPosition);
            WriteTurn(span[9..], pose.RiderRotation);
            WriteStep(span[17..], pose.MonsterPosition, previous.MonsterPosition);
            WriteTurn(span[23..], pose.MonsterRotation);
            previous = pose;
        }
        return bytes;
    }

    public static GhostTrack FromBytes(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length % SampleBytes != 0) throw new InvalidDataException($"the ghost's {bytes.Length} bytes are not whole samples of {SampleBytes}");
        if (bytes.Length / SampleBytes > MaximumSamples) throw new InvalidDataException(
            $"the ghost has {bytes.Length / SampleBytes} samples; at most {MaximumSamples} are taken");
        var track = new GhostTrack();
        var previous = default(GhostPose);
        var time = 0.0;
        for (var offset = 0; offset < bytes.Length; offset += SampleBytes)
        {
            var span = bytes.Slice(offset, SampleBytes);
            time += BinaryPrimitives.ReadUInt16LittleEndian(span) / 1000.0;
            if (span[2] > 1) throw new InvalidDataException($"ghost sample {offset / SampleBytes + 1} is not a sample");
            var pose = new GhostPose(
                ReadStep(span[3..], previous.RiderPosition), ReadTurn(span[9..]), span[2] == 1,
                ReadStep(span[17..], previous.MonsterPosition), ReadTurn(span[23..]));
            track._times.Add(time);
            track._poses.Add(pose);
            previous = pose;
        }
        return track;
    }

    // What writing and reading back gives: the stored form is the one played, in the game that recorded it too.
    private static GhostPose Quantised(in GhostPose pose, in GhostPose previous) => new(
        previous.RiderPosition + Round(pose.RiderPosition - previous.RiderPosition), RoundTurn(pose.RiderRotation), pose.HasMonster,
        previous.MonsterPosition + Round(pose.MonsterPosition - previous.MonsterPosition), RoundTurn(pose.MonsterRotation));

    private static Vector3 Round(Vector3 step) => new(Centi(step.X) / Centimetres, Centi(step.Y) / Centimetres, Centi(step.Z) / Centimetres);

    private static short Centi(float metres) => (short)Math.Clamp(MathF.Round(metres * Centimetres), short.MinValue, short.MaxValue);

    private static Quaternion RoundTurn(Quaternion turn)
    {
        var unit = Quaternion.Normalize(turn);
        return new Quaternion(Part(unit.X) / TurnScale, Part(unit.Y) / TurnScale, Part(unit.Z) / TurnScale, Part(unit.W) / TurnScale);
    }

    private static short Part(float value) => (short)Math.Clamp(MathF.Round(value * TurnScale), -short.MaxValue, short.MaxValue);

    private static void WriteStep(Span<byte> span, Vector3 position, Vector3 previous)
    {
        var step = position - previous;
        BinaryPrimitives.WriteInt16LittleEndian(span, Centi(step.X));
        BinaryPrimitives.WriteInt16LittleEndian(span[2..], Centi(step.Y));
        BinaryPrimitives.WriteInt16LittleEndian(span[4..], Centi(step.Z));
    }

    private static Vector3 ReadStep(ReadOnlySpan<byte> span, Vector3 previous) => previous + new Vector3(
        BinaryPrimitives.ReadInt16LittleEndian(span) / Centimetres,
        BinaryPrimitives.ReadInt16LittleEndian(span[2..]) / Centimetres,
        BinaryPrimitives.ReadInt16LittleEndian(span[4..]) / Centimetres);

    private static void WriteTurn(Span<byte> span, Quaternion turn)
    {
        BinaryPrimitives.WriteInt16LittleEndian(span, Part(turn.X));
        BinaryPrimitives.WriteInt16LittleEndian(span[2..], Part(turn.Y));
        BinaryPrimitives.WriteInt16LittleEndian(span[4..], Part(turn.Z));
        BinaryPrimitives.WriteInt16LittleEndian(span[6..], Part(turn.W));
    }

    private static Quaternion ReadTurn(ReadOnlySpan<byte> span) => new(
        BinaryPrimitives.ReadInt16LittleEndian(span) / TurnScale,
        BinaryPrimitives.ReadInt16LittleEndian(span[2..]) / TurnScale,
        BinaryPrimitives.ReadInt16LittleEndian(span[4..]) / TurnScale,
        BinaryPrimitives.ReadInt16LittleEndian(span[6..]) / TurnScale);
}
