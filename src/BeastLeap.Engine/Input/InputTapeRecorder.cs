namespace BeastLeap.Engine;

/// <summary>A host's input source that also writes every frame it gives to <see cref="Tape"/>, while one is set.</summary>
public sealed class InputTapeRecorder(IInputSource source, IScreen screen) : IInputSource
{
    /// <summary>The tape being written; null writes none.</summary>
    public InputTape? Tape { get; set; }

    public void Poll(InputFrame frame)
    {
        source.Poll(frame);
        Tape?.Append(frame, screen);
    }
}
