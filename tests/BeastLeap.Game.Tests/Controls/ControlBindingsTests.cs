/*
 * Tests ControlBindings without a running game: which keys and pad buttons TryBind refuses, and
 * how bindings survive a save and a load through an in-memory preference store. A refusal reports
 * the action that holds the input, or null when no action does and the game keeps it. Catch is the
 * action most cases work on; its defaults are C and pad West, and its saved entries are named
 * "Control 4 Key" and "Control 4 Pad".
 */
namespace BeastLeap.Game.Tests.Controls;

public sealed class ControlBindingsTests
{
    /// <summary>
    /// Each row is the action, the key asked for and the expected holder; a null holder stands for
    /// a key that is refused although no action has it.
    /// </summary>
    public static TheoryData<ControlAction, Key, ControlAction?> RefusedKeys => new()
    {
        { ControlAction.Catch, Key.Left, ControlAction.SteerLeft },
        { ControlAction.Finger, Key.F12, ControlAction.Screenshot },
        { ControlAction.Catch, Key.Escape, null },
        { ControlAction.Pause, Key.R, null },
        { ControlAction.Pause, Key.None, null },
    };

    [Theory]
    [MemberData(nameof(RefusedKeys))]
    public void A_key_another_action_has_or_the_game_keeps_is_refused_and_nothing_changes(ControlAction action, Key key, ControlAction? holder)
    {
        var bindings = new ControlBindings();

        Assert.False(bindings.TryBind(action, key, out var found));

        Assert.Equal(holder, found);
        Assert.Equal(ControlBindings.DefaultOf(action), bindings[action]);
    }

    [Fact]
    public void Pad_buttons_are_refused_on_the_same_terms_and_an_actions_own_key_binds_again()
    {
        var bindings = new ControlBindings();

        Assert.False(bindings.TryBind(ControlAction.Catch, PadButton.South, out var holder));
        Assert.Equal(ControlAction.Finger, holder);
        Assert.False(bindings.TryBind(ControlAction.Catch, ControlBindings.BackButton, out holder));
        Assert.Null(holder);
        // C is already the key of Catch, so an action must not count as a conflict with itself.
        Assert.True(bindings.TryBind(ControlAction.Catch, Key.C, out _));
        // Full screen has no pad button by default and North is free, so this bind fills an empty
        // slot.
        Assert.True(bindings.TryBind(ControlAction.FullScreen, PadButton.North, out _));
        Assert.Equal(ControlAction.FullScreen, bindings.HolderOf(PadButton.North));
    }

    [Fact]
    public void Bindings_saved_by_name_load_back_and_a_reset_puts_every_default_back()
    {
        var store = new MemoryPreferenceStore();
        var bindings = new ControlBindings();
        bindings.TryBind(ControlAction.Catch, Key.X, out _);
        // Moving Catch to North frees West, its default, which is what lets the screenshot take
        // West on the next line.
        bindings.TryBind(ControlAction.Catch, PadButton.North, out _);
        bindings.TryBind(ControlAction.Screenshot, PadButton.West, out _);
        bindings.TryBind(ControlAction.Catch, PadButton.West, out _); // refused: the screenshot has it
        bindings.Save(store);

        Assert.Equal("X", store.Texts["Control 4 Key"]);
        var loaded = ControlBindings.Load(store);
        Assert.Equal(new ControlBinding(Key.X, PadButton.North), loaded[ControlAction.Catch]);
        Assert.Equal(new ControlBinding(Key.F12, PadButton.West), loaded[ControlAction.Screenshot]);
        // An action without a pad button must load back as null, not as some button.
        Assert.Equal(new ControlBinding(Key.F11, null), loaded[ControlAction.FullScreen]);

        loaded.Reset();
        Assert.All(ControlBindings.Actions, action => Assert.Equal(ControlBindings.DefaultOf(action), loaded[action]));
    }

    /// <summary>
    /// Columns: the entry to spoil, its saved text, a second entry to set empty, the binding Catch
    /// should end with, and the expected log text. A number such as "3" and a lower-case "c" are
    /// refused as key names. An empty entry quietly gives the default, while "None" for the pad
    /// quietly leaves the action without a button.
    /// </summary>
    public static TheoryData<string, string, string, ControlBinding, string?> SavedBadly => new()
    {
        { "Control 4 Key", "Banana", "", new(Key.C, PadButton.West), "\"Banana\" is no key" },
        { "Control 4 Key", "3", "", new(Key.C, PadButton.West), "\"3\" is no key" },
        { "Control 4 Key", "c", "", new(Key.C, PadButton.West), "\"c\" is no key" },
        { "Control 4 Key", "Left", "", new(Key.C, PadButton.West), "Left is kept or another action's" },
        { "Control 4 Key", "Escape", "", new(Key.C, PadButton.West), "Escape is kept or another action's" },
        { "Control 4 Pad", "Trigger", "", new(Key.C, PadButton.West), "\"Trigger\" is no pad button" },
        { "Control 4 Pad", "South", "", new(Key.C, PadButton.West), "pad South is kept or another action's" },
        { "Control 4 Key", "", "", new(Key.C, PadButton.West), null },
        { "Control 4 Pad", "None", "", new(Key.C, null), null },
        { "Control 4 Key", "Q", "Control 4 Pad", new(Key.Q, PadButton.West), null },
    };

    [Theory]
    [MemberData(nameof(SavedBadly))]
    public void A_saved_name_that_cannot_be_used_gives_that_action_its_default_with_one_log_line(
        string key, string saved, string alsoSetEmpty, ControlBinding expected, string? logged)
    {
        var store = new MemoryPreferenceStore();
        // Saving the defaults first gives the store a full set of entries, so the one overwritten
        // next is the only thing that can go wrong.
        new ControlBindings().Save(store);
        store.SetString(key, saved);
        if (alsoSetEmpty.Length > 0) store.SetString(alsoSetEmpty, "");
        var log = new CapturedLog();
        using var scope = Log.Use(log);

        var loaded = ControlBindings.Load(store);

        Assert.Equal(expected, loaded[ControlAction.Catch]);
        // One bad entry must cost only its own action, so all the others are checked against their
        // defaults.
        foreach (var other in ControlBindings.Actions.Where(action => action != ControlAction.Catch))
            Assert.Equal(ControlBindings.DefaultOf(other), loaded[other]);
        // A null expectation means the saved text is acceptable, so nothing at all may be logged.
        if (logged == null)
        {
            Assert.Empty(log.Entries);
            return;
        }
        // Exactly one line is allowed, and it must name both the problem and the action.
        var line = Assert.Single(log.Entries).Message;
        Assert.Contains(logged, line);
        Assert.Contains("Catch", line);
    }
}
