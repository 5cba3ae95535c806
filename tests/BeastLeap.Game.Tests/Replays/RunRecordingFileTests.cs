/*
 * Checks how a recorded run is written to bytes and read back, how bad files are refused with a
 * reason, and which runs an archive folder keeps. One lost run, recorded once in the LostRun
 * fixture, is the source of the test data: tests change a copy of the record using
 * with-expressions, or change its JSON through With and Damaged. Tests of the archive write into a
 * scratch folder and often open a second RunArchive on it, so that what they read comes from disk.
 */
using System.IO.Compression;
using System.Text.Json.Nodes;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Replays;

namespace BeastLeap.Game.Tests.Replays;

/// <summary>
/// The fixture is shared by all tests of the class, while the class itself is built anew for each
/// test, so the recording is played once but every test has an empty scratch folder. The shared
/// recording and its bytes must therefore not be changed in place.
/// </summary>
public sealed class RunRecordingFileTests : IClassFixture<RunRecordingFileTests.LostRun>, IDisposable
{
    private readonly LostRun _run;
    private readonly string _scratch = Directory.CreateTempSubdirectory("runs-").FullName;

    public RunRecordingFileTests(LostRun run)
    {
        _run = run;
    }

    public void Dispose() => Directory.Delete(_scratch, true);

    /// <summary>One short recorded run, made once for the table.</summary>
    public sealed class LostRun
    {
        /// <summary>
        /// Without steering the attempt soon ends in a loss, which keeps the fixture quick. Tests
        /// that need a win set Outcome on a copy.
        /// </summary>
        public LostRun()
        {
            using var play = new RecordedPlay(1, 1);
            Recording = play.PlayAttempt(steer: false);
            Bytes = RunRecordingFile.ToBytes(Recording);
        }

        public RunRecording Recording { get; }

        public byte[] Bytes { get; }
    }

    /// <summary>
    /// The first text picks a case in Damaged, so the two lists must be changed together; the
    /// second is a part of the reason the reader must give.
    /// </summary>
    public static readonly TheoryData<string, string> BadFiles = new()
    {
        { "cut in half", "it is not a whole recorded run" },
        { "empty", "it is not a whole recorded run" },
        { "not JSON", "it is not a whole recorded run" },
        { "another version", "it was recorded by version 0.0.1; this is version" },
        { "another format", "it is of format 2; this game reads format 1" },
        { "a field missing", "it is not a whole recorded run" },
        { "a field unknown", "it is not a whole recorded run" },
        { "no such outcome", "its outcome is 'draw'" },
        { "a catch key that is no key", "its catch key is 'Banana', which is no key" },
        { "steps that do not add up", "its steps do not add up" },
        { "a tape longer than it says", "the tape has" },
        { "a tape shorter than it says", "the tape ends in step" },
        { "input not base64", "its input is not base64 text" },
        { "input not compressed", "its input is damaged" },
        { "input that unpacks to far too much", "its input unpacks to more than" },
        { "a ghost cut mid-sample", "the ghost's" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_its_reason_and_never_half_read(string damage, string reason)
    {
        var read = RunRecordingFile.FromBytes(Damaged(damage), out var problem);

        Assert.Null(read);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void The_keys_of_a_catch_and_a_pause_come_back_from_the_file_and_a_run_from_before_them_has_the_defaults()
    {
        // X and Q differ from the defaults C and P, so keys that were dropped on the way would
        // show.
        var rebound = _run.Recording with { CatchKey = Key.X, PauseKey = Key.Q };

        var read = RunRecordingFile.FromBytes(RunRecordingFile.ToBytes(rebound), out _)!;
        Assert.Equal((Key.X, Key.Q), (read.CatchKey, read.PauseKey));

        // Removing both fields gives the JSON of a run stored without them, which must still be
        // read, unlike one without its seed.
        var before = With(json =>
        {
            json.Remove("catchKey");
            json.Remove("pauseKey");
        });
        read = RunRecordingFile.FromBytes(before, out var problem);
        Assert.True(read != null, problem);
        Assert.Equal((Key.C, Key.P), (read.CatchKey, read.PauseKey));
    }

    [Fact]
    public void A_file_far_larger_than_any_run_is_refused_before_it_is_read()
    {
        var path = Path.Combine(_scratch, "huge.run");
        // SetLength gives the file its size without writing any content, one byte over the limit.
        using (var file = File.Create(path)) file.SetLength(RunRecordingFile.MaximumBytes + 1);

        Assert.Null(RunRecordingFile.Read(path, out var problem));
        Assert.Equal($"it is {RunRecordingFile.MaximumBytes + 1} bytes; a recorded run is at most {RunRecordingFile.MaximumBytes}", problem);
        // A folder stands in for a path that exists but is no file; it must give a reason, not an
        // exception.
        Assert.Null(RunRecordingFile.Read(_scratch, out problem));
        Assert.Equal("it is not a regular file", problem);
    }

    [Fact]
    public void A_run_of_a_level_that_is_not_that_level_any_more_is_not_played()
    {
        // The level number still names a level of the campaign; only the id disagrees, and that
        // alone must stop the replay.
        var moved = _run.Recording with { LevelId = 9999 };

        var replayed = RunReplay.Play(moved);

        Assert.False(replayed.Matches(moved));
        Assert.Contains("recorded on the level of id 9999, which is not level 1 of the campaign any more", replayed.Problem);
    }

    [Fact]
    public void The_game_shows_no_ghost_for_a_bad_best_run_and_says_so_in_one_line()
    {
        File.WriteAllBytes(Path.Combine(_scratch, RunArchive.BestFileName(1)), Damaged("another version"));
        var log = new CapturedLog();
        using var scope = BeastLeap.Engine.Log.Use(log);
        using var archive = new RunArchive(_scratch);

        Assert.Null(archive.BestOf(1));
        // The second request must find nothing again without adding a second log entry.
        Assert.Null(archive.BestOf(1));
        Assert.Single(log.Entries);
        Assert.Contains("no ghost for level 1: it was recorded by version 0.0.1", log.Entries[0].Message);
    }

    [Fact]
    public void The_archive_keeps_the_last_runs_and_each_levels_fastest_win_on_disk()
    {
        // Both wins end on the same step, so the one that starts later has the shorter play: a
        // start at 20 beats a start at 10.
        var slow = _run.Recording with { Outcome = RunRecording.Won, StartStep = 10 };
        var fast = slow with { StartStep = 20 };
        using (var archive = new RunArchive(_scratch))
        {
            // Three losses more than are kept, and then three wins, force the archive to drop its
            // oldest files.
            for (var i = 0; i < RunArchive.LastRunsKept + 3; i++) archive.Keep(_run.Recording);
            archive.Keep(slow);
            archive.Keep(fast);
            // The slow win comes again after the fast one, so a best that merely followed the
            // latest win would be caught.
            archive.Keep(slow);
        }

        // The files are counted after the archive is disposed, so the result does not depend on
        // whether Keep or Dispose finishes the writing.
        Assert.Equal(RunArchive.LastRunsKept, Directory.GetFiles(_scratch, "last-*.run").Length);
        Assert.Empty(Directory.GetFiles(_scratch, "*.tmp"));
        using var reopened = new RunArchive(_scratch);
        Assert.Equal(fast.PlaySteps, reopened.BestOf(1)!.PlaySteps);
        Assert.Null(reopened.BestOf(2));
    }

    [Fact]
    public void A_faster_win_begun_without_the_menus_press_is_kept_as_a_last_run_but_never_as_the_best()
    {
        var faithful = _run.Recording with { Outcome = RunRecording.Won, StartStep = 10 };
        // Starting at step 40 makes this win the faster one, so only StartedByPress can keep it
        // from becoming the best.
        var retried = faithful with { StartStep = 40, StartedByPress = false };
        using (var archive = new RunArchive(_scratch))
        {
            archive.Keep(faithful);
            archive.Keep(retried);
            Assert.Equal(faithful.PlaySteps, archive.BestOf(1)!.PlaySteps);
        }

        Assert.Equal(2, Directory.GetFiles(_scratch, "last-*.run").Length);
        // A fresh archive shows that the best on disk, and not only the one in memory, is the win
        // begun by the press.
        using var reopened = new RunArchive(_scratch);
        Assert.True(reopened.BestOf(1)!.StartedByPress);
    }

    [Fact]
    public void A_best_file_that_says_its_attempt_began_otherwise_is_no_best_and_is_said_once()
    {
        var retried = _run.Recording with { Outcome = RunRecording.Won, StartedByPress = false };
        // The file is written directly, because Keep would not store such a run as the best.
        File.WriteAllBytes(Path.Combine(_scratch, RunArchive.BestFileName(1)), RunRecordingFile.ToBytes(retried));
        var log = new CapturedLog();
        using var scope = BeastLeap.Engine.Log.Use(log);
        using var archive = new RunArchive(_scratch);

        Assert.Null(archive.BestOf(1));
        Assert.Null(archive.BestOf(1));
        Assert.Contains("no ghost for level 1: its attempt began without the menu's press", Assert.Single(log.Entries).Message);
    }

    [Fact]
    public void A_file_written_before_the_start_was_kept_reads_as_begun_by_the_menus_press()
    {
        // The run is written with false before the field is removed, so a true read back can only
        // be the default.
        var json = JsonNode.Parse(RunRecordingFile.ToBytes(_run.Recording with { StartedByPress = false }))!.AsObject();
        Assert.True(json.Remove("startedByPress"));

        var read = RunRecordingFile.FromBytes(System.Text.Encoding.UTF8.GetBytes(json.ToJsonString()), out var problem);

        Assert.True(read != null, problem);
        Assert.True(read.StartedByPress);
    }

    [Fact]
    public void A_run_that_cannot_be_written_is_logged_and_play_goes_on()
    {
        // A file already has the folder's name, so the folder cannot be created. Keep and Dispose
        // must both get through this without throwing.
        var blocked = Path.Combine(_scratch, "a file where the folder goes");
        File.WriteAllText(blocked, "");
        var log = new CapturedLog();
        using var scope = BeastLeap.Engine.Log.Use(log);

        using (var archive = new RunArchive(blocked)) archive.Keep(_run.Recording);

        var error = Assert.Single(log.Errors);
        Assert.Contains("the run cannot be kept", error);
    }

    /// <summary>
    /// Gives a damaged copy of the shared bytes. The first three cases spoil the whole text; the
    /// others change the JSON just enough to reach one particular check.
    /// </summary>
    private byte[] Damaged(string damage)
    {
        var bytes = _run.Bytes;
        return damage switch
        {
            "cut in half" => bytes[..(bytes.Length / 2)],
            "empty" => [],
            "not JSON" => "level 1, won"u8.ToArray(),
            "another version" => With(json => json["gameVersion"] = "0.0.1"),
            "another format" => With(json => json["format"] = 2),
            "a field missing" => With(json => json.Remove("seed")),
            "a field unknown" => With(json => json["cheat"] = true),
            "no such outcome" => With(json => json["outcome"] = "draw"),
            "a catch key that is no key" => With(json => json["catchKey"] = "Banana"),
            "steps that do not add up" => With(json => json["outcomeStep"] = (int)json["steps"]! + 1),
            "a tape longer than it says" => With(json =>
            {
                // Both counts are lowered together, so they still agree with each other and only
                // the tape contradicts them. The second line reads the value already lowered: 300
                // steps become 299, and so does the outcome step.
                json["steps"] = (int)json["steps"]! - 1;
                json["outcomeStep"] = (int)json["steps"]!;
            }),
            "a tape shorter than it says" => With(json =>
            {
                // Raising both counts keeps them in agreement, so the reader must notice that the
                // tape runs out one step early.
                json["steps"] = (int)json["steps"]! + 1;
                json["outcomeStep"] = (int)json["steps"]!;
            }),
            "input not base64" => With(json => json["input"] = "not base64!"),
            "input not compressed" => With(json => json["input"] = Convert.ToBase64String(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF })),
            "input that unpacks to far too much" => With(json => json["input"] = Packed(new byte[20 * 1024 * 1024])),
            "a ghost cut mid-sample" => With(json => json["ghost"] = Packed(new byte[7])),
            _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, "no such damage"),
        };
    }

    /// <summary>
    /// Parses the shared bytes afresh for each call, so a change never reaches another test, and
    /// returns the edited JSON as UTF-8.
    /// </summary>
    private byte[] With(Action<JsonObject> change)
    {
        var json = JsonNode.Parse(_run.Bytes)!.AsObject();
        change(json);
        return System.Text.Encoding.UTF8.GetBytes(json.ToJsonString());
    }

    private static string Packed(byte[] bytes)
    {
        using var packed = new MemoryStream();
        // The deflate stream must be closed before the bytes are taken, since closing it writes
        // the last block; without that the text would be damaged in a way no case intends.
        using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(bytes);
        return Convert.ToBase64String(packed.ToArray());
    }
}
