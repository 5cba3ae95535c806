/*
 * Exercises JsonFilePreferenceStore against real files in a temporary folder: round trips,
 * backups, unreadable or odd files, bad single values, failed writes and saves cut short. A
 * typical test plants files, opens a store, changes values and flushes, then checks the disk, the
 * captured log and often a second store, which knows just what reached the file. The constructor
 * points the static Log at _log and Dispose resets it, so the error counts belong to the running
 * test. The clock handed to the store is fixed in nearly all tests, which makes the names of
 * corrupt copies predictable.
 */
namespace BeastLeap.Engine.Tests.Services;

public sealed class JsonFilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Serves as the store's clock, and in one test as an old write time. CorruptCopy spells out
    /// the same instant, so the two must be changed together.
    /// </summary>
    private static readonly DateTime FoundAt = new(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "beastleap-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly CapturedLog _log = new();

    public JsonFilePreferenceStoreTests() => Log.SendTo(_log);

    public void Dispose()
    {
        Log.ResetSink();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string Main => Path.Combine(_folder, "prefs.json");

    private string Backup => Main + ".bak";

    /// <summary>
    /// The name the store gives an unreadable file it moves aside: the full file name, then the UTC
    /// time it was found, to the second.
    /// </summary>
    private string CorruptCopy => Main + ".corrupt-20250304T050607Z";

    [Fact]
    public void Values_survive_a_new_store_on_the_same_folder()
    {
        var store = Open();
        store.SetInt("Level", 3);
        store.SetInt("Money", -20);
        store.Flush();

        // A second store shares no memory with the first, so what it returns must have come from
        // the file.
        var reopened = Open();

        Assert.Equal((3, -20), (reopened.GetInt("Level"), reopened.GetInt("Money")));
        Assert.True(reopened.HasKey("Level"));
        Assert.False(reopened.HasKey("Coin"));
        Assert.Equal(1, reopened.GetInt("IsVibrationEnabled", 1));
    }

    [Fact]
    public void Texts_survive_a_new_store_beside_numbers_and_a_key_keeps_only_the_kind_last_set()
    {
        var store = Open();
        // Quotes, a non-ASCII letter and a control character each need correct escaping or
        // encoding to come back unchanged.
        store.SetString("Language", "español \"ñ\" \u0001");
        store.SetString("Level", "three");
        // Setting a number drops the text held under the same key: GetInt gives 3 and GetString
        // falls back to its default. The key Look goes through the opposite change below.
        store.SetInt("Level", 3);
        store.SetInt("Look", 2);
        store.SetString("Look", "");
        store.Flush();

        var reopened = Open();

        Assert.Equal("español \"ñ\" \u0001", reopened.GetString("Language"));
        Assert.Equal((3, "none"), (reopened.GetInt("Level"), reopened.GetString("Level", "none")));
        Assert.Equal((-1, ""), (reopened.GetInt("Look", -1), reopened.GetString("Look", "none")));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_missing_file_starts_empty_and_nothing_is_written_until_something_changes()
    {
        var store = Open();
        store.Flush();
        // A change that DeleteAll takes back before any flush must not create a file either.
        store.SetInt("Level", 0);
        store.DeleteAll();
        Assert.False(File.Exists(Main));

        store.SetInt("Level", 1);
        store.Flush();

        Assert.True(File.Exists(Main));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Flushing_without_a_change_leaves_the_file_alone()
    {
        var store = Open();
        store.SetInt("Level", 2);
        store.Flush();
        // Backdating the file makes a rewrite visible, since any new write would move the time
        // away from FoundAt.
        File.SetLastWriteTimeUtc(Main, FoundAt);

        // Setting the value a key already holds does not count as a change, so the flush has
        // nothing to write. A second write would also have produced a backup.
        store.SetInt("Level", 2);
        store.Flush();

        Assert.Equal(FoundAt, File.GetLastWriteTimeUtc(Main));
        Assert.False(File.Exists(Backup));
    }

    /// <summary>
    /// The first save has no predecessor and makes no backup. The second puts 2 in the main file
    /// and keeps the earlier text, Level 1, as the backup; no temporary file may remain after
    /// either.
    /// </summary>
    [Fact]
    public void Each_save_replaces_the_file_and_keeps_the_one_before_as_bak()
    {
        var store = Open();
        store.SetInt("Level", 1);
        store.Flush();
        store.SetInt("Level", 2);
        store.Flush();

        Assert.Equal(2, Open().GetInt("Level"));
        Assert.Equal("{\"Level\":1}", File.ReadAllText(Backup));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    /// <summary>
    /// Each row is a name for the failure message and the broken text. The cut-off row still shows
    /// a Level of 7, which must not be salvaged: the test expects 5 from the backup.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "cut off mid-write", "{\n  \"Level\": 7,\n  \"Mon" },
        { "garbage", "\u0001\u00ff not json at all" },
        { "empty", "" },
        { "not an object", "[1, 2, 3]" },
        { "a byte-order mark before broken text", "\ufeff{ \"Level\": " },
    };

    /// <summary>
    /// Opening the store is enough to trigger recovery: the main file is renamed to CorruptCopy,
    /// one error names both paths, and the values come from the backup.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_moved_aside_reported_and_the_bak_is_used(string why, string text)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Main, text);
        File.WriteAllText(Backup, "{ \"Level\": 5, \"Money\": 40 }");

        var store = Open();

        Assert.Equal((5, 40), (store.GetInt("Level"), store.GetInt("Money")));
        Assert.False(File.Exists(Main), why);
        // Bytes are compared because ReadAllText would swallow a leading byte-order mark and hide
        // its loss.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(text), File.ReadAllBytes(CorruptCopy));
        Assert.StartsWith($"{Main}: preferences could not be read (", Assert.Single(_log.Errors));
        Assert.EndsWith($"kept as {CorruptCopy}", _log.Errors.Single());
    }

    /// <summary>
    /// With both files broken, each is moved aside under its own name and reported, which gives two
    /// errors. The flush then writes nothing, because starting empty is not a change.
    /// </summary>
    [Fact]
    public void With_no_readable_file_the_store_starts_empty_and_writes_nothing_over_what_it_could_not_read()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Main, "{ \"Level\": 9");
        File.WriteAllText(Backup, "also broken");

        var store = Open();
        store.Flush();

        Assert.False(store.HasKey("Level"));
        Assert.Equal("{ \"Level\": 9", File.ReadAllText(CorruptCopy));
        Assert.Equal("also broken", File.ReadAllText(Backup + ".corrupt-20250304T050607Z"));
        Assert.False(File.Exists(Main));
        Assert.Equal(2, _log.Errors.Count());
    }

    /// <summary>
    /// The bad main file has been moved away by the time of the save, so there is no previous save
    /// to turn into a backup. The backup must keep its exact text, Level 5, rather than be lost or
    /// replaced by the broken file.
    /// </summary>
    [Fact]
    public void A_new_save_after_a_bad_read_keeps_the_bak_it_recovered_from()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Main, "{ \"Level\": ");
        File.WriteAllText(Backup, "{ \"Level\": 5 }");

        var store = Open();
        store.SetInt("Level", 6);
        store.Flush();

        Assert.Equal(6, Open().GetInt("Level"));
        Assert.Equal("{ \"Level\": 5 }", File.ReadAllText(Backup));
    }

    [Fact]
    public void Corrupt_copies_found_at_the_same_moment_get_distinct_names()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(CorruptCopy, "older");
        File.WriteAllText(Main, "broken");

        // Opened for its side effect alone: the constructor reads the file and moves it aside. The
        // usual name is taken, so a counter is added instead of overwriting the older copy.
        Open();

        Assert.Equal("older", File.ReadAllText(CorruptCopy));
        Assert.Equal("broken", File.ReadAllText(CorruptCopy + "-1"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_reported_once_and_tried_again_later()
    {
        Directory.CreateDirectory(_folder);
        // A regular file standing where a parent folder is needed makes it impossible to create
        // the save folder, whatever the user's rights.
        var blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "a file where the save folder should be");
        var store = new JsonFilePreferenceStore(Path.Combine(blocker, "saves"), "prefs.json", () => FoundAt);
        store.SetInt("Level", 2);
        Assert.False(store.Flush());
        // The second failure returns false again but adds no second error, so a game that keeps
        // flushing does not flood its log.
        Assert.False(store.Flush());
        Assert.Contains("the game plays on and keeps its progress in memory", Assert.Single(_log.Errors));
        Assert.Equal(2, store.GetInt("Level"));

        File.Delete(blocker);

        // No value has been set since the failures, so this succeeds in writing Level 2 only if
        // the failed flushes left the change pending.
        Assert.True(store.Flush());
        Assert.Equal(2, new JsonFilePreferenceStore(Path.Combine(blocker, "saves")).GetInt("Level"));
        Assert.Contains(_log.Entries, entry => entry.Message.EndsWith("saving works again", StringComparison.Ordinal));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_save_without_read_permission_is_left_alone_played_on_defaults_and_never_written_over()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Main, "{ \"Level\": 12 }");
        JsonFilePreferenceStore store;
        // Permission is missing only while the store opens and is back before the flush. The file
        // could be written by then, so it stays intact only because the store remembers that it
        // could not read it.
        using (new NoReadPermission(Main)) store = Open();

        store.SetInt("Level", 1);
        store.Flush();

        Assert.False(store.HasKey("Money"));
        Assert.Equal("{ \"Level\": 12 }", File.ReadAllText(Main));
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
        Assert.Contains("left as it is", Assert.Single(_log.Errors));
    }

    public static TheoryData<string> SpecialFiles => new() { "fifo", "link to /dev/zero", "larger than any save" };

    /// <summary>
    /// These files are neither read nor moved aside, unlike broken text: no corrupt copy and no
    /// backup appear, and a later flush must not replace them. Opening runs on a pool thread so
    /// that a hang fails the test instead of stopping the run.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public async Task A_save_that_is_no_regular_file_or_far_too_large_is_not_read_and_is_left_alone(string kind)
    {
        Directory.CreateDirectory(_folder);
        MakeSpecial(kind);

        // A guard, not a measure: opening a FIFO for reading blocks until a writer comes, which here is never.
        var store = await Task.Run(Open).WaitAsync(TimeSpan.FromSeconds(20));
        store.SetInt("Level", 2);
        store.Flush();
        Assert.False(File.Exists(Main + ".bak"));
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
        Assert.Contains("left as it is", Assert.Single(_log.Errors));
    }

    private void MakeSpecial(string kind)
    {
        switch (kind)
        {
            case "fifo":
                // 0x180 is octal 600, read and write for the owner; C# has no octal literals. A
                // result of 0 means the FIFO was made.
                Assert.Equal(0, mkfifo(Main, 0x180));
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(Main, "/dev/zero");
                break;
            default:
                // Trailing spaces are legal JSON, so nothing but the size can turn this file down:
                // 14 characters of valid text plus the full maximum.
                File.WriteAllText(Main, "{ \"Level\": 3 }" + new string(' ', JsonFilePreferenceStore.MaximumFileSize));
                break;
        }
    }

    /// <summary>
    /// The method name is also the libc entry point looked up at run time, so renaming it needs an
    /// explicit EntryPoint.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int mkfifo(string path, uint mode);

    /// <summary>
    /// Temporary names here carry a process id and a number after the save's name. A leftover is
    /// deleted when its process is gone and kept when that process still runs, while other things
    /// with similar names are left alone.
    /// </summary>
    [Fact]
    public void What_stands_at_other_temporary_names_never_blocks_a_save_and_only_a_gone_writers_leftover_is_swept()
    {
        Directory.CreateDirectory(_folder);
        var outside = Path.Combine(_folder, "elsewhere.txt");
        File.WriteAllText(outside, "not the save's");
        Directory.CreateDirectory(Main + ".tmp"); // blocked every save of the older naming
        // Writing through this link would overwrite the file it points to, which is why that
        // file's text is checked at the end.
        File.CreateSymbolicLink(Main + ".bak.tmp", outside);
        var running = Main + ".1-7.tmp"; // process 1 always runs: someone's save in progress
        // The largest int stands for a process id that is not running, so this leftover counts as
        // abandoned.
        var gone = Main + $".{int.MaxValue}-3.tmp";
        File.WriteAllText(running, "in progress");
        File.WriteAllText(gone, "left by a kill");

        var store = Open();
        store.SetInt("Level", 4);
        Assert.True(store.Flush());
        // A second save is needed to reach the backup step, since the first has nothing to back
        // up.
        store.SetInt("Level", 5);
        Assert.True(store.Flush());

        Assert.Equal(5, Open().GetInt("Level"));
        Assert.Equal("{\"Level\":4}", File.ReadAllText(Backup));
        Assert.Equal(("not the save's", "in progress"), (File.ReadAllText(outside), File.ReadAllText(running)));
        Assert.False(File.Exists(gone));
        Assert.True(Directory.Exists(Main + ".tmp"));
    }

    /// <summary>
    /// Each row gives a name, the raw JSON stored for Level, the value it should read as (null when
    /// the key should be missing) and a part of the expected error (null when none may name Level).
    /// A number past 32 bits is cut to int.MaxValue without an error, while -3 is raised to 1 with
    /// one.
    /// </summary>
    public static TheoryData<string, string, int?, string?> OneBadValue => new()
    {
        { "a fraction", "12.5", null, "not a whole number" },
        { "text", "\"12\"", null, "not a whole number" },
        { "true", "true", null, "not a whole number" },
        { "null", "null", null, "not a whole number" },
        { "an object", "{ \"a\": 1 }", null, "not a whole number" },
        { "a whole number written with a point", "12.0", 12, null },
        { "a number past 32 bits", "4000000000", int.MaxValue, null },
        { "below its declared range", "-3", 1, "outside 1 to 2147483647: it reads as 1" },
    };

    [Theory]
    [MemberData(nameof(OneBadValue))]
    public void One_bad_value_costs_only_its_own_key_and_is_named_in_the_log(string why, string stored, int? kept, string? logged)
    {
        Directory.CreateDirectory(_folder);
        var text = $"\ufeff{{ \"Money\": 40, \"Level\": {stored}, \"Stars 3\": 9 }}";
        File.WriteAllText(Main, text);
        // The rule named "Stars " also covers the key "Stars 3", whose stored 9 is clamped to 3.
        SavedValueRule[] rules = [new("Level", null, 1, 1, int.MaxValue, SavedValueRepair.Clamp), new("Stars ", "", 0, 0, 3, SavedValueRepair.Clamp)];

        var store = new JsonFilePreferenceStore(_folder, "prefs.json", () => FoundAt, rules);

        Assert.Equal(40, store.GetInt("Money"));
        Assert.Equal(3, store.GetInt("Stars 3"));
        // HasKey is asked first because GetInt alone cannot tell a missing key from one holding
        // the default.
        Assert.Equal(kept, store.HasKey("Level") ? store.GetInt("Level") : null);
        // Repairs happen in memory: reading must leave the file as it was, byte for byte,
        // including its byte-order mark.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(text), File.ReadAllBytes(Main));
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
        // Narrowed to Level, because the out-of-range "Stars 3" logs an error in every row.
        var errors = _log.Errors.Where(error => error.Contains("\"Level\"", StringComparison.Ordinal)).ToList();
        if (logged == null) Assert.Empty(errors);
        else Assert.Contains(logged, Assert.Single(errors));
        Assert.Contains("\"Stars 3\" holds 9, outside 0 to 3: it reads as 3", string.Join("\n", _log.Errors), StringComparison.Ordinal);
        // The name exists to label the row in test results; the discard marks it as deliberately
        // unused.
        _ = why;
    }

    /// <summary>
    /// Each row gives the raw JSON for Language, the text expected back (null when the key should
    /// be missing) and part of the error. In the last row an escaped letter must come back decoded.
    /// </summary>
    public static TheoryData<string, string?, string?> OneBadText => new()
    {
        { "12", null, "\"Language\" holds 12, not text: it reads as its default" },
        { "null", null, "\"Language\" holds null, not text" },
        { "[\"de\"]", null, "\"Language\" holds [\"de\"], not text" },
        { "\"\"", "", null },
        { "\"d\\u00e9\"", "d\u00e9", null },
    };

    [Theory]
    [MemberData(nameof(OneBadText))]
    public void A_declared_text_keeps_any_text_and_only_its_own_key_falls_back_from_another_kind(string stored, string? kept, string? logged)
    {
        Directory.CreateDirectory(_folder);
        // Shop has no rule and still keeps its text. Odd has none either, but true is neither
        // number nor text, so that key is dropped and logged.
        File.WriteAllText(Main, $"{{ \"Language\": {stored}, \"Level\": 2, \"Shop\": \"hat\", \"Odd\": true }}");
        SavedValueRule[] rules = [SavedValueRule.Text("Language", null, "en"), new("Level", null, 1, 1, int.MaxValue, SavedValueRepair.Clamp)];

        var store = new JsonFilePreferenceStore(_folder, "prefs.json", () => FoundAt, rules);

        Assert.Equal(kept, store.HasKey("Language") ? store.GetString("Language", "absent") : null);
        Assert.Equal((2, "hat"), (store.GetInt("Level"), store.GetString("Shop")));
        Assert.False(store.HasKey("Odd"));
        var errors = _log.Errors.Where(error => error.Contains("\"Language\"", StringComparison.Ordinal)).ToList();
        if (logged == null) Assert.Empty(errors);
        else Assert.Contains(logged, Assert.Single(errors));
        Assert.Contains("\"Odd\" holds true, neither a whole number nor text", string.Join("\n", _log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_too_large_to_be_read_back_is_never_written_and_the_file_stays()
    {
        var store = Open();
        store.SetInt("Level", 3);
        Assert.True(store.Flush());
        // Every entry takes 17 characters besides its value, so 70,000 of them come to at least
        // 1,190,000, beyond the limit of 1,048,576.
        for (var i = 0; i < 70_000; i++) store.SetInt($"Filler {i:D6}", i);

        Assert.False(store.Flush());

        Assert.Equal("{\"Level\":3}", File.ReadAllText(Main));
        Assert.Contains("past the 1048576 that are read back", Assert.Single(_log.Errors));
    }

    [Fact]
    public async Task Frames_go_on_while_the_disk_blocks_and_the_last_change_lands_once_it_is_free()
    {
        var store = Open();
        using var disk = new ManualResetEventSlim();
        using var blocked = new ManualResetEventSlim();
        // StepDone is called between the steps of a save. Waiting inside it imitates a stuck disk:
        // the writer stops after its temporary file while the frames go on elsewhere.
        store.StepDone = step =>
        {
            if (step != "temporary file written") return;
            blocked.Set();
            disk.Wait();
        };
        var scene = new Scene(new PlatformServices { Preferences = store, LogSink = _log });

        // A guard, not a measure: a frame that waited for the disk would wait here until the guard gives up.
        await Task.Run(() =>
        {
            store.SetInt("Money", 1);
            store.QueueWrite(immediately: true);
            // Makes sure the writer is already stuck before the first frame; otherwise the loop
            // might finish before the write began and prove nothing.
            blocked.Wait();
            for (var frame = 2; frame <= 120; frame++)
            {
                store.SetInt("Money", frame);
                scene.Step(1 / 60.0);
            }
        }).WaitAsync(TimeSpan.FromSeconds(20));

        // The loop runs from 2 to 120, which is 119 steps. The queued write began with Money at 1,
        // so the final 120 reaches the file only if shutdown saves what changed meanwhile.
        Assert.Equal(119, scene.Time.FrameCount);
        disk.Set();
        store.StepDone = null;
        scene.Shutdown();
        Assert.True(scene.SavedOnShutdown);
        Assert.Equal(120, Open().GetInt("Money"));
    }

    [Fact]
    public void A_folder_named_like_the_save_is_named_once_and_the_bak_is_played()
    {
        Directory.CreateDirectory(Main);
        File.WriteAllText(Backup, "{ \"Level\": 6 }");
        var now = FoundAt;
        var store = new JsonFilePreferenceStore(_folder, "prefs.json", () => now);

        for (var level = 7; level < 10; level++)
        {
            store.SetInt("Level", level);
            // Moving the clock puts the flushes two seconds apart, so the single error below does
            // not depend on all of them falling at one instant.
            now += TimeSpan.FromSeconds(2);
            store.Flush();
        }

        Assert.Equal(9, store.GetInt("Level"));
        Assert.Contains("a folder stands where the save goes", Assert.Single(_log.Errors));
        Assert.Equal("{ \"Level\": 6 }", File.ReadAllText(Backup));
    }

    /// <summary>
    /// A blocked backup must not cost the save itself. Each round is read back through a fresh
    /// store, and the problem is logged once over all three rounds.
    /// </summary>
    [Fact]
    public void A_folder_named_like_the_bak_is_named_once_and_every_save_still_lands()
    {
        Directory.CreateDirectory(Backup);
        var store = Open();

        for (var level = 1; level < 4; level++)
        {
            store.SetInt("Level", level);
            store.Flush();
            Assert.Equal(level, Open().GetInt("Level"));
        }

        Assert.Contains("saves go on without a backup", Assert.Single(_log.Errors));
    }

    /// <summary>
    /// Before the interrupted save the main file holds 2 and the backup 1. Wherever the save of 3
    /// stops, the main file must read 2 or 3 and the backup 1 or 2, so neither is missing or half
    /// written.
    /// </summary>
    [Theory]
    [InlineData("temporary file written")]
    [InlineData("backup copy written")]
    [InlineData("backup renamed into place")]
    [InlineData("save renamed into place")]
    public void A_save_stopped_after_any_step_leaves_a_good_save_and_a_bak(string step)
    {
        var store = Open();
        store.SetInt("Level", 1);
        store.Flush();
        store.SetInt("Level", 2);
        store.Flush();
        store.SetInt("Level", 3);
        // Throwing from the hook stands in for the process dying right after the named step. Flush
        // must let the exception through, or Assert.Throws fails.
        store.StepDone = done => { if (done == step) throw new StoppedHere(); };

        Assert.Throws<StoppedHere>(() => store.Flush());

        Assert.Contains(Open().GetInt("Level"), new[] { 2, 3 });
        // Opens the backup as if it were the main file, so it is read directly and not as a
        // fallback.
        Assert.Contains(new JsonFilePreferenceStore(_folder, "prefs.json.bak", () => FoundAt).GetInt("Level"), new[] { 1, 2 });
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// A type of its own, so that a real I/O failure cannot be mistaken for the planned stop.
    /// </summary>
    private sealed class StoppedHere : Exception;

    private JsonFilePreferenceStore Open() => new(_folder, "prefs.json", () => FoundAt);
}
