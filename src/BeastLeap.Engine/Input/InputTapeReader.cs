using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>The steps of an <see cref="InputTape"/>, in order. A damaged tape throws <see cref="InvalidDataException"/> naming the step.</summary>
public sealed class InputTapeReader
{
    private readonly InputTape _tape;
    private InputTapeStep _last = InputTapeStep.Initial;
    private int _read;

    internal InputTapeReader(InputTape tape)
    {
        _tape = tape;
    }

    public bool IsAtEnd => _read >= _tape.StepCount;

    internal int Offset { get; private set; }

    /// <summary>The next step; false at the end of the tape.</summary>
    public bool Next(out InputTapeStep step)
    {
        step = _last;
        if (IsAtEnd) return false;
        step = ReadStep();
        _last = step;
        _read++;
        return true;
    }

    private InputTapeStep ReadStep()
    {
        var flags = ReadByte();
        var phase = flags & InputTape.PhaseMask;
        if (phase > (int)TouchPhase.Canceled + 1
            || (flags & InputTape.UnknownFlags) != 0) throw new InvalidDataException($"step {_read + 1} of the tape is not a step (flags {flags:X2})");
        var touch = _last.Touch;
        if ((flags & InputTape.TouchMoved) != 0) touch = new Touch(ReadInt(), touch.Phase, ReadVector());
        if (phase > 0) touch = touch with { Phase = (TouchPhase)(phase - 1) };
        var pointer = (flags & InputTape.PointerMoved) != 0 ? ReadVector() : _last.Pointer;
        var keys = (flags & InputTape.KeysChanged) != 0 ? (uint)ReadInt() | ((ulong)(uint)ReadInt() << 32) : _last.Keys;
        var (focus, width, height, dpi) = (flags & InputTape.ScreenChanged) != 0
            ? (ReadByte() != 0, ReadInt(), ReadInt(), BitConverter.Int32BitsToSingle(ReadInt()))
            : (_last.HasFocus, _last.Width, _last.Height, _last.Dpi);
        // A step without a touch keeps the last touch's place for the next one, as the tape was written.
        return new InputTapeStep(phase > 0, touch, pointer, keys, focus, width, height, dpi);
    }

    private Vector2 ReadVector() => new(BitConverter.Int32BitsToSingle(ReadInt()), BitConverter.Int32BitsToSingle(ReadInt()));

    private int ReadInt()
    {
        var value = 0;
        for (var i = 0; i < 4; i++) value |= ReadByte() << (8 * i);
        return value;
    }

    private byte ReadByte()
    {
        var bytes = _tape.Bytes;
        if (Offset >= bytes.Count) throw new InvalidDataException($"the tape ends in step {_read + 1} of {_tape.StepCount}");
        return bytes[Offset++];
    }
}
