using System.Numerics;

namespace BeastLeap.Game.Bootstrap;

/// <summary>
/// The bot's finger between what it decides and what the game feels. The bot asks for a press, a drag or a
/// release; the hand makes it on the game now or later, its own way. What the bot reads back is what it meant:
/// whether the finger is meant to be down, where, and how much of the meant drag the hand has still to make.
/// </summary>
public interface IBotHand
{
    /// <summary>Whether the bot's last word was to press (true) or to let go (false).</summary>
    bool IsDown { get; }

    /// <summary>Where the finger is meant to be, screen points.</summary>
    Vector2 Finger { get; }

    /// <summary>Pixels of sideways drag asked for that the finger has not made yet.</summary>
    float PendingDrag { get; }

    /// <summary>About how long, seconds, a decision takes to reach the game: the bot steers for where the player will be by then.</summary>
    double Lag { get; }

    /// <summary>True while a press or release asked for has not reached the game.</summary>
    bool Busy { get; }

    /// <summary>Makes on <paramref name="game"/> whatever is due by <paramref name="now"/>, real seconds; called once a frame before the bot decides.</summary>
    void Update(IPlayedGame game, double now);

    void Press(Vector2 screenPoint);

    /// <summary>Drags the finger sideways by <paramref name="pixels"/>.</summary>
    void Drag(float pixels);

    /// <summary>Lets go; <paramref name="leap"/> says it is the timed release of a leap rather than a lift.</summary>
    void Release(bool leap = false);
}
