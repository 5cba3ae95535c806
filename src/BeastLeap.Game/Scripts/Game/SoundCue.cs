/// <summary>The game's sound effects, each made once by <see cref="SoundBank"/>.</summary>
public enum SoundCue
{
    Hoof,
    Leap,
    SlowMotion,
    Catch,
    Throw,
    HazardHit,
    PropBreak,
    CarWreck,
    Coin,
    Finish,
    Fall,
    Button,
}
