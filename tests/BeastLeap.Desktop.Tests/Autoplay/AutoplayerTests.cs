/*
 * Checks that the autoplayer plays through the same input path as a person. The bot moves a
 * `BotFinger` laid over a fake device, `DesktopInput` polls that finger, and the booted scene
 * takes its input from there. One test polls the input directly to see single touches, the others
 * step a real scene and judge progress by the analytics events it records. Each test must set a
 * view before the bot acts, because points are mapped through the layout.
 */
using System.Numerics;
using BeastLeap.Desktop.Autoplay;
using BeastLeap.Desktop.Input;
using BeastLeap.Desktop.Tests.Input;
using BeastLeap.Desktop.View;
using BeastLeap.Engine;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Desktop.Tests.Autoplay;

public class AutoplayerTests
{
    private readonly FakeInputDevice _device = new();
    private readonly DesktopScreen _screen = new();
    private readonly BotFinger _finger;
    private readonly DesktopInput _input;

    public AutoplayerTests()
    {
        _finger = new BotFinger(_device);
        _input = new DesktopInput(_finger, _screen);
    }

    /// <summary>
    /// Screen and input each hold the layout; they must agree, or the points the bot aims at would
    /// not match what the scene lays out.
    /// </summary>
    private void UseView(ViewLayout layout)
    {
        _screen.SetView(layout);
        _input.Layout = layout;
    }

    private InputFrame Poll()
    {
        var frame = new InputFrame();
        _input.Poll(frame);
        return frame;
    }

    [Fact]
    public void The_bots_finger_reaches_the_game_as_a_touch_at_its_screen_point_with_the_real_keys_beside_it()
    {
        // A window wider than the view: the pillarbox must not shift the bot's points.
        var layout = ViewLayout.Fit(3000, 960);
        // Guards the test's own premise: without a side bar, a shift of the points could not show.
        Assert.True(layout.X > 0);
        UseView(layout);
        var bot = new Autoplayer(new Scene(new PlatformServices()), _finger, () => layout);
        // The real pointer is down somewhere else while the bot plays. The touch read below must
        // be the bot's, yet the held key must still come through.
        _device.Press(5, 5);
        _device.Hold(Key.Escape);

        bot.Press(new Vector2(100, 200));
        var pressed = Poll();
        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(100, 200)), pressed.GetTouch(0));
        Assert.True(pressed.IsHeld(Key.Escape));

        // Each step is polled before the next, since a poll reports one phase of the touch: Began,
        // Moved, Ended, then nothing.
        bot.MoveTo(new Vector2(160, 200));
        Assert.Equal(new Touch(0, TouchPhase.Moved, new Vector2(160, 200)), Poll().GetTouch(0));
        bot.Release();
        Assert.Equal(new Touch(0, TouchPhase.Ended, new Vector2(160, 200)), Poll().GetTouch(0));
        Assert.Equal(0, Poll().TouchCount);
    }

    /// <summary>
    /// Portrait, 16:9 and 21:9 windows, so the start control is sought both in a view shaped like
    /// the window and in wider ones.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2520, 1080)]
    public void The_bot_finds_the_start_control_where_the_canvas_lays_it_out_and_starts_the_ride(int width, int height)
    {
        UseView(ViewLayout.Fit(width, height));
        var analytics = new AnalyticsRecorder();
        var scene = Boot(analytics, new CapturedLog());
        try
        {
            var bot = new Autoplayer(scene, _finger, () => _input.Layout);
            // Runs at most 600 frames and stops at the first event; a bot that never finds the
            // control ends the loop and fails the assertion instead of hanging.
            for (var frame = 0; frame < 60 * 10 && analytics.Events.Count == 0; frame++)
            {
                bot.Act();
                scene.Step(HeadlessGame.FrameSeconds);
            }
            Assert.Equal([("level_started", "1")], analytics.Events.Select(e => (e.Name, e.Value)));
        }
        finally
        {
            // The log sink outlives the scene, so it is put back even when an assertion throws;
            // otherwise later tests would log into this one's recorder.
            scene.Shutdown();
            Log.ResetSink();
        }
    }

    [Fact]
    public void Plays_the_first_level_to_a_win_and_starts_the_next_one_through_the_window_input()
    {
        UseView(ViewLayout.Fit(540, 960));
        var analytics = new AnalyticsRecorder();
        var log = new CapturedLog();
        var scene = Boot(analytics, log);
        try
        {
            var bot = new Autoplayer(scene, _finger, () => _input.Layout);
            // Level 1 is won in about 15 s of play; the finish panel, the way back and the next menu take a few more.
            for (var frame = 0; frame < 60 * 60 && analytics.Events.Count < 2; frame++)
            {
                bot.Act();
                scene.Step(HeadlessGame.FrameSeconds);
            }
            // The whole list is compared, so any other event before the second start fails the
            // test as well.
            Assert.Equal([("level_started", "1"), ("level_started", "2")], analytics.Events.Select(e => (e.Name, e.Value)));
            Assert.Empty(log.Errors);
        }
        finally
        {
            scene.Shutdown();
            Log.ResetSink();
        }
    }

    /// <summary>
    /// Boots level 1 with a fresh in-memory preference store, so no progress carries over between
    /// tests or reaches the disk.
    /// </summary>
    private Scene Boot(AnalyticsRecorder analytics, CapturedLog log)
    {
        var services = new PlatformServices
        {
            Input = _input,
            Screen = _screen,
            Preferences = new MemoryPreferenceStore(),
            Analytics = analytics,
            LogSink = log,
            ContentTypes = GameContent.Types,
        };
        return GameBootstrap.Boot(services, options: new BootOptions { Level = 1 });
    }
}
