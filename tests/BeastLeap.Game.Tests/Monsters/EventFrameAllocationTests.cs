using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Monsters;

/// <summary>
/// A second attempt down a real level, its level built again behind the screen transition, allocates nothing in
/// any frame of play: the frames of its events (leaps, catches, new catch candidates, the angry phase and the
/// throw, the finish line and the frame the outcome is shown in) included.
/// </summary>
[Collection(AllocationCountingCollection.Name)]
public sealed class EventFrameAllocationTests
{
    private const string StartButton = "Canvas/Menu Panel/Start Button";
    private const string SuccessButton = "Canvas/Success Panel/Card/Pass Button";
    private const string FailButton = "Canvas/Fail Panel/Card/Pass Button";
    private const int AttemptFrames = 120 * 60;

    private sealed class Attempt
    {
        public long Bytes;
        public int Leaps;
        public int Catches;
        public int Candidates;
        public int Throws;
        public int OwnMaterials;
        public readonly List<string> AllocatingFrames = new();

        public string Frames => string.Join("\n", AllocatingFrames);
    }

    /// <summary>
    /// Plays from the menu until the outcome shows, <paramref name="act"/> giving the input of each frame, and
    /// counts the bytes of every frame that begins in play (the player's own work left out), events by event.
    /// </summary>
    private static Attempt Play(TestGame main, Action<TestGame> act)
    {
        main.SettlePanels();
        var game = main;
        var mover = main.Find<PlayerMoveController>();
        var mounting = main.Find<PlayerMonsterController>();
        var looks = new List<MonsterColorAnimator>();
        main.Scene.FindObjectsOfType(looks, includeInactive: true);
        var glowing = new HashSet<MonsterColorAnimator>();
        var owning = new HashSet<MonsterColorAnimator>();
        var attempt = new Attempt();
        var ridden = mounting.currentMonster;
        var wasFlying = false;
        for (var frame = 0; frame < AttemptFrames && main.State is GameState.Menu or GameState.Gameplay; frame++)
        {
            act(main);
            var measured = main.State == GameState.Gameplay;
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!measured) continue;
            attempt.Bytes += allocated;
            if (allocated > 0) attempt.AllocatingFrames.Add($"frame {frame}: {allocated} B, {mover.moveState}, now {main.State}");
            var flying = mover.moveState == MoveState.Fly;
            if (flying && !wasFlying)
            {
                if (mounting.LastFlightCause == FlightCause.Leap) attempt.Leaps++;
                else attempt.Throws++;
            }
            wasFlying = flying;
            if (mounting.currentMonster != ridden)
            {
                attempt.Catches++;
                ridden = mounting.currentMonster;
            }
            foreach (var look in looks)
            {
                if (look.IsHighlighted && glowing.Add(look)) attempt.Candidates++;
                if (look.renderer.HasOwnMaterial && owning.Add(look)) attempt.OwnMaterials++;
            }
        }
        return attempt;
    }

    private static void Bot(SimulateBot bot, TestGame main) => bot.Act(main);

    // Holds on from the start control: the ride runs out, the monster turns angry and throws the rider, who falls.
    private static void HoldOn(TestGame main)
    {
        if (main.State == GameState.Menu) main.Press(main.Object(StartButton).GetComponent<RectTransform>()!.GetScreenQuad(null).PointAt(new(0.5f, 0.5f)));
    }

    private static void BackToTheMenu(TestGame main, string button)
    {
        main.Release();
        main.SettlePanels();
        main.Click(main.Object(button));
        main.RunSeconds(1);
        Assert.Equal(GameState.Menu, main.State);
    }

    [Fact]
    public void Leaps_catches_candidates_and_the_finish_of_a_second_attempt_allocate_nothing()
    {
        using var main = TestGame.Boot().AtMenu();
        var warmUpBot = new SimulateBot();
        var warmUp = Play(main, m => Bot(warmUpBot, m));
        Assert.Equal(GameState.FinishSuccess, main.State);
        Assert.True(warmUp.Catches >= 2, "the warm-up rode more than one monster");
        main.Levels.DecreaseLevel();
        BackToTheMenu(main, SuccessButton);
        Assert.Equal("Level 1", main.BuiltLevel);

        var bot = new SimulateBot();
        var attempt = Play(main, m => Bot(bot, m));

        Assert.Equal(GameState.FinishSuccess, main.State);
        Assert.True(attempt.Leaps >= 3 && attempt.Catches >= 3, $"the attempt leapt {attempt.Leaps} and caught {attempt.Catches} times");
        Assert.True(attempt.Candidates >= attempt.Catches, $"{attempt.Candidates} candidates glowed for {attempt.Catches} catches");
        // Each glowing monster took its own material, made ahead with the level.
        Assert.True(attempt.OwnMaterials >= 3, $"{attempt.OwnMaterials} monsters took their own material");
        Assert.True(attempt.Bytes == 0, $"{attempt.Bytes} B in play:\n{attempt.Frames}");
        Assert.Empty(main.Log.Errors);
    }

    [Fact]
    public void The_angry_phase_the_throw_and_the_fall_of_a_second_attempt_allocate_nothing()
    {
        using var main = TestGame.Boot().AtMenu();
        var warmUp = Play(main, HoldOn);
        Assert.Equal((GameState.FinishFail, 1), (main.State, warmUp.Throws));
        BackToTheMenu(main, FailButton);

        var attempt = Play(main, HoldOn);

        Assert.Equal((GameState.FinishFail, 1, 0), (main.State, attempt.Throws, attempt.Catches));
        Assert.True(attempt.OwnMaterials >= 1, "the angry pulse of the ridden monster was measured");
        Assert.True(attempt.Bytes == 0, $"{attempt.Bytes} B in play:\n{attempt.Frames}");
        Assert.Empty(main.Log.Errors);
    }
}
