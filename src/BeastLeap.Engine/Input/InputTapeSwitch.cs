namespace BeastLeap.Engine;

/// <summary>
/// The player's input, or in its place a tape's steps (and idle steps once the tape ends or while none is given).
/// The player's own input is still read while it goes unseen, so a source that follows its finger stays current,
/// and when it is given back it stays unseen until the finger is up, so the press that gave it back (a click on a
/// button over the game) does not reach the game too. The screen is left as it is: a tape is played in the window's
/// own size.
/// </summary>
public sealed class InputTapeSwitch(IInputSource player) : IInputSource
{
    private readonly InputFrame _unseen = new();
    private InputTapeReader? _reader;
    private bool _isOverridden;
    private bool _waitsForLift;

    /// <summary>The player's input reaches the game.</summary>
    public bool IsPlayers => !_isOverridden;

    /// <summary>The steps of the tape played so far; 0 before it is given.</summary>
    public int StepsPlayed { get; private set; }

    /// <summary>The tape given has been played to its end, or none is given.</summary>
    public bool IsAtEnd => _reader?.IsAtEnd ?? true;

    /// <summary>From the next poll on, <paramref name="tape"/> from its first step, then idle steps.</summary>
    public void Play(InputTape tape)
    {
        _isOverridden = true;
        _reader = tape.Read();
        StepsPlayed = 0;
    }

    /// <summary>Idle steps from the next poll on, until a tape is given or the player's input is given back.</summary>
    public void Hold()
    {
        _isOverridden = true;
        _reader = null;
        StepsPlayed = 0;
    }

    /// <summary>The player's input again, from the first poll that finds the finger up.</summary>
    public void GiveBack()
    {
        _reader = null;
        _isOverridden = false;
        _waitsForLift = true;
    }

    public void Poll(InputFrame frame)
    {
        if (!_isOverridden && !_waitsForLift)
        {
            player.Poll(frame);
            return;
        }
        _unseen.BeginFrame(frame.DeltaSeconds);
        player.Poll(_unseen);
        if (_waitsForLift && !_isOverridden && _unseen.TouchCount == 0) _waitsForLift = false;
        if (_reader != null && _reader.Next(out var step))
        {
            StepsPlayed++;
            step.WriteTo(frame);
            return;
        }
        InputTapeStep.Idle.WriteTo(frame);
    }
}
