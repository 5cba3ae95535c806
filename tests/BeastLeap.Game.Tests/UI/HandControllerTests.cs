/*
 * Checks the tutorial hand at three levels: the pose worked out for a gesture at a given second,
 * what is drawn at the menu, and a whole tutorial played by obeying it. AtMenu saves the level and
 * sets the hand's switch before the menu is reached. The pose tests call HandController.Pose
 * directly and boot nothing, while the rest read the gesture and caption from the live controller.
 */
using System.Numerics;
using BeastLeap.Game.Tests.Fixtures;
using UI;

namespace BeastLeap.Game.Tests.UI;

/// <summary>The tutorial hand and its coach on the real main scene: the gesture shown is the one the tutorial needs now.</summary>
public sealed class HandControllerTests
{
    private static readonly Vector2 Finger = new(540, 500);

    private static TestGame AtMenu(int savedLevel = 1, bool handActive = true)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", savedLevel);
        var main = TestGame.Boot(preferences);
        main.Manager.handActive = handActive;
        return main.AtMenu();
    }

    /// <summary>
    /// The seconds sample each gesture on both sides of its change: Hold is up at 0.1 and down at
    /// 1.0, while Release is down at 0.2 and up at 1.0.
    /// </summary>
    [Theory]
    [InlineData(HandGesture.Hold, 0.1f, false)]
    [InlineData(HandGesture.Hold, 1.0f, true)]
    [InlineData(HandGesture.Drag, 0.5f, true)]
    [InlineData(HandGesture.Drag, 1.0f, false)]
    [InlineData(HandGesture.Release, 0.2f, true)]
    [InlineData(HandGesture.Release, 1.0f, false)]
    [InlineData(HandGesture.Press, 0.1f, false)]
    [InlineData(HandGesture.Press, 0.35f, true)]
    public void Each_gesture_has_the_finger_down_when_the_move_needs_it(HandGesture gesture, float seconds, bool pressed)
    {
        Assert.Equal(pressed, HandController.Pose(gesture, seconds, 1f).Pressed);
    }

    /// <summary>
    /// The last argument of Pose is the direction, so 1 and -1 must give offsets on opposite sides,
    /// each more than 50 from the middle.
    /// </summary>
    [Fact]
    public void A_drag_slides_the_way_it_is_asked_to()
    {
        Assert.True(HandController.Pose(HandGesture.Drag, 0.6f, 1f).Offset.X > 50f);
        Assert.True(HandController.Pose(HandGesture.Drag, 0.6f, -1f).Offset.X < -50f);
    }

    [Fact]
    public void At_the_menu_of_the_tutorial_the_hand_holds_the_start_control()
    {
        using var main = AtMenu();
        main.Step();
        var hand = main.Find<HandController>();

        Assert.Equal(HandGesture.Hold, hand.Gesture);
        var start = main.Object("Canvas/Menu Panel/Start Button").GetComponent<RectTransform>()!.GetScreenQuad(null).Bounds;
        var hint = main.Object("Canvas/Menu Panel/Start Button/Hint").GetComponent<RectTransform>()!.GetScreenQuad(null).Bounds;
        var drawn = hand.hand.GetScreenQuad(null).Bounds;
        Assert.True(start.Contains(new Vector2(hand.Transform.Position.X, hand.Transform.Position.Y)), "the hand holds the start control");
        // The hand leaves the hint under the control to be read.
        Assert.True(drawn.Min.X >= hint.Max.X || drawn.Max.X <= hint.Min.X || drawn.Min.Y >= hint.Max.Y || drawn.Max.Y <= hint.Min.Y,
            $"the hand {drawn} covers the hint {hint}");
        Assert.True(hand.hand.SceneObject.ActiveSelf);
        Assert.Equal("HOLD", hand.caption.Text);
    }

    /// <summary>
    /// One case leaves the tutorial level with the hand allowed, the other stays on it with the
    /// hand switched off. Pressing and riding for three seconds gives the hand a chance to appear
    /// after the menu too.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void Off_the_tutorial_or_switched_off_the_hand_never_shows(int savedLevel, bool handActive)
    {
        using var main = AtMenu(savedLevel, handActive);
        var hand = main.Find<HandController>();
        main.Step();
        main.Manager.StartGameplay();
        main.Press(Finger);
        main.RunSeconds(3);

        Assert.Equal(HandGesture.None, hand.Gesture);
        Assert.False(hand.hand.SceneObject.ActiveSelf);
    }

    /// <summary>A newcomer who does only what the hand shows, when it shows it, wins the tutorial at the first attempt.</summary>
    [Fact]
    public void A_player_who_follows_the_hand_wins_the_tutorial_and_is_shown_every_gesture()
    {
        using var main = AtMenu();
        var hand = main.Find<HandController>();
        var shown = new HashSet<HandGesture>();
        var finger = Finger;
        // Tracks whether the finger is down. A gesture lasts many frames, so the guards in the
        // switch use this to press or release once rather than on each check.
        var down = false;
        var start = main.Object("Canvas/Menu Panel/Start Button").GetComponent<RectTransform>()!.GetScreenQuad(null).PointAt(new Vector2(0.5f, 0.5f));
        main.SettlePanels();

        // The condition passed to RunUntil is also the player: each check reads the current
        // gesture, acts on it, and then reports whether the level has ended.
        var ended = main.RunUntil(() =>
        {
            shown.Add(hand.Gesture);
            switch (hand.Gesture)
            {
                case HandGesture.Hold when !down:
                    finger = start;
                    main.Press(finger);
                    down = true;
                    break;
                case HandGesture.Drag when down:
                    // The arrow that opens the caption gives the direction, and each check moves
                    // the finger 8 pixels that way, so the drag goes on for as long as the hand
                    // asks.
                    finger += new Vector2(hand.caption.Text.StartsWith('←') ? -8f : 8f, 0f);
                    main.MoveTo(finger);
                    break;
                case HandGesture.Release when down:
                    main.Release();
                    down = false;
                    break;
                case HandGesture.Press when !down:
                    // Pressed where the finger last was, since this gesture asks for a touch and
                    // not for a particular control.
                    main.Press(finger);
                    down = true;
                    break;
            }
            return main.State is GameState.FinishSuccess or GameState.FinishFail;
        }, 120);

        Assert.True(ended);
        Assert.Equal(GameState.FinishSuccess, main.State);
        // The second set must contain the first, so other values seen on the way, such as None, do
        // no harm.
        Assert.Superset(new HashSet<HandGesture> { HandGesture.Hold, HandGesture.Drag, HandGesture.Release, HandGesture.Press }, shown);
    }
}
