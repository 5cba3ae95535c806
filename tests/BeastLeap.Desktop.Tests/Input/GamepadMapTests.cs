/*
 * Checks how pad buttons and the left stick reach the game through the same input as mouse and
 * keys. A held button shows up twice in a polled frame, as the button itself and as the keys it
 * stands for. The stick has two uses with different limits: past a threshold it acts as an arrow
 * key, and while a finger is down it drags that finger in proportion to its lean.
 */
using System.Numerics;
using BeastLeap.Desktop.Input;
using BeastLeap.Desktop.View;
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Tests.Input;

public class GamepadMapTests
{
    private readonly FakeInputDevice _device = new();
    private readonly DesktopScreen _screen = new();
    private readonly DesktopInput _input;

    public GamepadMapTests()
    {
        var layout = ViewLayout.Fit(540, 960);
        _screen.SetView(layout);
        _input = new DesktopInput(_device, _screen) { Layout = layout };
    }

    private InputFrame Poll()
    {
        var frame = new InputFrame { DeltaSeconds = 0.1f };
        _input.Poll(frame);
        return frame;
    }

    [Theory]
    [InlineData(PadButton.South, GamepadButton.RightFaceDown, new[] { Key.Space })]
    [InlineData(PadButton.East, GamepadButton.RightFaceRight, new[] { Key.Escape })]
    [InlineData(PadButton.West, GamepadButton.RightFaceLeft, new[] { Key.C })] // catch
    [InlineData(PadButton.North, GamepadButton.RightFaceUp, new Key[0])]
    [InlineData(PadButton.Start, GamepadButton.MiddleRight, new[] { Key.Escape, Key.P })] // back, and pause
    [InlineData(PadButton.Up, GamepadButton.LeftFaceUp, new[] { Key.Up })]
    [InlineData(PadButton.Down, GamepadButton.LeftFaceDown, new[] { Key.Down })]
    [InlineData(PadButton.Left, GamepadButton.LeftFaceLeft, new[] { Key.Left })]
    [InlineData(PadButton.Right, GamepadButton.LeftFaceRight, new[] { Key.Right })]
    public void Each_pad_button_reads_as_its_panel_key_and_its_default_actions_key(PadButton button, GamepadButton raylibButton, Key[] keys)
    {
        Assert.Equal(raylibButton, GamepadMap.For(button));
        _device.Hold(button);

        var frame = Poll();

        // Goes through the key values from 1 to Count - 1 and keeps those held, so an extra key
        // fails the test as much as a missing one. The values come in ascending order, hence the
        // sorting of the expected keys. North expects no key but must still be reported as a pad
        // button.
        Assert.Equal(keys.Order(), Enumerable.Range(1, (int)Key.Count - 1).Select(k => (Key)k).Where(frame.IsHeld));
        Assert.True(frame.IsPadHeld(button));
    }

    [Theory]
    [InlineData(-0.7f, 0f, Key.Left)]
    [InlineData(0.7f, 0f, Key.Right)]
    [InlineData(0f, -0.7f, Key.Up)]
    [InlineData(0f, 0.7f, Key.Down)]
    [InlineData(0.5f, 0.5f, Key.None)]
    public void The_stick_leaning_past_the_threshold_steps_like_an_arrow(float x, float y, Key expected)
    {
        _device.LeftStick = new Vector2(x, y);

        var frame = Poll();

        // Compares each of the four arrows, so a lean to one side must leave the other three up.
        // With None expected, all must be up.
        foreach (var arrow in new[] { Key.Left, Key.Right, Key.Up, Key.Down }) Assert.Equal(arrow == expected, frame.IsHeld(arrow));
    }

    [Fact]
    public void The_south_button_is_the_finger_and_the_stick_drags_it_by_how_far_it_leans()
    {
        _device.MousePosition = new Vector2(-50, -50);
        _device.Hold(PadButton.South);
        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(270, 480)), Poll().GetTouch(0));

        // The distance of a full lean in one frame of 0.1 seconds.
        var fullStep = EmulatedFinger.ArrowDragInchesPerSecond * _screen.Dpi * 0.1f;
        _device.LeftStick = new Vector2(0.5f, 0f);
        // A half lean gives half the step in its very first frame, without the easing that arrow
        // keys get.
        Assert.Equal(270 + fullStep * 0.5f, Poll().GetTouch(0).Position.X, 3);
        _device.LeftStick = new Vector2(0.1f, 0f);
        // A lean of 0.1 is too slight to drag, so the finger rests where the last frame left it.
        Assert.Equal(TouchPhase.Stationary, Poll().GetTouch(0).Phase);

        _device.Release(PadButton.South);
        Assert.Equal(TouchPhase.Ended, Poll().GetTouch(0).Phase);
    }

    [Fact]
    public void The_window_focus_reaches_the_game()
    {
        Assert.True(Poll().HasFocus);
        _device.HasFocus = false;
        Assert.False(Poll().HasFocus);
    }
}
