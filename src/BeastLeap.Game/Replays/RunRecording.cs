using BeastLeap.Engine;

namespace BeastLeap.Game.Replays;

/// <summary>
/// One attempt as it was played: the game's version, the level (its number in the campaign and its id), the seed
/// its build started the random numbers from, what the game read of the input each step from the build on,
/// the poses for a ghost, and how it ended: the outcome, the steps at which the attempt started and ended
/// (counted from the build) and the coins it earned. The keys the game read for a catch and a pause are kept
/// too: the tape holds keys, and the player may have bound others than the defaults. An attempt begun without the
/// menu's press (a retry, a restart, a resume from a checkpoint) has no press on its tape to start it again.
/// </summary>
public sealed record RunRecording(
    string GameVersion, int LevelNumber, int LevelId, int Seed, string Outcome, int StartStep, int OutcomeStep, int Coins,
    DateTime RecordedAt, InputTape Input, GhostTrack Ghost, Key CatchKey = Key.C, Key PauseKey = Key.P,
    bool StartedByPress = true)
{
    public const string Won = "won";
    public const string Lost = "lost";

    /// <summary>The attempt was still under way: the game stopped on a fault, and this is the run so far.</summary>
    public const string Unfinished = "unfinished";

    public bool IsWin => Outcome == Won;

    /// <summary>Why the run cannot be played again from the menu; null when it can.</summary>
    public string? WhyNotReplayable => StartedByPress
        ? null
        : "its attempt began without the menu's press (a retry, a restart or a checkpoint), so its tape cannot start it again";

    /// <summary>Steps from the start of the attempt to its outcome: what a best run is measured by.</summary>
    public int PlaySteps => OutcomeStep - StartStep;
}
