/*
 * Checks how key presses queued on a fake device, and pad buttons held on it, turn into requests
 * for the window. The reader, the input and the console share one device, so a key the reader
 * takes from the queue can still be followed into the frame the game polls. Tests therefore call
 * Read first and poll the game after it, as the reader is what passes taps on.
 */
using BeastLeap.Desktop.Host;
using BeastLeap.Desktop.Input;
using BeastLeap.Desktop.Tests.Input;
using BeastLeap.Desktop.View;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Host;

public class HostKeyReaderTests
{
    private sealed class Tuning
    {
        public float speed = 1f;
    }

    private static readonly DebugOption<Tuning>[] Options =
    [
        new("speed", DebugOptionKind.Float, 0f, 10f, 0.25f, static t => t.speed, static (t, v) => t.speed = v),
    ];

    private readonly FakeInputDevice _device = new();
    private readonly DesktopInput _input;
    private readonly DebugConsole<Tuning> _console = new(Options);
    private readonly Tuning _tuning = new();

    public HostKeyReaderTests()
    {
        var layout = ViewLayout.Fit(540, 960);
        var screen = new DesktopScreen();
        screen.SetView(layout);
        _input = new DesktopInput(_device, screen) { Layout = layout };
    }

    /// <summary>
    /// Builds a new reader at each call. Queued keys, noted taps and the console's state outlive
    /// it, since they sit in the shared fields.
    /// </summary>
    private HostKeyReader<Tuning> Reader(bool dev) => new(_device, _input, _console, dev);

    private InputFrame PollGame()
    {
        var frame = new InputFrame { DeltaSeconds = 0.1f };
        _input.Poll(frame);
        return frame;
    }

    [Theory]
    [InlineData(false, new[] { Key.F11 }, HostKeyRequests.ToggleFullscreen)]
    [InlineData(false, new[] { Key.F12 }, HostKeyRequests.Screenshot)]
    [InlineData(false, new[] { Key.F3, Key.Backquote }, HostKeyRequests.None)]
    [InlineData(true, new[] { Key.F3 }, HostKeyRequests.ToggleStatistics)]
    [InlineData(true, new[] { Key.Backquote }, HostKeyRequests.ToggleDebugConsole)]
    [InlineData(true, new[] { Key.F11, Key.P, Key.F12 }, HostKeyRequests.ToggleFullscreen | HostKeyRequests.Screenshot)]
    public void The_window_keys_pressed_through_the_device_become_requests_and_the_designers_only_under_dev(bool dev, Key[] pressed, HostKeyRequests expected)
    {
        _device.Tap(pressed);

        Assert.Equal(expected, Reader(dev).Read());
        // The first read emptied the device's queue, so even a second reader finds nothing.
        Assert.Equal(HostKeyRequests.None, Reader(dev).Read());
    }

    [Theory]
    [InlineData(new[] { Key.P }, null, HostKeyRequests.WatchPause)]
    [InlineData(new[] { Key.Space }, null, HostKeyRequests.WatchPause)]
    [InlineData(new[] { Key.R }, null, HostKeyRequests.WatchRestart)]
    [InlineData(new[] { Key.Escape }, null, HostKeyRequests.WatchBack)]
    [InlineData(new[] { Key.F11, Key.R }, null, HostKeyRequests.ToggleFullscreen | HostKeyRequests.WatchRestart)]
    [InlineData(new Key[0], PadButton.Start, HostKeyRequests.WatchPause)]
    [InlineData(new Key[0], PadButton.North, HostKeyRequests.WatchRestart)]
    [InlineData(new Key[0], PadButton.East, HostKeyRequests.WatchBack)]
    public void While_a_run_is_watched_its_keys_and_pad_buttons_become_the_watchers_requests_and_only_then(Key[] pressed, PadButton? pad,
        HostKeyRequests expected)
    {
        var reader = Reader(dev: false);
        reader.ReadsWatchControls = true;
        _device.Tap(pressed);
        if (pad is { } button) _device.Hold(button);

        Assert.Equal(expected, reader.Read());
        // The pad button is still held here, so a request has to come from the press and not from
        // the holding.
        Assert.Equal(HostKeyRequests.None, reader.Read());

        reader.ReadsWatchControls = false;
        if (pad is { } held) _device.Release(held);
        _device.Tap(pressed);
        if (pad is { } again) _device.Hold(again);
        // Masks out the three watch requests: F11 with R must still give ToggleFullscreen, and the
        // other cases give None.
        Assert.Equal(expected & ~(HostKeyRequests.WatchPause | HostKeyRequests.WatchRestart | HostKeyRequests.WatchBack), reader.Read());
    }

    [Fact]
    public void A_key_tapped_within_one_frame_reaches_the_game_as_held_for_that_frame()
    {
        _device.Tap(Key.P);

        // Tap queues the key without marking it down on the device, so the game can learn of it
        // only through this read.
        Reader(dev: false).Read();

        Assert.True(PollGame().IsHeld(Key.P));
        // The noted tap lasts for one poll, and the second one finds the key up.
        Assert.False(PollGame().IsHeld(Key.P));
    }

    [Fact]
    public void The_open_console_takes_its_arrows_a_queued_shift_makes_ten_steps_and_the_game_sees_neither()
    {
        _console.Open(_tuning);
        _device.Tap(Key.Right, Key.LeftShift, Key.Right);

        Assert.Equal(HostKeyRequests.None, Reader(dev: true).Read());

        // The queue is read in order: the first Right adds one step of 0.25, and the Right after
        // the shift adds ten, so 1 + 0.25 + 2.5 = 3.75. Quarters are exact in a float, which is
        // why no tolerance is needed.
        Assert.Equal(1f + 0.25f + 10 * 0.25f, _tuning.speed);
        Assert.False(PollGame().IsHeld(Key.Right));
    }

    [Fact]
    public void The_deliberate_fault_key_stops_the_game_under_dev_only()
    {
        _device.Tap(Key.F9);
        Assert.Equal(HostKeyRequests.None, Reader(dev: false).Read());

        // Tapped again because the read without dev has already taken the first F9 off the queue.
        _device.Tap(Key.F9);
        Assert.Throws<InvalidOperationException>(() => Reader(dev: true).Read());
    }
}
