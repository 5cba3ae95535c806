/*
 * Tests that JsonFilePreferenceStore does not lose a player's save, whatever state the files are
 * in. A save goes to prefs.json and the one before it to prefs.json.bak; text that cannot be
 * parsed is moved to a .corrupt copy, while a file that cannot be opened or is not regular stays
 * where it is. Each test has its own temporary folder, opens stores through Open with a fixed
 * clock, and reopens the folder to see what really reached the disk. The constructor sends Log to
 * _log so that reported errors can be counted, and Dispose undoes that.
 */
namespace BeastLeap.Engine.Tests.Services;

public sealed class JsonFilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The clock handed to the stores. It fixes the name of a corrupt copy, ending in
    /// 20250304T050607Z, and serves as a file time clearly in the past.
    /// </summary>
    private static readonly DateTime FoundAt = new(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "beastleap-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly CapturedLog _log = new();

    public JsonFilePreferenceStoreTests() => Log.SendTo(_log);

    public void Dispose()
    {
        // The sink belongs to Log as a whole, not to this instance, so leaving it set would send
        // later tests' messages to a finished test.
        Log.ResetSink();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string Main => Path.Combine(_folder, "prefs.json");

    private string Backup => Main + ".bak";

    /// <summary>
    /// Must match the time in FoundAt, written in UTC without separators; change one and the other
    /// has to follow.
    /// </summary>
    private string CorruptCopy => Main + ".corrupt-20250304T050607Z";

    [Fact]
    public void Values_survive_a_new_store_on_the_same_folder()
    {
        var store = Open();
        store.SetInt("Level", 3);
        store.SetInt("Money", -20);
        store.Flush();

        var reopened = Open();

        Assert.Equal((3, -20), (reopened.GetInt("Level"), reopened.GetInt("Money")));
        Assert.True(reopened.HasKey("Level"));
        Assert.False(reopened.HasKey("Coin"));
        // The second argument is the value returned when the key is absent, which is what a first
        // run relies on.
        Assert.Equal(1, reopened.GetInt("IsVibrationEnabled", 1));
    }

    [Fact]
    public void A_missing_file_starts_empty_and_nothing_is_written_until_something_changes()
    {
        var store = Open();
        store.Flush();
        // Setting and then deleting everything without a flush in between must leave no file, so a
        // change is held in memory until Flush.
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
        // Back-dates the file so that any rewrite shows as a newer time, even one made within the
        // same instant as the first save.
        File.SetLastWriteTimeUtc(Main, FoundAt);

        // Writing the value already held does not count as a change, so the flush has nothing to
        // save.
        store.SetInt("Level", 2);
        store.Flush();

        Assert.Equal(FoundAt, File.GetLastWriteTimeUtc(Main));
        // The first save had no earlier file to keep, so a backup here would mean that a second
        // save took place.
        Assert.False(File.Exists(Backup));
    }

    [Fact]
    public void Each_save_replaces_the_file_and_keeps_the_one_before_as_bak()
    {
        var store = Open();
        store.SetInt("Level", 1);
        store.Flush();
        store.SetInt("Level", 2);
        store.Flush();

        Assert.Equal(2, Open().GetInt("Level"));
        // The backup holds the save before the last one: after saving 1 and then 2, the file says
        // 2 and the .bak says 1.
        Assert.Contains("\"Level\": 1", File.ReadAllText(Backup));
        Assert.False(File.Exists(Main + ".tmp"));
    }

    /// <summary>
    /// Covers text that is not JSON at all as well as valid JSON of the wrong shape. The last row
    /// is a proper number, but 4000000000 is above int.MaxValue, 2147483647, and must not wrap
    /// round.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "cut off mid-write", "{\n  \"Level\": 7,\n  \"Mon" },
        { "garbage", "\u0001\u00ff not json at all" },
        { "empty", "" },
        { "not an object", "[1, 2, 3]" },
        { "not an integer", "{ \"Level\": \"seven\" }" },
        { "out of range", "{ \"Level\": 4000000000 }" },
    };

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
        // The bytes are kept under the new name, so a damaged save can still be inspected or
        // repaired by hand.
        Assert.Equal(text, File.ReadAllText(CorruptCopy));
        Assert.StartsWith($"{Main}: preferences could not be read (", Assert.Single(_log.Errors));
        Assert.EndsWith($"kept as {CorruptCopy}", _log.Errors.Single());
    }

    [Fact]
    public void With_no_readable_file_the_store_starts_empty_and_writes_nothing_over_what_it_could_not_read()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Main, "{ \"Level\": 9");
        File.WriteAllText(Backup, "also broken");

        var store = Open();
        // Nothing has changed since opening, so starting empty must not lead to an empty save on
        // disk.
        store.Flush();

        Assert.False(store.HasKey("Level"));
        Assert.Equal("{ \"Level\": 9", File.ReadAllText(CorruptCopy));
        Assert.Equal("also broken", File.ReadAllText(Backup + ".corrupt-20250304T050607Z"));
        Assert.False(File.Exists(Main));
        // One error for each file: the save and its backup are reported separately and each gets
        // its own corrupt copy.
        Assert.Equal(2, _log.Errors.Count());
    }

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
        // The broken save was moved aside on opening, so there is no earlier good file to copy
        // into the backup; it must stay exactly as written, being the last save known to be
        // readable.
        Assert.Equal("{ \"Level\": 5 }", File.ReadAllText(Backup));
    }

    [Fact]
    public void Corrupt_copies_found_at_the_same_moment_get_distinct_names()
    {
        Directory.CreateDirectory(_folder);
        // Takes the name that the fixed clock will produce, so the store has to add '-1' and not
        // overwrite the older copy.
        File.WriteAllText(CorruptCopy, "older");
        File.WriteAllText(Main, "broken");

        Open();

        Assert.Equal("older", File.ReadAllText(CorruptCopy));
        Assert.Equal("broken", File.ReadAllText(CorruptCopy + "-1"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_reported_once_and_tried_again_later()
    {
        Directory.CreateDirectory(_folder);
        // A plain file stands where the parent of the save folder should be, so creating that
        // folder fails on each platform without touching permissions.
        var blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "a file where the save folder should be");
        // The lambda given to the store reads this variable at each call, so adding to it moves
        // the store's clock without waiting.
        var now = FoundAt;
        var store = new JsonFilePreferenceStore(Path.Combine(blocker, "saves"), "prefs.json", () => now);
        store.SetInt("Level", 2);
        store.Flush();
        now += TimeSpan.FromSeconds(2);
        store.Flush();
        // The second flush comes two seconds later and fails as well, but adds no second error.
        Assert.Single(_log.Errors);

        File.Delete(blocker);
        // The way is clear now but the clock has not moved since the last failure, so this flush
        // does not try again; after two more seconds the next one does. The change is kept in
        // memory throughout.
        store.Flush();
        Assert.False(File.Exists(Path.Combine(blocker, "saves", "prefs.json")));
        now += TimeSpan.FromSeconds(2);
        store.Flush();

        Assert.Equal(2, new JsonFilePreferenceStore(Path.Combine(blocker, "saves")).GetInt("Level"));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_save_without_read_permission_is_left_alone_played_on_defaults_and_never_written_over()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Main, "{ \"Level\": 12 }");
        JsonFilePreferenceStore store;
        // The permission is missing only while the store opens the file. It is back by the time of
        // the flush, so the store must remember that it could not read the save and refuse to
        // replace it.
        using (new NoReadPermission(Main)) store = Open();

        store.SetInt("Level", 1);
        store.Flush();

        Assert.False(store.HasKey("Money"));
        Assert.Equal("{ \"Level\": 12 }", File.ReadAllText(Main));
        // A file that could not be opened is not known to be damaged, so it is not moved aside.
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
        Assert.Contains("left as it is", Assert.Single(_log.Errors));
    }

    public static TheoryData<string> SpecialFiles => new() { "fifo", "link to /dev/zero", "larger than any save" };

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
        // Making a backup would mean reading the special file, so the flush must leave this out
        // too.
        Assert.False(File.Exists(Main + ".bak"));
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
        Assert.Contains("left as it is", Assert.Single(_log.Errors));
    }

    private void MakeSpecial(string kind)
    {
        switch (kind)
        {
            case "fifo":
                Assert.Equal(0, mkfifo(Main, 0x180));
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(Main, "/dev/zero");
                break;
            default:
                // Valid JSON padded with spaces, which JSON allows, so size is the one ground for
                // refusal: the fourteen characters of the object put the file fourteen bytes over
                // the limit.
                File.WriteAllText(Main, "{ \"Level\": 3 }" + new string(' ', JsonFilePreferenceStore.MaximumFileSize));
                break;
        }
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int mkfifo(string path, uint mode);

    [Fact]
    public void A_link_at_the_temporary_name_is_replaced_and_the_file_it_points_to_stays_untouched()
    {
        Directory.CreateDirectory(_folder);
        var outside = Path.Combine(_folder, "elsewhere.txt");
        File.WriteAllText(outside, "not the save's");
        // Both temporary names are taken by links to the same outside file, so writing through
        // either would change it. Two saves are needed below, because the backup's temporary name
        // comes into use once there is an earlier save to keep.
        File.CreateSymbolicLink(Main + ".tmp", outside);
        File.CreateSymbolicLink(Main + ".bak.tmp", outside);
        var store = Open();
        store.SetInt("Level", 4);
        store.Flush();
        store.SetInt("Level", 5);
        store.Flush();

        Assert.Equal("not the save's", File.ReadAllText(outside));
        Assert.Equal(5, Open().GetInt("Level"));
        Assert.Contains("\"Level\": 4", File.ReadAllText(Backup));
        Assert.False(File.Exists(Main + ".tmp") || File.Exists(Main + ".bak.tmp"));
    }

    [Fact]
    public void A_folder_named_like_the_save_is_named_once_and_the_bak_is_played()
    {
        // A folder takes the place of the save file, so it can neither be read nor replaced by a
        // rename.
        Directory.CreateDirectory(Main);
        File.WriteAllText(Backup, "{ \"Level\": 6 }");
        var now = FoundAt;
        var store = new JsonFilePreferenceStore(_folder, "prefs.json", () => now);

        for (var level = 7; level < 10; level++)
        {
            store.SetInt("Level", level);
            // Moves the clock past the wait between attempts, so each flush really tries again;
            // the single error then shows that repeats are kept quiet, not that they were skipped.
            now += TimeSpan.FromSeconds(2);
            store.Flush();
        }

        // The values live on in memory though none of the three saves could land.
        Assert.Equal(9, store.GetInt("Level"));
        Assert.Contains("a folder stands where the save goes", Assert.Single(_log.Errors));
        Assert.Equal("{ \"Level\": 6 }", File.ReadAllText(Backup));
    }

    [Fact]
    public void A_folder_named_like_the_bak_is_named_once_and_every_save_still_lands()
    {
        Directory.CreateDirectory(Backup);
        var store = Open();

        for (var level = 1; level < 4; level++)
        {
            store.SetInt("Level", level);
            store.Flush();
            // Opens a fresh store each time round, so the level is read from disk. These stores
            // share _log, so opening must add no error about the folder either.
            Assert.Equal(level, Open().GetInt("Level"));
        }

        Assert.Contains("saves go on without a backup", Assert.Single(_log.Errors));
    }

    [Theory]
    [InlineData("temporary file written")]
    [InlineData("backup copy written")]
    [InlineData("backup renamed into place")]
    [InlineData("save renamed into place")]
    public void A_save_stopped_after_any_step_leaves_a_good_save_and_a_bak(string step)
    {
        // Two full saves come first, leaving 2 in the save and 1 in the backup; the third, of 3,
        // is the one cut short.
        var store = Open();
        store.SetInt("Level", 1);
        store.Flush();
        store.SetInt("Level", 2);
        store.Flush();
        store.SetInt("Level", 3);
        // Set only now so that the first two saves run through. The names in the test data must
        // match those the store passes to StepDone, or nothing is thrown and Assert.Throws fails.
        store.StepDone = done => { if (done == step) throw new StoppedHere(); };

        Assert.Throws<StoppedHere>(store.Flush);

        // Either value is right, depending on the step: the save turns from 2 to 3 once it is
        // renamed, and the backup from 1 to 2 once it is. What must not happen is a missing or
        // half-written file.
        Assert.Contains(Open().GetInt("Level"), new[] { 2, 3 });
        // Opens the backup as if it were the main file, so it is read by the same rules as a real
        // save.
        Assert.Contains(new JsonFilePreferenceStore(_folder, "prefs.json.bak", () => FoundAt).GetInt("Level"), new[] { 1, 2 });
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// A type of its own, since Assert.Throws asks for the exact type: a real disk error during the
    /// flush cannot pass for the planned stop.
    /// </summary>
    private sealed class StoppedHere : Exception;

    private JsonFilePreferenceStore Open() => new(_folder, "prefs.json", () => FoundAt);
}
