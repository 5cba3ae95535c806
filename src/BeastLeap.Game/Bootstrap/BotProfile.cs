namespace BeastLeap.Game.Bootstrap;

/// <summary>How the bot's hand plays: at once and exactly, or like a careful new player.</summary>
public enum BotProfile
{
    /// <summary>Every press, drag and release lands on the frame the bot decides it.</summary>
    Full,

    /// <summary>Presses and releases land a reaction time late, drags are smoothed and a little noisy (<see cref="HumanHand"/>).</summary>
    Human,
}
