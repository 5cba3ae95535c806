/// <summary>What a player does with a key or a pad button. The bindings are saved by these numbers, so they stay.</summary>
public enum ControlAction
{
    Finger = 1,
    SteerLeft = 2,
    SteerRight = 3,
    Catch = 4,
    Pause = 5,
    FullScreen = 6,
    Screenshot = 7,
}
