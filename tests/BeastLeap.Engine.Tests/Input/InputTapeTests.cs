/*
 * Checks that input written to a tape plays back as it was read. A scripted source and a screen
 * are polled through InputTapeRecorder, the tape goes to bytes and back, and InputTapePlayer
 * replays it onto another screen. Frames are compared as text made by Describe, one poll for each
 * step. The other tests measure the size of an idle step and feed in damaged bytes.
 */
using System.Numerics;

namespace BeastLeap.Engine.Tests.Input;

public class InputTapeTests
{
    private readonly ScriptedInput _script = new();
    private readonly FixedScreen _screen = new(540, 960, 110f);

    // Every kind of change a step can hold, one after another, with steps where nothing changes between them.
    private IEnumerable<Action> Script()
    {
        yield return () => { };
        yield return () => _script.Press(new Vector2(100.25f, 200.5f));
        yield return () => { };
        yield return () => _script.MoveBy(new Vector2(3.125f, 0f));
        yield return () => _script.KeyDown(Key.C);
        yield return () => _script.KeyUp(Key.C);
        // Focus goes while the touch is still down, and the screen turns before the release, so
        // the tape has to carry each of these apart from the others.
        yield return () => _script.HasFocus = false;
        yield return () => (_screen.Width, _screen.Height, _screen.Dpi) = (960, 540, 96.5f);
        yield return () => _script.Release();
        yield return () => _script.MoveTo(new Vector2(7f, 8f));
        yield return () => _script.Press(new Vector2(7f, 8f));
        yield return () => { };
    }

    [Fact]
    public void A_tape_plays_back_every_frame_exactly_as_it_was_read_with_the_screen_of_the_time()
    {
        var taping = new InputTapeRecorder(_script, _screen) { Tape = new InputTape() };
        var read = new List<string>();
        foreach (var change in Script())
        {
            change();
            // Described at once, because the next change alters the very screen this text reads.
            read.Add(Describe(Poll(taping), _screen));
        }

        var playedScreen = new FixedScreen();
        var player = new InputTapePlayer(playedScreen);
        player.Play(InputTape.FromBytes(taping.Tape.ToBytes(), taping.Tape.StepCount));
        // Polls once for each recorded step, in order, and ToList makes those polls happen here,
        // before IsAtEnd is read. The screen starts with its own defaults, so matching text means
        // the player has set it from the tape.
        var played = read.Select(_ => Describe(Poll(player), playedScreen)).ToList();

        Assert.Equal(read, played);
        Assert.True(player.IsAtEnd);
        // A poll past the end gives a frame with no touch and no held key instead of repeating the
        // last step.
        var after = Poll(player);
        Assert.Equal((0, false), (after.TouchCount, after.IsHeld(Key.C)));
    }

    [Fact]
    public void A_step_in_which_nothing_changed_takes_one_byte()
    {
        var tape = new InputTape();
        var taping = new InputTapeRecorder(_script, _screen) { Tape = tape };
        _script.Press(new Vector2(10, 10));
        Poll(taping);
        // Measured after the first poll, which holds the press, so only the idle steps count.
        var before = tape.ToBytes().Length;

        for (var i = 0; i < 100; i++) Poll(taping);

        Assert.Equal(before + 100, tape.ToBytes().Length);
    }

    [Fact]
    public void A_damaged_tape_is_refused_whole_naming_the_step_that_fails()
    {
        var taping = new InputTapeRecorder(_script, _screen) { Tape = new InputTape() };
        foreach (var change in Script())
        {
            change();
            Poll(taping);
        }
        var bytes = taping.Tape.ToBytes();

        // The script's last step changes nothing and takes one byte, so dropping one byte removes
        // just that step: the message names step 12 of 12.
        var cut = Assert.Throws<InvalidDataException>(() => InputTape.FromBytes(bytes[..^1], taping.Tape.StepCount));
        Assert.Contains($"the tape ends in step {taping.Tape.StepCount} of {taping.Tape.StepCount}", cut.Message);
        var garbage = Assert.Throws<InvalidDataException>(() => InputTape.FromBytes([0xFF], 1));
        Assert.Contains("step 1 of the tape is not a step", garbage.Message);
        Assert.Throws<InvalidDataException>(() => InputTape.FromBytes(bytes, InputTape.MaximumSteps + 1));
    }

    private static InputFrame Poll(IInputSource source)
    {
        // A new frame for each poll, so no state from an earlier step can hide something the
        // source failed to write.
        var frame = new InputFrame();
        source.Poll(frame);
        return frame;
    }

    private static string Describe(InputFrame frame, FixedScreen screen)
    {
        var touch = frame.TouchCount > 0 ? frame.GetTouch(0).ToString() : "no touch";
        // Goes through every key value below Key.Count, so a key wrongly held in playback shows up
        // as well as a missing one.
        var keys = string.Join(",", Enumerable.Range(0, (int)Key.Count).Where(k => frame.IsHeld((Key)k)).Select(k => (Key)k));
        return $"{touch} pointer {frame.PointerPosition} keys [{keys}] focus {frame.HasFocus} screen {screen.Width}x{screen.Height} at {screen.Dpi}";
    }
}
