namespace BeastLeap.Engine.Tests.Services;

public sealed class JsonFilePreferenceStoreTests : IDisposable
{
    private static readonly DateTime FoundAt = new(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "beastleap-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly CapturedLog _log = new();

    public JsonFilePreferenceStoreTests() => Log.Sink = _log;

    public void Dispose()
    {
        Log.ResetSink();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string Main => Path.Combine(_folder, "prefs.json");

    private string Backup => Main + ".bak";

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
        Assert.Equal(1, reopened.GetInt("IsVibrationEnabled", 1));
    }

    [Fact]
    public void A_missing_file_starts_empty_and_nothing_is_written_until_something_changes()
    {
        var store = Open();
        store.Flush();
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
        File.SetLastWriteTimeUtc(Main, FoundAt);

        store.SetInt("Level", 2);
        store.Flush();

        Assert.Equal(FoundAt, File.GetLastWriteTimeUtc(Main));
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
        Assert.Contains("\"Level\": 1", File.ReadAllText(Backup));
        Assert.False(File.Exists(Main + ".tmp"));
    }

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
        store.Flush();

        Assert.False(store.HasKey("Level"));
        Assert.Equal("{ \"Level\": 9", File.ReadAllText(CorruptCopy));
        Assert.Equal("also broken", File.ReadAllText(Backup + ".corrupt-20250304T050607Z"));
        Assert.False(File.Exists(Main));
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
        Assert.Equal("{ \"Level\": 5 }", File.ReadAllText(Backup));
    }

    [Fact]
    public void Corrupt_copies_found_at_the_same_moment_get_distinct_names()
    {
        Directory.CreateDirectory(_folder);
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
        var blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "a file where the save folder should be");
        var now = FoundAt;
        var store = new JsonFilePreferenceStore(Path.Combine(blocker, "saves"), "prefs.json", () => now);
        store.SetInt("Level", 2);
        store.Flush();
        now += TimeSpan.FromSeconds(2);
        store.Flush();
        Assert.Single(_log.Errors);

        File.Delete(blocker);
        store.Flush();
        Assert.False(File.Exists(Path.Combine(blocker, "saves", "prefs.json")));
        now += TimeSpan.FromSeconds(2);
        store.Flush();

        Assert.Equal(2, new JsonFilePreferenceStore(Path.Combine(blocker, "saves")).GetInt("Level"));
    }

    private JsonFilePreferenceStore Open() => new(_folder, "prefs.json", () => FoundAt);
}
