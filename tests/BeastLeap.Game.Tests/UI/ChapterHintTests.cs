/*
 * Boots the game on a chosen level, starts play and checks when the chapter hint card is on
 * screen. FirstPlaceOf turns a zero-based chapter index into a level number, and Start begins play
 * and steps two frames before a test looks at the card. The tests end a hint by a leap or by its
 * own time, and read the save to see whether it was recorded as shown.
 */
using BeastLeap.Game.Tests.Fixtures;
using UI;

namespace BeastLeap.Game.Tests.UI;

/// <summary>The coach's word for each chapter's idea: on the chapter's first level, once per save, gone when the rider leaps.</summary>
public sealed class ChapterHintTests
{
    private const string Card = "Canvas/Gameplay Panel/Chapter Hint";

    /// <summary>
    /// Boots a separate game only to read the chapter table, and disposes it before the caller
    /// boots the one under test.
    /// </summary>
    private static int FirstPlaceOf(int chapter)
    {
        using var probe = TestGame.Boot().AtMenu();
        return probe.Levels.Chapters.FirstPlaceOf(chapter);
    }

    private static void Start(TestGame main)
    {
        main.Manager.StartGameplay();
        main.Step(2);
    }

    [Fact]
    public void A_chapter_s_first_level_shows_its_hint_once_per_save_until_the_rider_leaps()
    {
        var preferences = new MemoryPreferenceStore();
        using var main = TestGame.Boot(preferences, level: FirstPlaceOf(1)).AtMenu();
        Start(main);

        Assert.True(main.Object(Card).ActiveSelf);
        Assert.Equal(main.Levels.Chapters[1].hint, main.Label($"{Card}/Text"));
        // The saved key counts chapters from one, so Chapters[1] is recorded as "ChapterHint 2".
        Assert.Equal(1, main.SavedValues["ChapterHint 2"]);
        main.Find<PlayerMoveController>().moveState = MoveState.Fly;
        main.Step();
        Assert.False(main.Object(Card).ActiveSelf);

        // A failed run and a retry bring back the same level on the same save, so only the saved
        // mark can keep the card hidden.
        main.Gameplay.FinishGameplay(false, 0f, null);
        Assert.True(main.RunUntil(() => main.State == GameState.FinishFail, 5));
        main.Manager.RetryLevel();
        Assert.True(main.RunUntil(() => main.State == GameState.Gameplay && main.Gameplay.IsActive, 5));
        main.Step(2);
        Assert.False(main.Object(Card).ActiveSelf, "the hint shows once per save");
    }

    [Theory]
    // The first chapter's idea is the tutorial's; a chapter's later levels say nothing.
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void No_hint_shows_on_a_level_that_does_not_open_a_chapter_with_one(int chapter, int intoIt)
    {
        using var main = TestGame.Boot(level: FirstPlaceOf(chapter) + intoIt).AtMenu();
        Start(main);

        Assert.False(main.Object(Card).ActiveSelf);
        Assert.DoesNotContain(main.SavedValues.Keys, key => key.StartsWith("ChapterHint", StringComparison.Ordinal));
    }

    [Fact]
    public void The_hint_goes_by_itself_after_its_seconds()
    {
        using var main = TestGame.Boot(level: FirstPlaceOf(2)).AtMenu();
        var hint = main.Find<ChapterHint>();
        // Shorter than the ride runs unsteered.
        hint.seconds = 1.5f;
        main.SettlePanels();
        // Held on from the start control: the ride goes on, no leap.
        main.Press(main.Object("Canvas/Menu Panel/Start Button"));
        main.Step(2);
        Assert.True(hint.IsShown);

        // About 1.03 seconds have gone after this run, short of 1.5; the next 0.7 brings it to
        // about 1.73.
        main.RunSeconds(hint.seconds - 0.5);
        Assert.True(main.Object(Card).ActiveSelf, "no leap yet, and its seconds are not up");
        main.RunSeconds(0.7);
        Assert.False(main.Object(Card).ActiveSelf);
    }
}
