using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// Shakes the virtual camera on the same object: a smooth wobble per axis (three summed sines at unrelated
/// rates, so it never looks periodic), scaled by the profile and <see cref="amplitudeGain"/>. It runs in real
/// time: a slow motion does not slow the shake. A gain of 0 leaves the camera exactly still.
/// </summary>
public sealed class CameraNoise : Behaviour
{
    // The harmonics' rates are whole multiples of 1/100 of the base, so the phase wraps at 100 cycles without a seam.
    private const float PhaseWrap = 100f;

    private static readonly Vector3 PositionSeeds = new(0.11f, 0.37f, 0.73f);
    private static readonly Vector3 RotationSeeds = new(0.19f, 0.53f, 0.89f);

    public NoiseProfile? profile;

    public float amplitudeGain = 1f;

    public float frequencyGain = 1f;

    private Vector3 _positionPhase;
    private Vector3 _rotationPhase;

    /// <summary>This frame's offset along the camera's own axes.</summary>
    public Vector3 PositionOffset => profile == null ? Vector3.Zero : profile.positionAmplitude * amplitudeGain * Wave(_positionPhase, PositionSeeds);

    /// <summary>This frame's turn in degrees about the camera's own axes.</summary>
    public Vector3 RotationOffset => profile == null ? Vector3.Zero : profile.rotationAmplitude * amplitudeGain * Wave(_rotationPhase, RotationSeeds);

    /// <summary>The pose shaken by this frame's offsets.</summary>
    public CameraPose Apply(CameraPose pose) => pose with
    {
        Position = pose.Position + Vector3.Transform(PositionOffset, pose.Rotation),
        Rotation = pose.Rotation * Rotations.Euler(RotationOffset),
    };

    protected internal override void Update()
    {
        if (profile == null) return;
        var cycles = Time.UnscaledDeltaTime * frequencyGain;
        _positionPhase = Wrap(_positionPhase + profile.positionFrequency * cycles);
        _rotationPhase = Wrap(_rotationPhase + profile.rotationFrequency * cycles);
    }

    private static Vector3 Wrap(Vector3 phase) => new(Wrap(phase.X), Wrap(phase.Y), Wrap(phase.Z));

    private static float Wrap(float phase)
    {
        var wrapped = phase % PhaseWrap;
        return wrapped < 0f ? wrapped + PhaseWrap : wrapped;
    }

    private static Vector3 Wave(Vector3 phase, Vector3 seeds) => new(Wave(phase.X, seeds.X), Wave(phase.Y, seeds.Y), Wave(phase.Z, seeds.Z));

    /// <summary>Smooth noise in -1..1 at a phase counted in cycles.</summary>
    private static float Wave(float phase, float seed) =>
        (MathF.Sin(MathF.Tau * (phase + seed))
         + 0.5f * MathF.Sin(MathF.Tau * (2.13f * phase + 2f * seed))
         + 0.25f * MathF.Sin(MathF.Tau * (4.37f * phase + 3f * seed))) / 1.75f;
}
