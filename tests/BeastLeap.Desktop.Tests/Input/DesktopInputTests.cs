/*
 * Checks how mouse, keyboard, pad and touch points become the touches and held keys of a game
 * frame. Each test changes the fake device, then polls. A phase comes from comparing one poll with
 * the poll before, so the number and order of the polls matter, and a poll left out changes the
 * phases after it. Mouse and Space share a single finger with id 0, while platform touch points
 * keep their own ids.
 */
using System.Numerics;
using BeastLeap.Desktop.Input;
using BeastLeap.Desktop.View;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Input;

public class DesktopInputTests
{
    private readonly FakeInputDevice _device = new();
    private readonly DesktopScreen _screen = new();
    private readonly DesktopInput _input;

    public DesktopInputTests()
    {
        // At 540 by 960 the view fills the window at no offset, so a window point (x, y) becomes
        // the screen point (x, 960 - y).
        var layout = ViewLayout.Fit(540, 960);
        _screen.SetView(layout);
        _input = new DesktopInput(_device, _screen) { Layout = layout };
    }

    private InputFrame Poll()
    {
        // A tenth of a second per frame sets the length of a drag step, which is speed × density ×
        // 0.1.
        var frame = new InputFrame { DeltaSeconds = 0.1f };
        _input.Poll(frame);
        return frame;
    }

    /// <summary>
    /// Requires exactly one touch before returning it, so a stray second finger fails the test as
    /// well.
    /// </summary>
    private Touch OnlyTouch(InputFrame frame)
    {
        Assert.Equal(1, frame.TouchCount);
        return frame.GetTouch(0);
    }

    [Fact]
    public void Mouse_press_hold_move_and_release_give_the_phases_of_touch_0()
    {
        Assert.Equal(0, Poll().TouchCount);

        _device.Press(100, 200);
        // Window y 200 counts from the top, and 960 - 200 = 760 counts from the bottom.
        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(100, 760)), OnlyTouch(Poll()));
        Assert.Equal(new Touch(0, TouchPhase.Stationary, new Vector2(100, 760)), OnlyTouch(Poll()));

        _device.MousePosition = new Vector2(130, 200);
        Assert.Equal(new Touch(0, TouchPhase.Moved, new Vector2(130, 760)), OnlyTouch(Poll()));

        _device.MousePosition = new Vector2(140, 210);
        // Pointer and button change within the same frame. The frame reports a single Ended, which
        // carries the new position (140, 960 - 210 = 750), and no Moved before it.
        _device.IsMouseDown = false;
        Assert.Equal(new Touch(0, TouchPhase.Ended, new Vector2(140, 750)), OnlyTouch(Poll()));
        Assert.Equal(0, Poll().TouchCount);
    }

    [Fact]
    public void A_press_in_the_bars_beside_the_view_is_no_touch()
    {
        var layout = ViewLayout.Fit(3840, 1080);
        _input.Layout = layout;
        // The view starts at x 624 in this window, so the press lands at 619, in the left bar.
        _device.Press(layout.X - 5, 400);
        Assert.Equal(0, Poll().TouchCount);
        _device.MousePosition = new Vector2(layout.X + 5, 400);
        // The button is still down and the pointer is now at 629, inside the view. A press that
        // began outside must not become a touch by sliding in.
        Assert.Equal(0, Poll().TouchCount);
    }

    [Fact]
    public void Positions_are_screen_points_of_the_view_with_the_pillarbox_removed()
    {
        _input.Layout = ViewLayout.Fit(3840, 1080);
        // The view's left edge is at 624, so x 634 becomes 10, and 20 above the window's bottom
        // becomes y 20.
        _device.Press(624 + 10, 1080 - 20);
        var frame = Poll();
        Assert.Equal(new Vector2(10, 20), OnlyTouch(frame).Position);
        Assert.Equal(new Vector2(10, 20), frame.PointerPosition);
    }

    [Fact]
    public void Space_is_the_finger_at_the_view_centre_and_the_arrows_drag_it_sideways()
    {
        // Puts the pointer outside the view, which makes Space fall back to the centre (270, 480)
        // instead of pressing at the pointer.
        _device.MousePosition = new Vector2(-50, -50);
        _device.Hold(Key.Space);
        var began = OnlyTouch(Poll());
        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(270, 480)), began);

        _device.Hold(Key.Right);
        // The arrows ease in: the first frame of a hold drags at a fifth of full speed.
        var step = EmulatedFinger.ArrowDragInchesPerSecond * _screen.Dpi * 0.1f * ArrowSteering.FirstShare;
        Assert.Equal(new Touch(0, TouchPhase.Moved, new Vector2(270 + step, 480)), OnlyTouch(Poll()));
        _device.Release(Key.Right);
        _device.Hold(Key.Left);
        // Turning round starts the easing afresh: the first step left is as long as the first step
        // right, so the finger comes back to 270 exactly.
        Assert.Equal(new Touch(0, TouchPhase.Moved, new Vector2(270, 480)), OnlyTouch(Poll()));
        _device.Release(Key.Left);
        Assert.Equal(TouchPhase.Stationary, OnlyTouch(Poll()).Phase);

        _device.Release(Key.Space);
        // The finger ends where it was last dragged to, not at the pointer, which is still outside
        // the view.
        Assert.Equal(new Touch(0, TouchPhase.Ended, new Vector2(270, 480)), OnlyTouch(Poll()));
        Assert.Equal(0, Poll().TouchCount);
    }

    [Fact]
    public void Space_presses_at_the_pointer_when_it_is_over_the_view()
    {
        _device.MousePosition = new Vector2(40, 900);
        _device.Hold(Key.Space);
        // The pointer at window y 900 gives 960 - 900 = 60.
        Assert.Equal(new Vector2(40, 60), OnlyTouch(Poll()).Position);
    }

    [Fact]
    public void The_first_of_mouse_and_space_holds_the_finger_until_it_lets_go()
    {
        _device.Press(100, 100);
        Assert.Equal(TouchPhase.Began, OnlyTouch(Poll()).Phase);
        _device.Hold(Key.Space);
        // Space goes down while the mouse has the finger. It neither starts a second touch nor
        // moves the first, and its release two lines on does not end it.
        Assert.Equal(TouchPhase.Stationary, OnlyTouch(Poll()).Phase);
        _device.Release(Key.Space);
        Assert.Equal(TouchPhase.Stationary, OnlyTouch(Poll()).Phase);
        _device.IsMouseDown = false;
        Assert.Equal(TouchPhase.Ended, OnlyTouch(Poll()).Phase);
    }

    [Fact]
    public void Keys_are_reported_held_while_down()
    {
        _device.Hold(Key.C);
        _device.Hold(Key.Escape);
        var frame = Poll();
        Assert.True(frame.IsHeld(Key.C));
        Assert.True(frame.IsHeld(Key.Escape));
        Assert.False(frame.IsHeld(Key.Space));
        _device.Release(Key.C);
        Assert.False(Poll().IsHeld(Key.C));
    }

    [Fact]
    public void Platform_touch_points_get_their_own_phases_and_the_mouse_is_ignored_meanwhile()
    {
        // The mouse stays pressed through the whole test, yet the counts below allow for the touch
        // points alone.
        _device.Press(10, 10);
        _device.Touches.Add(new DeviceTouch(5, new Vector2(100, 100)));
        _device.Touches.Add(new DeviceTouch(9, new Vector2(200, 100)));
        var first = Poll();
        Assert.Equal(2, first.TouchCount);
        Assert.Equal(new Touch(5, TouchPhase.Began, new Vector2(100, 860)), first.GetTouch(0));
        Assert.Equal(new Touch(9, TouchPhase.Began, new Vector2(200, 860)), first.GetTouch(1));

        _device.Touches[1] = new DeviceTouch(9, new Vector2(210, 100));
        var second = Poll();
        Assert.Equal(TouchPhase.Stationary, second.GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Moved, second.GetTouch(1).Phase);

        _device.Touches.RemoveAt(0);
        // The lifted point is reported once more as Ended at its last position. It comes after the
        // live points, so index 0 now belongs to id 9 although it was at index 1 before.
        var third = Poll();
        Assert.Equal(2, third.TouchCount);
        Assert.Equal(new Touch(9, TouchPhase.Stationary, new Vector2(210, 860)), third.GetTouch(0));
        Assert.Equal(new Touch(5, TouchPhase.Ended, new Vector2(100, 860)), third.GetTouch(1));
    }

    [Fact]
    public void Touch_points_taking_over_cancel_the_mouse_finger_which_needs_a_fresh_press_to_come_back()
    {
        _device.Press(100, 200);
        Assert.Equal(TouchPhase.Began, OnlyTouch(Poll()).Phase);

        _device.Touches.Add(new DeviceTouch(3, new Vector2(300, 100)));
        // The frame of the takeover holds both fingers: the mouse's closes as Canceled at its last
        // place, ahead of the new point's Began. Canceled rather than Ended lets the game tell it
        // from a release by the player.
        var takeOver = Poll();
        Assert.Equal(2, takeOver.TouchCount);
        Assert.Equal(new Touch(0, TouchPhase.Canceled, new Vector2(100, 760)), takeOver.GetTouch(0));
        Assert.Equal(new Touch(3, TouchPhase.Began, new Vector2(300, 860)), takeOver.GetTouch(1));

        _device.Touches.Clear();
        Assert.Equal(TouchPhase.Ended, OnlyTouch(Poll()).Phase);
        // The mouse button is still down after the touch point has gone, but the old press must
        // not start a new touch.
        Assert.Equal(0, Poll().TouchCount);

        _device.IsMouseDown = false;
        // This poll lets the input see the button up. Without it the press below would look like
        // the old one going on.
        Assert.Equal(0, Poll().TouchCount);
        _device.Press(120, 200);
        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(120, 760)), OnlyTouch(Poll()));
    }

    [Fact]
    public void A_touch_point_lifted_and_put_down_again_with_the_same_id_begins_afresh()
    {
        _device.Touches.Add(new DeviceTouch(4, new Vector2(100, 100)));
        Assert.Equal(TouchPhase.Began, OnlyTouch(Poll()).Phase);
        _device.Touches.Clear();
        // One poll with the point missing closes id 4. The same id then opens with Began at its
        // new place rather than a Moved from the old one.
        Assert.Equal(new Touch(4, TouchPhase.Ended, new Vector2(100, 860)), OnlyTouch(Poll()));
        _device.Touches.Add(new DeviceTouch(4, new Vector2(150, 100)));
        Assert.Equal(new Touch(4, TouchPhase.Began, new Vector2(150, 860)), OnlyTouch(Poll()));
    }

    [Fact]
    public void While_the_debug_console_holds_the_arrows_the_game_sees_none_and_they_drag_no_finger()
    {
        _input.ArrowsHeldBack = true;
        _device.MousePosition = new Vector2(-50, -50);
        _device.Hold(Key.Space);
        Assert.Equal(TouchPhase.Began, OnlyTouch(Poll()).Phase);
        _device.Hold(Key.Right);
        _device.Hold(PadButton.Up);
        _device.LeftStick = new Vector2(0f, 1f);
        // Together with the held key, the pad and the stick this covers the four ways an arrow can
        // reach the game, and each must be held back.
        _input.NoteTapped(Key.Left);
        var frame = Poll();
        Assert.Equal(new Touch(0, TouchPhase.Stationary, new Vector2(270, 480)), OnlyTouch(frame));
        foreach (var arrow in new[] { Key.Left, Key.Right, Key.Up, Key.Down }) Assert.False(frame.IsHeld(arrow), $"{arrow} is held back");
        // Holding back concerns the arrows alone: Space still reads as held and keeps its finger.
        Assert.True(frame.IsHeld(Key.Space));

        _input.ArrowsHeldBack = false;
        frame = Poll();
        // Nothing is pressed anew: Right comes from the key, Up from the pad and Down from the
        // stick, whose positive y points down.
        Assert.True(frame.IsHeld(Key.Right) && frame.IsHeld(Key.Up) && frame.IsHeld(Key.Down));
        Assert.Equal(TouchPhase.Moved, OnlyTouch(frame).Phase);
    }
}
