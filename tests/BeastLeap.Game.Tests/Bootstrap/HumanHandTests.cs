using System.Numerics;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Bootstrap;

public sealed class HumanHandTests
{
    private const double Frame = HeadlessGame.FrameSeconds;
    private static readonly Vector2 Start = new(500, 500);

    /// <summary>What a hand made on the game, with the time it made it.</summary>
    private sealed class FeltGame : IPlayedGame
    {
        public List<(double Time, string Move, Vector2 At)> Felt { get; } = new();

        public double Now { get; set; }

        public Scene Scene => throw new NotSupportedException("the hand reads no scene");

        public void Press(Vector2 screenPoint) => Felt.Add((Now, "press", screenPoint));

        public void MoveTo(Vector2 screenPoint) => Felt.Add((Now, "move", screenPoint));

        public void Release() => Felt.Add((Now, "release", default));
    }

    /// <summary>Runs the hand's frames from <paramref name="game"/>'s time until <paramref name="felt"/> holds or a second passes; the time it held.</summary>
    private static double FeltAfter(HumanHand hand, FeltGame game, Func<FeltGame, bool> felt)
    {
        for (var frames = 0; frames < 60 && !felt(game); frames++)
        {
            game.Now += Frame;
            hand.Update(game, game.Now);
        }
        Assert.True(felt(game), "the hand made the move within a second");
        return game.Now;
    }

    [Fact]
    public void No_press_drag_or_release_reaches_the_game_sooner_than_the_reaction_time_and_each_comes_in_the_order_decided()
    {
        var pressDelays = new List<double>();
        for (var seed = 1; seed <= 200; seed++)
        {
            var hand = new HumanHand(seed);
            var game = new FeltGame();
            hand.Update(game, game.Now);

            var pressDecided = game.Now;
            hand.Press(Start);
            Assert.True(hand.IsDown && hand.Busy, "the hand says what it meant at once");
            var pressed = FeltAfter(hand, game, g => g.Felt.Any(f => f.Move == "press"));
            pressDelays.Add(pressed - pressDecided);

            var dragDecided = game.Now;
            hand.Drag(100f);
            Assert.Equal(100f, hand.PendingDrag, 0.01f);
            // The tremor is a pixel or two: twenty is the drag itself.
            var dragged = FeltAfter(hand, game, g => g.Felt[^1].At.X > Start.X + 20f);

            var leapDecided = game.Now;
            hand.Release(leap: true);
            var released = FeltAfter(hand, game, g => g.Felt.Any(f => f.Move == "release"));

            Assert.True(pressed - pressDecided >= HumanHand.MinimumReactionSeconds, $"seed {seed}: pressed {pressed - pressDecided:F3} s after deciding");
            Assert.True(dragged - dragDecided >= HumanHand.MinimumReactionSeconds, $"seed {seed}: dragged {dragged - dragDecided:F3} s after deciding");
            Assert.True(released - leapDecided >= HumanHand.MinimumReactionSeconds, $"seed {seed}: let go {released - leapDecided:F3} s after deciding");
            // The game feels a release on the frame after it is made: until then the hand is still at it.
            Assert.True(hand.Busy);
            hand.Update(game, game.Now + Frame);
            Assert.False(hand.IsDown || hand.Busy);
            Assert.Equal(["press", "release"], game.Felt.Where(f => f.Move != "move").Select(f => f.Move));
        }
        // About a quarter of a second, and not the same every time.
        Assert.InRange(pressDelays.Average(), 0.23, 0.28);
        Assert.True(pressDelays.Max() - pressDelays.Min() > 0.08, "the reaction time spreads");
    }

    [Fact]
    public void A_drag_is_made_smoothly_by_about_what_was_asked_and_the_finger_trembles_only_a_little()
    {
        var hand = new HumanHand(7);
        var game = new FeltGame();
        hand.Update(game, 0);
        hand.Press(Start);
        FeltAfter(hand, game, g => g.Felt.Count > 0);
        hand.Drag(120f);

        for (var frames = 0; frames < 90; frames++)
        {
            game.Now += Frame;
            hand.Update(game, game.Now);
        }

        var path = game.Felt.Where(f => f.Move == "move").Select(f => f.At.X - Start.X).ToList();
        var steps = path.Zip(path.Skip(1), static (a, b) => MathF.Abs(b - a)).ToList();
        Assert.True(steps.Max() < 40f, $"the finger slides, it does not jump: its largest step was {steps.Max():F1} px");
        Assert.InRange(path[^1], 120f * 0.7f - 5f, 120f * 1.3f + 5f);
        Assert.Equal(0f, hand.PendingDrag, 5f);
    }

    /// <summary>The profile on the real game: a monster enters the catch window; the press that catches it comes a reaction time later.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_human_bot_presses_for_a_catch_no_sooner_than_its_reaction_time_after_a_monster_enters_the_window(int seed)
    {
        using var main = TestGame.Boot().AtMenu();
        var game = new PressTimes(main);
        var bot = new SimulateBot(BotProfile.Human, seed);
        var window = main.Find<ChaseAreaController>();
        var mover = main.Find<PlayerMoveController>();
        // A press comes a reaction after the monster last came in, even if it has slipped out again meanwhile (a miss).
        double? entered = null;
        var inside = false;
        var catchPresses = 0;
        game.Pressed = now =>
        {
            if (mover.moveState != MoveState.Fly) return;
            catchPresses++;
            Assert.True(entered is { } at && now - at >= HumanHand.MinimumReactionSeconds, $"pressed at {now:F3} s, the monster entered at {entered:F3} s");
        };

        main.RunUntil(() =>
        {
            bot.Act(game);
            if (window.canBeChased != null && !inside) entered = main.Scene.Time.UnscaledTime;
            inside = window.canBeChased != null;
            return main.State is GameState.FinishSuccess or GameState.FinishFail;
        }, 40);

        Assert.True(catchPresses >= 2, $"the bot pressed for {catchPresses} catches");
    }

    /// <summary>The game as the bot plays it, telling each press's time.</summary>
    private sealed class PressTimes(IPlayedGame game) : IPlayedGame
    {
        public Action<double> Pressed { get; set; } = static _ => { };

        public Scene Scene => game.Scene;

        public void Press(Vector2 screenPoint)
        {
            Pressed(game.Scene.Time.UnscaledTime);
            game.Press(screenPoint);
        }

        public void MoveTo(Vector2 screenPoint) => game.MoveTo(screenPoint);

        public void Release() => game.Release();
    }
}
