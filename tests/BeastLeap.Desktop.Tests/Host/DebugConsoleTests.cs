/*
 * Checks the debug console that changes tuning values while the game runs. A console is built on a
 * list of DebugOption entries, each with a range, a step and a getter and setter that carry the
 * value as a float. Open gives it the object to change, and Press then moves the selection or
 * steps the selected value, returning whether the console used the key. Most tests use the small
 * Tuning class; the last one runs the real options of GameplayController.
 */
using BeastLeap.Desktop.Host;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Host;

public class DebugConsoleTests
{
    /// <summary>
    /// These three are indexes into Options and must keep to its order.
    /// </summary>
    private const int Speed = 0;
    private const int Lives = 1;
    private const int Ghost = 2;

    private sealed class Tuning
    {
        public float speed = 1f;
        public int lives = 3;
        public bool ghost;
    }

    /// <summary>
    /// Ints and bools travel as floats too: lives is cut to a whole number when set, and ghost is
    /// on for anything but 0.
    /// </summary>
    private static readonly DebugOption<Tuning>[] Options =
    [
        new("speed", DebugOptionKind.Float, 0.5f, 2f, 0.25f, static t => t.speed, static (t, v) => t.speed = v),
        new("lives", DebugOptionKind.Int, 1f, 5f, 1f, static t => t.lives, static (t, v) => t.lives = (int)v),
        new("ghost", DebugOptionKind.Bool, 0f, 1f, 1f, static t => t.ghost ? 1f : 0f, static (t, v) => t.ghost = v != 0f),
    ];

    private readonly Tuning _tuning = new();
    private readonly DebugConsole<Tuning> _console = new(Options);

    /// <summary>
    /// Down wraps round, so each index is reached in the end. The console must be open first: a
    /// closed one ignores the key and this loop would not finish.
    /// </summary>
    private void Select(int index)
    {
        while (_console.Selected != index) _console.Press(Key.Down, false);
    }

    [Fact]
    public void A_closed_console_takes_no_key_and_an_open_one_takes_only_the_arrows()
    {
        Assert.False(_console.Press(Key.Right, false));
        Assert.Equal(1f, _tuning.speed);

        _console.Open(_tuning);
        Assert.True(_console.IsOpen);
        foreach (var key in new[] { Key.Up, Key.Down, Key.Left, Key.Right })
            Assert.True(_console.Press(key, false), $"{key} is the console's");
        foreach (var key in new[] { Key.Space, Key.Escape, Key.C, Key.Backquote })
            Assert.False(_console.Press(key, false), $"{key} is not the console's");

        _console.Close();
        Assert.False(_console.IsOpen);
        Assert.False(_console.Press(Key.Down, false));
    }

    [Fact]
    public void Up_and_down_pick_an_option_wrapping_round_both_ends()
    {
        _console.Open(_tuning);
        var picked = new List<int>();
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Up, Key.Up })
        {
            _console.Press(key, false);
            picked.Add(_console.Selected);
        }
        // From Speed at the start, Down goes 1, 2 and wraps to 0; Up then wraps back to 2 and goes
        // on to 1.
        Assert.Equal([Lives, Ghost, Speed, Ghost, Lives], picked);
    }

    [Theory]
    [InlineData(Speed, Key.Right, false, 1, 1.25f)]
    [InlineData(Speed, Key.Left, false, 3, 0.5f)]
    [InlineData(Speed, Key.Right, true, 1, 2f)]
    [InlineData(Lives, Key.Right, false, 1, 4f)]
    [InlineData(Lives, Key.Right, false, 5, 5f)]
    [InlineData(Lives, Key.Left, true, 1, 1f)]
    [InlineData(Ghost, Key.Right, false, 1, 1f)]
    [InlineData(Ghost, Key.Left, true, 2, 0f)]
    public void Left_and_right_step_the_picked_value_live_and_it_stays_in_its_range(int option, Key key, bool shift, int presses, float expected)
    {
        _console.Open(_tuning);
        Select(option);
        // Three plain presses left take speed from 1 to 0.75, then 0.5, where the third changes
        // nothing. With shift, a single press carries it from 1 right to 2, farther than one step
        // of 0.25.
        for (var i = 0; i < presses; i++) _console.Press(key, shift);
        Assert.Equal(expected, Options[option].Get(_tuning));
        for (var other = 0; other < Options.Length; other++)
        {
            // The other options must still hold the defaults of an untouched Tuning.
            if (other != option) Assert.Equal(Options[other].Get(new Tuning()), Options[other].Get(_tuning));
        }
    }

    [Theory]
    [InlineData(Speed, 1.25f, 64, "speed   1.25   (0.50 to 2.00)")]
    [InlineData(Lives, 4f, 64, "lives   4   (1 to 5)")]
    [InlineData(Ghost, 1f, 64, "ghost   on")]
    [InlineData(Ghost, 0f, 64, "ghost   off")]
    [InlineData(Speed, 1f, 12, "speed   1.00")]
    public void A_row_shows_the_name_the_value_to_the_steps_decimals_and_the_range_cut_short_where_the_buffer_ends(int option, float value, int room,
        string expected)
    {
        Options[option].Set(_tuning, value);
        _console.Open(_tuning);
        var buffer = new char[room];
        // WriteRow returns how many characters it wrote. With room for 12, the name, gap and value
        // fill the buffer exactly and the range is left out.
        Assert.Equal(expected, new string(buffer, 0, _console.WriteRow(option, buffer)));
    }

    [Fact]
    public void The_gameplay_controllers_options_are_its_tuning_and_step_within_their_ranges()
    {
        var gameplay = new GameplayController();
        var console = new DebugConsole<GameplayController>(GameplayControllerDebugOptions.All);
        console.Open(gameplay);
        var names = new List<string>();
        foreach (var option in console.Options) names.Add(option.Name);
        Assert.Equal(["slowMotionScale", "steeringSensitivity", "rideSpeedScale"], names);

        console.Press(Key.Right, false);
        // One plain press right adds a single step of 0.05 to the first option, which is selected
        // on opening.
        Assert.Equal(ChaseAreaController.SlowMotionScale + 0.05f, gameplay.slowMotionScale, 5);
        for (var i = 0; i < 3; i++) console.Press(Key.Right, true);
        Assert.Equal(1f, gameplay.slowMotionScale);

        console.Press(Key.Down, false);
        for (var i = 0; i < 5; i++) console.Press(Key.Left, true);
        Assert.Equal(0.25f, gameplay.steeringSensitivity);
        // The third option was never selected, so it keeps its default.
        Assert.Equal(1f, gameplay.rideSpeedScale);
    }
}
