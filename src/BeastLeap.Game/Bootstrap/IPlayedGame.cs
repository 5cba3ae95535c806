using System.Numerics;

namespace BeastLeap.Game.Bootstrap;

/// <summary>
/// A running game as a bot plays it: the scene it reads and the one finger it moves, in screen points. What a
/// player does with that finger beyond the bot's play is in <see cref="PlayedGameActions"/>.
/// </summary>
public interface IPlayedGame
{
    Scene Scene { get; }

    void Press(Vector2 screenPoint);

    void MoveTo(Vector2 screenPoint);

    void Release();
}
