using System.Numerics;

namespace BeastLeap.Game.Bootstrap;

/// <summary>
/// The hand of a careful new player. Whatever the bot decides reaches the game a reaction time later (about
/// 250 ms, drawn afresh at each press and release, never under <see cref="MinimumReactionSeconds"/>), in the
/// order decided. A drag is made by a finger that follows where it is sent with a lag, by a little more or less
/// than asked and with a slight tremor; the release of a leap waits for that finger to settle and comes a little
/// early or late around the reaction. The bot reads only what it meant, never what the game will do: the hand
/// adds no knowledge, only delay and error. Seeded, so a run is the same each time it is played.
/// </summary>
public sealed class HumanHand(int seed) : IBotHand
{
    /// <summary>No press, drag or release reaches the game sooner than this, seconds, after the bot decided it.</summary>
    public const double MinimumReactionSeconds = 0.18;

    private const double MeanReactionSeconds = 0.25;
    private const double ReactionSpreadSeconds = 0.04;
    private const double MaximumReactionSeconds = 0.4;
    private const double LeapTimingSpreadSeconds = 0.06;
    private const double FollowSeconds = 0.1;
    private const double TremorPixels = 1.5;
    private const double TremorSeconds = 0.15;
    // How much more or less than asked a drag moves the finger, as a share; drawn with each reaction.
    private const double DragGainSpread = 0.12;
    private const double SettledPixels = 2;
    private const double LongestSettleSeconds = 0.15;

    private readonly Random _random = new(seed);
    private readonly Queue<Planned> _planned = new();
    private IPlayedGame? _game;
    private double _now = double.NaN;
    private double _lastDue;
    private double _reaction = MeanReactionSeconds;
    private double _gain = 1;
    private float _queuedDrag;
    // What the game feels: whether the finger is down, where it is heading and where it is, tremor apart.
    private bool _down;
    private Vector2 _goal;
    private Vector2 _hand;
    private double _tremor;
    private Vector2 _sent;
    private double _madeAt = double.NaN;

    private enum Move
    {
        Press,
        Drag,
        Release,
        Leap,
    }

    public bool IsDown { get; private set; }

    public Vector2 Finger { get; private set; }

    public float PendingDrag => _queuedDrag + (_goal.X - _hand.X);

    // A press or release made this frame has not been felt by the game yet either.
    public double Lag => MeanReactionSeconds;

    public bool Busy
    {
        get
        {
            if (_madeAt == _now) return true;
            foreach (var planned in _planned)
            {
                if (planned.Move != Move.Drag) return true;
            }
            return false;
        }
    }

    public void Update(IPlayedGame game, double now)
    {
        _game = game;
        var elapsed = double.IsNaN(_now) ? 0 : Math.Max(now - _now, 0);
        _now = now;
        while (_planned.TryPeek(out var next) && next.Due <= now && (next.Move != Move.Leap || Settled || now - next.Due >= LongestSettleSeconds))
        {
            Make(_planned.Dequeue());
        }
        Follow(elapsed);
    }

    public void Press(Vector2 screenPoint)
    {
        Finger = screenPoint;
        IsDown = true;
        DrawReaction();
        Plan(new Planned(Move.Press, screenPoint, 0f, _now + _reaction));
    }

    public void Drag(float pixels)
    {
        Finger += new Vector2(pixels, 0f);
        _queuedDrag += pixels;
        Plan(new Planned(Move.Drag, default, pixels, _now + _reaction));
    }

    public void Release(bool leap = false)
    {
        IsDown = false;
        DrawReaction();
        var delay = leap ? Math.Max(MinimumReactionSeconds, _reaction + LeapTimingSpreadSeconds * Gaussian()) : _reaction;
        Plan(new Planned(leap ? Move.Leap : Move.Release, default, 0f, _now + delay));
    }

    private bool Settled => MathF.Abs(_goal.X - _hand.X) <= SettledPixels;

    // Kept in the order decided: a move is never made before one decided earlier.
    private void Plan(Planned planned)
    {
        var due = Math.Max(planned.Due, _lastDue);
        _lastDue = due;
        _planned.Enqueue(planned with { Due = due });
    }

    private void Make(Planned planned)
    {
        var game = _game!;
        switch (planned.Move)
        {
            case Move.Press:
                _down = true;
                _goal = _hand = _sent = planned.Point;
                _tremor = 0;
                _madeAt = _now;
                game.Press(planned.Point);
                break;
            case Move.Drag:
                _queuedDrag -= planned.Pixels;
                _goal.X += (float)(planned.Pixels * _gain);
                break;
            default:
                _madeAt = _now;
                _down = false;
                game.Release();
                break;
        }
    }

    // The finger eases toward its goal and trembles a little about it while it is down.
    private void Follow(double elapsed)
    {
        if (!_down || elapsed <= 0) return;
        _hand += (_goal - _hand) * (float)(1 - Math.Exp(-elapsed / FollowSeconds));
        _tremor += -_tremor * elapsed / TremorSeconds + TremorPixels * Math.Sqrt(2 * elapsed / TremorSeconds) * Gaussian();
        var point = _hand + new Vector2((float)_tremor, 0f);
        if (point == _sent) return;
        _sent = point;
        _game!.MoveTo(point);
    }

    private void DrawReaction()
    {
        _reaction = Math.Clamp(MeanReactionSeconds + ReactionSpreadSeconds * Gaussian(), MinimumReactionSeconds, MaximumReactionSeconds);
        _gain = Math.Clamp(1 + DragGainSpread * Gaussian(), 0.7, 1.3);
    }

    private double Gaussian()
    {
        var u = 1 - _random.NextDouble();
        return Math.Sqrt(-2 * Math.Log(u)) * Math.Cos(2 * Math.PI * _random.NextDouble());
    }

    private readonly record struct Planned(Move Move, Vector2 Point, float Pixels, double Due);
}
