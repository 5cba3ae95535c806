namespace BeastLeap.Tools.Marathon;

/// <summary>What the game holds at the menu before one attempt: the game-wide handler lists and the pools.</summary>
/// <param name="Handlers">handlers in the game-wide events (gameplay start and finish, state changes, destruction)</param>
/// <param name="StaleHandlers">handlers among them whose component has been destroyed</param>
/// <param name="DuplicateHandlers">registrations among them of a handler already registered</param>
/// <param name="IdleInLongLivedPools">idle copies in the pools outside the level, which live as long as the game</param>
/// <param name="ActiveTweens">tweens and delayed calls running</param>
public sealed record MarathonSample(int Attempt, string? Level, int Handlers, int StaleHandlers, int DuplicateHandlers, int IdleInLongLivedPools,
    int ActiveTweens);
