using System.Buffers.Binary;
using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// What the game read of the input, step by step: the first touch (all the game reads of touches), the pointer,
/// the held keys, the focus and the screen. Each step keeps only what changed since the one before, so a held or
/// idle finger costs a byte a step. Values are kept exactly as read, so a tape played back gives the same frames.
/// </summary>
public sealed class InputTape
{
    /// <summary>The most steps a tape takes: an hour of play at 60 steps a second.</summary>
    public const int MaximumSteps = 60 * 60 * 60;

    internal const byte PhaseMask = 0b111;
    internal const byte TouchMoved = 1 << 3;
    internal const byte PointerMoved = 1 << 4;
    internal const byte KeysChanged = 1 << 5;
    internal const byte ScreenChanged = 1 << 6;
    internal const byte UnknownFlags = 1 << 7;

    private readonly List<byte> _bytes;
    private readonly byte[] _scratch = new byte[8];
    private InputTapeStep _last = InputTapeStep.Initial;

    /// <param name="bytesAhead">Room made now for the steps to come, so that taping them does not allocate.</param>
    public InputTape(int bytesAhead = 0)
    {
        _bytes = new List<byte>(bytesAhead);
    }

    private InputTape(byte[] bytes, int steps)
    {
        _bytes = new List<byte>(bytes);
        StepCount = steps;
    }

    public int StepCount { get; private set; }

    internal IReadOnlyList<byte> Bytes => _bytes;

    /// <summary>The tape as stored, <see cref="StepCount"/> steps.</summary>
    public byte[] ToBytes() => _bytes.ToArray();

    /// <summary>A tape of <paramref name="steps"/> steps from its bytes; every step is read now, so a damaged tape fails here, with the step named.</summary>
    public static InputTape FromBytes(byte[] bytes, int steps)
    {
        if (steps < 0 || steps > MaximumSteps) throw new InvalidDataException($"the tape claims {steps} steps; at most {MaximumSteps} are taken");
        var tape = new InputTape(bytes, steps);
        var reader = tape.Read();
        while (reader.Next(out _))
        {
        }
        if (reader.Offset != bytes.Length) throw new InvalidDataException($"the tape has {bytes.Length - reader.Offset} bytes after its last step");
        return tape;
    }

    /// <summary>Reads the tape from its first step.</summary>
    public InputTapeReader Read() => new(this);

    /// <summary>Appends the step the frame holds, as read on <paramref name="screen"/>; past <see cref="MaximumSteps"/>, nothing.</summary>
    public void Append(InputFrame frame, IScreen screen)
    {
        if (StepCount >= MaximumSteps) return;
        var step = InputTapeStep.Of(frame, screen);
        var flags = (byte)(step.HasTouch ? (int)step.Touch.Phase + 1 : 0);
        if (step.HasTouch && (step.Touch.Position != _last.Touch.Position || step.Touch.FingerId != _last.Touch.FingerId)) flags |= TouchMoved;
        if (step.Pointer != _last.Pointer) flags |= PointerMoved;
        if (step.Keys != _last.Keys) flags |= KeysChanged;
        if (step.HasFocus != _last.HasFocus || step.Width != _last.Width || step.Height != _last.Height
            || BitConverter.SingleToInt32Bits(step.Dpi) != BitConverter.SingleToInt32Bits(_last.Dpi)) flags |= ScreenChanged;
        _bytes.Add(flags);
        if ((flags & TouchMoved) != 0)
        {
            WriteInt(step.Touch.FingerId);
            WriteVector(step.Touch.Position);
        }
        if ((flags & PointerMoved) != 0) WriteVector(step.Pointer);
        if ((flags & KeysChanged) != 0)
        {
            BinaryPrimitives.WriteUInt64LittleEndian(_scratch, step.Keys);
            _bytes.AddRange(_scratch);
        }
        if ((flags & ScreenChanged) != 0)
        {
            _bytes.Add(step.HasFocus ? (byte)1 : (byte)0);
            WriteInt(step.Width);
            WriteInt(step.Height);
            WriteInt(BitConverter.SingleToInt32Bits(step.Dpi));
        }
        // A step without a touch keeps the last touch's place, so the next touch is written only where it moved.
        _last = step.HasTouch ? step : step with { Touch = _last.Touch };
        StepCount++;
    }

    private void WriteVector(Vector2 value)
    {
        WriteInt(BitConverter.SingleToInt32Bits(value.X));
        WriteInt(BitConverter.SingleToInt32Bits(value.Y));
    }

    private void WriteInt(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(_scratch, value);
        for (var i = 0; i < 4; i++) _bytes.Add(_scratch[i]);
    }
}
