namespace BeastLeap.Game.Bootstrap;

/// <summary>What every program of the game, window and tools alike, exits with.</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The program ran and failed: a lost attempt, bad content, a window that could not open.</summary>
    public const int Failure = 1;

    /// <summary>The command line was wrong; nothing ran.</summary>
    public const int BadArguments = 2;
}
