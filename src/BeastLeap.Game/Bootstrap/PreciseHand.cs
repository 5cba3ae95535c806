/*
 * Forwards the bot's moves straight to the game last given to Update, which must therefore run
 * before the first of them.
 */
using System.Numerics;

namespace BeastLeap.Game.Bootstrap;

/// <summary>The full bot's hand: every press, drag and release reaches the game the moment it is asked for.</summary>
public sealed class PreciseHand : IBotHand
{
    private IPlayedGame? _game;

    public bool IsDown { get; private set; }

    public Vector2 Finger { get; private set; }

    /// <summary>
    /// No drag ever waits here, so steering that subtracts this asks for its full turn.
    /// </summary>
    public float PendingDrag => 0f;

    public double Lag => 0;

    public bool Busy => false;

    public void Update(IPlayedGame game, double now) => _game = game;

    public void Press(Vector2 screenPoint)
    {
        Finger = screenPoint;
        IsDown = true;
        Game.Press(screenPoint);
    }

    public void Drag(float pixels)
    {
        // MoveTo takes a point, not a distance, so drags add up from the last press.
        Finger += new Vector2(pixels, 0f);
        Game.MoveTo(Finger);
    }

    public void Release(bool leap = false)
    {
        IsDown = false;
        Game.Release();
    }

    private IPlayedGame Game => _game ?? throw new InvalidOperationException("the hand acts on a game only after Update has been given it");
}
