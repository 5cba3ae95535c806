namespace BeastLeap.Engine;

/// <summary>
/// Input from a tape, step by step, with the screen set as it was when the tape was written. Until a tape is
/// given, and after it ends, the finger is up and no key is held.
/// </summary>
public sealed class InputTapePlayer(FixedScreen screen) : IInputSource
{
    private InputTapeReader? _reader;

    /// <summary>The steps played so far.</summary>
    public int StepsPlayed { get; private set; }

    public bool IsAtEnd => _reader?.IsAtEnd ?? true;

    /// <summary>Plays <paramref name="tape"/> from its first step at the next poll.</summary>
    public void Play(InputTape tape)
    {
        _reader = tape.Read();
        StepsPlayed = 0;
    }

    public void Poll(InputFrame frame)
    {
        if (_reader == null || !_reader.Next(out var step))
        {
            InputTapeStep.Idle.WriteTo(frame);
            return;
        }
        StepsPlayed++;
        (screen.Width, screen.Height, screen.Dpi) = (step.Width, step.Height, step.Dpi);
        step.WriteTo(frame);
    }
}
