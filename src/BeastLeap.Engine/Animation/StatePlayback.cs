namespace BeastLeap.Engine;

/// <summary>Where one playing state is: its own time in seconds, growing over loops, and the time one step earlier.</summary>
internal sealed class StatePlayback
{
    public int State { get; private set; } = -1;

    public float Time { get; private set; }

    public float PreviousTime { get; private set; }

    /// <summary>Seconds of one pass, above 0.</summary>
    public float Length { get; private set; } = 1f;

    public bool Loop { get; private set; }

    /// <summary>The rate of the last step, in state seconds per game second.</summary>
    public float Speed { get; private set; }

    public bool IsPlaying => State >= 0;

    public float NormalizedTime => Time / Length;

    /// <summary>The time within the clip: wrapped when looping, else held at the ends.</summary>
    public float SampleTime => Loop ? Wrap(Time) : Math.Clamp(Time, 0f, Length);

    public void Play(int state, float length, bool loop)
    {
        State = state;
        Length = length;
        Loop = loop;
        Time = 0f;
        PreviousTime = 0f;
        Speed = 0f;
    }

    /// <summary>Moves on by <paramref name="deltaTime"/> game seconds at <paramref name="speed"/>; a step that is not a number is not taken.</summary>
    public void Advance(float deltaTime, float speed)
    {
        Speed = speed;
        PreviousTime = Time;
        var step = deltaTime * speed;
        if (float.IsFinite(step)) Time += step;
    }

    public void Stop() => State = -1;

    public float Wrap(float time)
    {
        var wrapped = time % Length;
        return wrapped < 0f ? wrapped + Length : wrapped;
    }
}
