using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;
using BeastLeap.Tools;

namespace BeastLeap.Game.Tests.Monsters;

public sealed class EventFrameAllocationTests
{
    private const string SuccessButton = "Canvas/Success Panel/Card/Pass Button";
    private const int AttemptFrames = 120 * 60;
    private const long FirstShownCountdownBytes = 128;

    private sealed record Attempt(long Bytes, long BytesBesideCopies, int Leaps, int Catches, int MaterialCopies, List<string> AllocatingFrames);

    /// <summary>
    /// The bot plays the level from the menu to the finish line. Counts the bytes allocated by the frames of the
    /// running attempt (the bot's own work left out), and apart from them those of frames in which no monster
    /// took its own material copy for its first colour pulse.
    /// </summary>
    private static Attempt PlayLevel(MainScene main)
    {
        main.SettlePanels();
        var game = main.Game;
        var bot = new SimulateBot();
        var gameplay = main.Gameplay;
        var mover = main.Find<PlayerMoveController>();
        var mounting = main.Find<PlayerMonsterController>();
        var looks = new List<MonsterColorAnimator>();
        var owners = new HashSet<MonsterColorAnimator>();
        var frames = new List<string>();
        long bytes = 0, besideCopies = 0;
        int leaps = 0, catches = 0, copies = 0;
        var ridden = mounting.currentMonster;
        var wasFlying = false;
        for (var frame = 0; frame < AttemptFrames && main.State is GameState.Menu or GameState.Gameplay; frame++)
        {
            bot.Act(game);
            var measured = gameplay.IsActive;
            NewOwnMaterials(main.Scene, looks, owners);
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!measured) continue;
            var madeCopies = NewOwnMaterials(main.Scene, looks, owners);
            bytes += allocated;
            copies += madeCopies;
            if (madeCopies == 0) besideCopies += allocated;
            if (allocated > 0) frames.Add($"frame {frame}: {allocated} B, {mover.moveState}, {madeCopies} material copies");
            var flying = mover.moveState == MoveState.Fly;
            if (flying && !wasFlying) leaps++;
            wasFlying = flying;
            if (mounting.currentMonster != ridden)
            {
                catches++;
                ridden = mounting.currentMonster;
            }
        }
        return new Attempt(bytes, besideCopies, leaps, catches, copies, frames);
    }

    /// <summary>How many monsters have made their own material copy since the last look.</summary>
    private static int NewOwnMaterials(Scene scene, List<MonsterColorAnimator> looks, HashSet<MonsterColorAnimator> owners)
    {
        looks.Clear();
        scene.FindObjectsOfType(looks, includeInactive: true);
        var count = 0;
        foreach (var look in looks)
        {
            if (look.renderer.HasOwnMaterial && owners.Add(look)) count++;
        }
        return count;
    }

    private static long CloneBytes(MainScene main)
    {
        var kind = main.Scene.FindObjectOfType<MonsterColorAnimator>()!.renderer.material!;
        var before = GC.GetAllocatedBytesForCurrentThread();
        _ = kind.Clone();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Leaps_catches_and_the_finish_down_a_real_level_allocate_only_first_uses_once_the_level_has_been_played()
    {
        using var main = new MainScene().AtMenu();
        // The first attempt grows the pools, tables and lists to what this level's events need.
        var warmUp = PlayLevel(main);
        Assert.Equal(GameState.FinishSuccess, main.State);
        Assert.True(warmUp.Catches >= 2, "the warm-up rode more than one monster");
        main.Levels.DecreaseLevel();
        main.SettlePanels();
        main.Click(main.Object(SuccessButton));
        main.Game.RunSeconds(1);
        Assert.Equal(GameState.Menu, main.State);
        Assert.Equal("Level 1", main.BuiltLevel);
        var cloneBytes = CloneBytes(main);

        var attempt = PlayLevel(main);

        var frames = string.Join("\n", attempt.AllocatingFrames);
        Assert.Equal(GameState.FinishSuccess, main.State);
        Assert.True(attempt.Leaps >= 3 && attempt.Catches >= 3, $"the attempt leapt {attempt.Leaps} and caught {attempt.Catches} times");
        // A monster's first glow or angry pulse gives it its own material copy (so that only it changes colour): by design.
        Assert.True(attempt.MaterialCopies >= 3, "the glow of every caught monster was measured");
        Assert.True(attempt.Bytes - attempt.BytesBesideCopies <= attempt.MaterialCopies * cloneBytes, $"{cloneBytes} B a copy:\n{frames}");
        // Beside them only the engine's first start of the riding countdown's parts, which the player built with the
        // level first shows in play: 64 B for its root at the start, 64 B for its warning mark at the first angry phase.
        Assert.True(attempt.BytesBesideCopies <= FirstShownCountdownBytes, $"{attempt.BytesBesideCopies} B beside the material copies:\n{frames}");
        Assert.Empty(main.Game.Log.Errors);
    }
}
