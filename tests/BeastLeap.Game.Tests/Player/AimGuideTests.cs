/*
 * Checks when the aim guide's ring is visible, where it lies and what its colour, pattern and arc
 * show. Riding boots the main scene to the menu at a saved level, and each test then starts
 * gameplay and presses a finger to hold a ride. The release that follows begins the leap, so
 * anything the ring foretold is read before it and compared with the catch window after it.
 */
using System.Numerics;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Player;

/// <summary>The aim guide on the real main scene: a ring where the catch window would stand if the player let go now.</summary>
public sealed class AimGuideTests
{
    private static readonly Vector2 Finger = new(540, 400);

    /// <summary>
    /// Stops at the menu; starting gameplay and pressing are left to the test. A null settingOn
    /// writes no preference at all, so the guide runs on its default.
    /// </summary>
    private static TestGame Riding(int savedLevel = 1, bool? settingOn = null)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", savedLevel);
        if (settingOn is { } on) preferences.SetInt(PlayerPrefKeys.IsAimGuideEnabled, on ? 1 : 0);
        var main = TestGame.Boot(preferences).AtMenu();
        // The level's own hazards would throw a ride held straight on; these tests are about the ring alone.
        main.Levels.activeLevel!.Transform.Find("Hazards")?.SceneObject.SetActive(false);
        return main;
    }

    /// <summary>
    /// The guide belongs to the active level, so it is searched for there and has to be fetched
    /// again if the level changes.
    /// </summary>
    private static AimGuide Guide(TestGame main) => main.Levels.activeLevel!.GetComponentInChildren<AimGuide>()!;

    [Fact]
    public void On_the_tutorial_the_ring_shows_while_riding_only()
    {
        using var main = Riding();
        var guide = Guide(main);
        main.Step();
        Assert.False(guide.ring.Enabled);

        main.Manager.StartGameplay();
        main.Press(Finger);
        main.Step(2);
        Assert.True(guide.ring.Enabled);

        main.Release();
        main.Step();
        Assert.False(guide.ring.Enabled);
    }

    /// <summary>
    /// The null row stands for a player who never touched the setting: with nothing stored the ring
    /// is shown, as with a stored 1.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(null, true)]
    public void Off_the_tutorial_the_ring_shows_unless_the_player_has_switched_it_off(bool? settingOn, bool shown)
    {
        using var main = Riding(savedLevel: 2, settingOn: settingOn);
        Assert.False(main.Levels.activeLevelData!.isTutorial);
        main.Manager.StartGameplay();
        main.Press(Finger);
        main.Step(2);

        Assert.Equal(shown, Guide(main).ring.Enabled);
    }

    /// <summary>
    /// The finger is held still, dragged right by 750 pixels in all (30 frames of 25), or dragged
    /// left by 1800, so the forecast is tried on straight and turned rides.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(25f)]
    [InlineData(-60f)]
    public void The_ring_lies_where_the_catch_window_stands_once_it_has_sprung_out(float dragPixelsPerFrame)
    {
        using var main = Riding();
        var guide = Guide(main);
        var mover = guide.playerMoveController;
        var window = guide.chaseArea!;
        main.Manager.StartGameplay();
        main.Press(Finger);
        var finger = Finger;
        for (var frame = 0; frame < 30; frame++)
        {
            finger += new Vector2(dragPixelsPerFrame, 0);
            main.MoveTo(finger);
            main.Step();
        }
        // A further second with the finger at rest lets the steering settle before the forecast is
        // read.
        main.Step(60);
        var foretold = guide.Transform.Position;

        main.Release();
        // The window has to reach its full distance exactly; before that it is still springing out
        // and would stand short of the ring.
        Assert.True(main.RunUntil(() => window.IsActive && window.distance == window.FullDistance, 2));

        // The window springs out in whole frames, so it may stand up to one frame's glide further on.
        var glidePerFrame = mover.moveSpeed * mover.boost / 60f;
        var opened = window.Transform.Position;
        // Only the ground distance is compared here, with 0.05 units on top of one frame's glide.
        // The height is checked on its own below.
        Assert.True(Vector2.Distance(new Vector2(foretold.X, foretold.Z), new Vector2(opened.X, opened.Z)) <= glidePerFrame + 0.05f,
            $"the ring foretold {foretold}, the window opened at {opened}");
        Assert.Equal(ChaseAreaController.MarkerHeight, foretold.Y, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ring_on_target_takes_the_catch_colour_and_the_pattern_and_a_leap_then_finds_a_monster_in_the_window(bool pattern)
    {
        using var main = Riding();
        PlayerPrefKeys.SetCatchWindowPattern(pattern);
        var guide = Guide(main);
        var window = guide.chaseArea!;
        main.Manager.StartGameplay();
        main.Press(Finger);

        Assert.True(main.RunUntil(() => guide.IsOnTarget, 10), "riding straight down level 1 lines the ring up with a monster");
        // The pattern mark follows the setting, while the catch colour appears in both cases.
        Assert.Equal((window.winColor, pattern), (guide.ring.color, guide.targetMark!.ActiveSelf));

        main.Release();
        Assert.True(main.RunUntil(() => window.canBeChased != null, 1.5), "the monster the ring showed stood in the window");
    }

    [Fact]
    public void The_arc_rises_from_the_rider_to_the_ring_and_hides_with_it()
    {
        using var main = Riding();
        var guide = Guide(main);
        main.Manager.StartGameplay();
        main.Press(Finger);
        main.Step(2);

        var rider = guide.playerMoveController.Transform.Position;
        var ring = guide.Transform.Position;
        var dots = guide.arcDots.Select(dot => dot.Transform.Position).ToList();
        // At least three dots are needed, or the check of the middle against the two ends would
        // mean nothing.
        Assert.True(dots.Count >= 3 && guide.arcDots.All(dot => dot.Enabled));
        Assert.All(dots, dot => Assert.InRange(dot.Z, rider.Z, ring.Z));
        // Sorting by depth leaves the list unchanged, so the dots are stored in order from the
        // rider towards the ring.
        Assert.Equal(dots.OrderBy(dot => dot.Z), dots);
        Assert.True(dots[dots.Count / 2].Y > dots[0].Y && dots[dots.Count / 2].Y > dots[^1].Y, "the arc rises in the middle");

        main.Release();
        main.Step();
        // Or-ing the parts together means that one dot left visible is enough to fail.
        Assert.False(guide.ring.Enabled || guide.outline!.Enabled || guide.arcDots.Any(dot => dot.Enabled));
    }
}
