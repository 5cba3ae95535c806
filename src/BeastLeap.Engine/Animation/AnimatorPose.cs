using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// The pose an animator writes each frame. Every animated path is a slot; the playing states write their
/// sampled values into the slots (the second of a cross-fade blends by its weight where both animate an
/// axis, and sets it alone where only it does), then the slots are written onto the transforms.
/// </summary>
internal sealed class AnimatorPose
{
    private const int PositionX = 1, PositionY = 2, PositionZ = 4, Rotation = 8, ScaleX = 16, ScaleY = 32, ScaleZ = 64;

    // The layout is the graph's, shared; the rest is this animator's own.
    private string[] _paths = Array.Empty<string>();
    private Transform?[] _targets = Array.Empty<Transform?>();
    private int[] _written = Array.Empty<int>();
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Quaternion[] _rotations = Array.Empty<Quaternion>();
    private Vector3[] _scales = Array.Empty<Vector3>();
    // Euler conversions remembered per slot: a key that holds still, or a rest pose read back unchanged, is not converted again.
    private Vector3[] _sampledEuler = Array.Empty<Vector3>();
    private Quaternion[] _sampledRotation = Array.Empty<Quaternion>();
    private Quaternion[] _restRotation = Array.Empty<Quaternion>();
    private Vector3[] _restEuler = Array.Empty<Vector3>();
    private int[][] _slotsByState = Array.Empty<int[]>();
    private int[] _rootTrackByState = Array.Empty<int>();
    private Vector3 _rootDisplacement;
    private Quaternion _rootRotation = Quaternion.Identity;

    /// <summary>Makes a slot for every path the states' clips animate.</summary>
    public void Build(AnimatorGraph graph)
    {
        var layout = graph.PoseLayout;
        _paths = layout.Paths;
        _slotsByState = layout.SlotsByState;
        _rootTrackByState = layout.RootTrackByState;
        _targets = new Transform?[_paths.Length];
        _written = new int[_paths.Length];
        _positions = new Vector3[_paths.Length];
        _rotations = new Quaternion[_paths.Length];
        _scales = new Vector3[_paths.Length];
        // NaN never equals anything, so the first sample of each slot converts.
        _sampledEuler = new Vector3[_paths.Length];
        Array.Fill(_sampledEuler, new Vector3(float.NaN));
        _sampledRotation = new Quaternion[_paths.Length];
        _restRotation = new Quaternion[_paths.Length];
        Array.Fill(_restRotation, new Quaternion(float.NaN, float.NaN, float.NaN, float.NaN));
        _restEuler = new Vector3[_paths.Length];
    }

    /// <summary>Finds the animated objects under <paramref name="root"/>; a path that is not there is logged and skipped.</summary>
    public void Resolve(Transform root, Animator owner)
    {
        for (var i = 0; i < _paths.Length; i++)
        {
            _targets[i] = _paths[i].Length == 0 ? root : root.Find(_paths[i]);
            if (_targets[i] == null) Log.Error($"{owner.Describe()}: no child '{_paths[i]}' to animate; its curves are skipped.");
        }
    }

    public void Begin()
    {
        Array.Clear(_written);
        _rootDisplacement = Vector3.Zero;
        _rootRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Samples a playing state into the slots. <paramref name="blend"/> mixes into what an earlier state wrote,
    /// by <paramref name="weight"/>. With root motion the root track's position and rotation become movement.
    /// </summary>
    public void Add(AnimatorState state, StatePlayback playback, float weight, bool blend, bool rootMotion)
    {
        var tracks = state.clip?.tracks;
        var slots = _slotsByState[playback.State];
        var time = playback.SampleTime;
        for (var t = 0; t < slots.Length; t++)
        {
            var slot = slots[t];
            if (slot < 0 || _targets[slot] == null) continue;
            var track = tracks![t];
            var isRootMotion = rootMotion && _paths[slot].Length == 0;
            if (!isRootMotion) AddPositionAndRotation(slot, track, time, weight, blend);
            ref var scale = ref _scales[slot];
            AddAxis(ref scale.X, slot, ScaleX, track.scaleX, time, weight, blend);
            AddAxis(ref scale.Y, slot, ScaleY, track.scaleY, time, weight, blend);
            AddAxis(ref scale.Z, slot, ScaleZ, track.scaleZ, time, weight, blend);
        }
        if (rootMotion) AddRootMotion(state, playback, weight, blend);
    }

    /// <summary>Writes the slots onto their objects; root motion moves <paramref name="root"/> in its own facing.</summary>
    public void Apply(Transform root, bool rootMotion)
    {
        for (var i = 0; i < _targets.Length; i++)
        {
            var target = _targets[i];
            var written = _written[i];
            if (target == null || written == 0) continue;
            if ((written & (PositionX | PositionY | PositionZ)) != 0) target.LocalPosition = Merge(target.LocalPosition, _positions[i], written, PositionX);
            if ((written & Rotation) != 0) target.LocalRotation = _rotations[i];
            if ((written & (ScaleX | ScaleY | ScaleZ)) != 0) target.LocalScale = Merge(target.LocalScale, _scales[i], written, ScaleX);
        }
        if (!rootMotion) return;
        root.LocalPosition += Vector3.Transform(_rootDisplacement, root.LocalRotation);
        root.LocalRotation *= _rootRotation;
    }

    private void AddPositionAndRotation(int slot, AnimationTrack track, float time, float weight, bool blend)
    {
        ref var position = ref _positions[slot];
        AddAxis(ref position.X, slot, PositionX, track.positionX, time, weight, blend);
        AddAxis(ref position.Y, slot, PositionY, track.positionY, time, weight, blend);
        AddAxis(ref position.Z, slot, PositionZ, track.positionZ, time, weight, blend);
        if (!track.HasRotation) return;
        var rest = track.HasFullRotation ? Vector3.Zero : RestEuler(slot);
        var rotation = RotationOf(slot, track.SampleEuler(time, rest));
        var mix = blend && (_written[slot] & Rotation) != 0;
        _rotations[slot] = mix ? Quaternion.Slerp(_rotations[slot], rotation, weight) : rotation;
        _written[slot] |= Rotation;
    }

    private Vector3 RestEuler(int slot)
    {
        var current = _targets[slot]!.LocalRotation;
        if (current != _restRotation[slot])
        {
            _restRotation[slot] = current;
            _restEuler[slot] = Rotations.ToEuler(current);
        }
        return _restEuler[slot];
    }

    private Quaternion RotationOf(int slot, Vector3 euler)
    {
        if (euler != _sampledEuler[slot])
        {
            _sampledEuler[slot] = euler;
            _sampledRotation[slot] = Rotations.Euler(euler);
        }
        return _sampledRotation[slot];
    }

    private void AddAxis(ref float value, int slot, int bit, AnimationCurve? curve, float time, float weight, bool blend)
    {
        if (curve == null) return;
        var sampled = curve.Evaluate(time);
        value = blend && (_written[slot] & bit) != 0 ? Mathf.LerpUnclamped(value, sampled, weight) : sampled;
        _written[slot] |= bit;
    }

    private void AddRootMotion(AnimatorState state, StatePlayback playback, float weight, bool blend)
    {
        var rootTrack = _rootTrackByState[playback.State];
        RootMotion.Delta(rootTrack < 0 ? null : state.clip!.tracks[rootTrack], playback, out var displacement, out var rotation);
        _rootDisplacement = blend ? Vector3.Lerp(_rootDisplacement, displacement, weight) : displacement;
        _rootRotation = blend ? Quaternion.Slerp(_rootRotation, rotation, weight) : rotation;
    }

    // Axes the slot did not write keep the object's own value; xBit is the flag of the x axis, y and z follow it.
    private static Vector3 Merge(Vector3 current, Vector3 written, int flags, int xBit) => new(
        (flags & xBit) != 0 ? written.X : current.X,
        (flags & (xBit << 1)) != 0 ? written.Y : current.Y,
        (flags & (xBit << 2)) != 0 ? written.Z : current.Z);

}
