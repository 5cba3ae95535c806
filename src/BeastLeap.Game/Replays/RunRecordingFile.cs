/*
 * Turns a run into indented JSON bytes and back, with the private Stored class as the shape of the
 * file. ToBytes fills a Stored as it is and judges nothing. Read settles the kind and size of the
 * file, then passes its bytes to FromBytes, which parses them and lets Check judge the values and
 * build the run. The helpers under Check refuse by throwing InvalidDataException, and FromBytes
 * turns that into null and a reason. No state changes between calls, so the archive's writer
 * thread can use ToBytes while another thread reads.
 */
using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Serialization;
using BeastLeap.Engine;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Game.Replays;

/// <summary>
/// A recorded run as a file: JSON, with the input tape and the ghost compressed inside it. Reading checks all of it
/// before anything is played (the size first, then the format, the version, each number, each step and each
/// sample), so a file cut short, written by another version, damaged or far too large is refused with its reason.
/// </summary>
public static class RunRecordingFile
{
    public const string Extension = ".run";

    /// <summary>A format this game reads; another is refused.</summary>
    public const int Format = 1;

    /// <summary>A run of an hour is well under this; a larger file is not read at all.</summary>
    public const long MaximumBytes = 4 * 1024 * 1024;

    /// <summary>
    /// The limit holds for the input and the ghost separately, after unpacking. The longest ghost,
    /// 36,000 samples of 31 bytes, is 1,116,000 bytes and fits well within it.
    /// </summary>
    private const int MaximumUnpackedBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Disallow makes a member that Stored lacks a JsonException, so a file with an added member is
    /// refused by a game that does not know it.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        WriteIndented = true,
    };

    /// <summary>
    /// The step count goes beside the tape because InputTape.FromBytes needs it to read the tape
    /// back. Keys go out by name, the form KeyOf compares against.
    /// </summary>
    public static byte[] ToBytes(RunRecording run) => JsonSerializer.SerializeToUtf8Bytes(new Stored
    {
        Format = Format,
        GameVersion = run.GameVersion,
        Level = run.LevelNumber,
        LevelId = run.LevelId,
        Seed = run.Seed,
        Outcome = run.Outcome,
        StartStep = run.StartStep,
        OutcomeStep = run.OutcomeStep,
        Coins = run.Coins,
        RecordedAt = run.RecordedAt,
        Steps = run.Input.StepCount,
        Input = Pack(run.Input.ToBytes()),
        Ghost = Pack(run.Ghost.ToBytes()),
        CatchKey = run.CatchKey.ToString(),
        PauseKey = run.PauseKey.ToString(),
        StartedByPress = run.StartedByPress,
    }, Options);

    /// <summary>The run in the file, or null with the reason it cannot be played (one sentence, the file not named).</summary>
    public static RunRecording? Read(string path, out string problem)
    {
        problem = "";
        var kind = FileProbe.KindOf(path, followLinks: true);
        if (kind != FileKind.Regular)
        {
            problem = kind == FileKind.Missing ? "there is no such file" : "it is not a regular file";
            return null;
        }
        // The file can vanish or be locked after the probe, so failures here become a reason too.
        try
        {
            // The length is asked for first, so that an oversized file is never loaded into
            // memory. A file of exactly MaximumBytes is still read.
            var length = new FileInfo(path).Length;
            if (length > MaximumBytes)
            {
                problem = $"it is {length} bytes; a recorded run is at most {MaximumBytes}";
                return null;
            }
            return FromBytes(File.ReadAllBytes(path), out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read: {e.Message}";
            return null;
        }
    }

    public static RunRecording? FromBytes(byte[] bytes, out string problem)
    {
        problem = "";
        try
        {
            // The JSON text null parses without an error and gives no object, so it needs a
            // refusal of its own. A missing required member throws JsonException instead.
            return Check(JsonSerializer.Deserialize<Stored>(bytes, Options) ?? throw new InvalidDataException("it holds null, not a recorded run"));
        }
        catch (JsonException e)
        {
            problem = $"it is not a whole recorded run: {e.Message}";
        }
        catch (Exception e) when (e is InvalidDataException or FormatException)
        {
            problem = e.Message;
        }
        return null;
    }

    /// <summary>
    /// The plain numbers are judged before the tape and ghost are unpacked, so a file of another
    /// format or version costs no decompression.
    /// </summary>
    private static RunRecording Check(Stored stored)
    {
        if (stored.Format != Format) throw new InvalidDataException($"it is of format {stored.Format}; this game reads format {Format}");
        // The match is exact: after any change of version a stored best is refused,
        // RunArchive.BestOf gives null, and the next replayable win takes its place.
        if (stored.GameVersion != BootInfo.Version) throw new InvalidDataException(
            $"it was recorded by version {stored.GameVersion}; this is version {BootInfo.Version}, whose rules may differ");
        if (stored.Level < 1) throw new InvalidDataException($"its level is {stored.Level}; levels count from 1");
        if (stored.Outcome is not (RunRecording.Won or RunRecording.Lost or RunRecording.Unfinished))
            throw new InvalidDataException(
                $"its outcome is '{stored.Outcome}', not '{RunRecording.Won}', '{RunRecording.Lost}' or '{RunRecording.Unfinished}'");
        // Equal steps pass, since a recorder's run ends at its tape's last step: start 120,
        // outcome 1920 of 1920 gives 1800 PlaySteps. The order kept here means PlaySteps is never
        // negative.
        if (stored.StartStep < 0 || stored.StartStep > stored.OutcomeStep || stored.OutcomeStep > stored.Steps)
            throw new InvalidDataException(
                $"its steps do not add up: the attempt starts at step {stored.StartStep} and ends at {stored.OutcomeStep} of {stored.Steps}");
        if (stored.Coins < 0) throw new InvalidDataException($"it earned {stored.Coins} coins");
        var input = InputTape.FromBytes(Unpack(stored.Input, "input"), stored.Steps);
        var ghost = GhostTrack.FromBytes(Unpack(stored.Ghost, "ghost"));
        var catchKey = KeyOf(stored.CatchKey, "catch", Key.C);
        var pauseKey = KeyOf(stored.PauseKey, "pause", Key.P);
        return new RunRecording(
            stored.GameVersion, stored.Level, stored.LevelId, stored.Seed, stored.Outcome, stored.StartStep, stored.OutcomeStep, stored.Coins,
                stored.RecordedAt,
            input, ghost, catchKey, pauseKey, stored.StartedByPress ?? true);
    }

    // A run written before keys could be bound has none: the defaults were the keys.
    private static Key KeyOf(string? name, string action, Key before)
    {
        if (name == null) return before;
        // TryParse also takes numbers and padded names, so the name must match what the key
        // prints: " C" parses as Key.C but is refused. None and Count are no keys either.
        if (Enum.TryParse<Key>(name, out var key) && key is > Key.None and < Key.Count && key.ToString() == name) return key;
        throw new InvalidDataException($"its {action} key is '{name}', which is no key");
    }

    private static string Pack(byte[] bytes)
    {
        using var packed = new MemoryStream();
        // The inner using closes the deflater before ToArray, because its last block is written
        // only on disposal.
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(bytes);
        return Convert.ToBase64String(packed.ToArray());
    }

    private static byte[] Unpack(string text, string part)
    {
        byte[] packed;
        try
        {
            packed = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            throw new InvalidDataException($"its {part} is not base64 text");
        }
        using var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var unpacked = new MemoryStream();
        var buffer = new byte[16 * 1024];
        for (var read = ReadPacked(deflate, buffer, part); read > 0; read = ReadPacked(deflate, buffer, part))
        {
            // Checked before the write, so a small file that unpacks enormously stops at the limit
            // instead of filling memory.
            if (unpacked.Length + read > MaximumUnpackedBytes) throw new InvalidDataException($"its {part} unpacks to more than {MaximumUnpackedBytes} bytes");
            unpacked.Write(buffer, 0, read);
        }
        return unpacked.ToArray();
    }

    /// <summary>
    /// Wraps the read alone, so the size refusal in Unpack keeps its own words. An IOException must
    /// change type here, as FromBytes does not catch it.
    /// </summary>
    private static int ReadPacked(DeflateStream deflate, byte[] buffer, string part)
    {
        try
        {
            return deflate.Read(buffer);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            throw new InvalidDataException($"its {part} is damaged: {e.Message}");
        }
    }

    /// <summary>
    /// The property names, in camel case, are the file's member names: renaming one makes existing
    /// files unreadable. A new member must stay optional for older files of the same version to
    /// load.
    /// </summary>
    private sealed class Stored
    {
        [JsonRequired] public int Format { get; init; }

        [JsonRequired] public string GameVersion { get; init; } = "";

        [JsonRequired] public int Level { get; init; }

        [JsonRequired] public int LevelId { get; init; }

        [JsonRequired] public int Seed { get; init; }

        [JsonRequired] public string Outcome { get; init; } = "";

        [JsonRequired] public int StartStep { get; init; }

        [JsonRequired] public int OutcomeStep { get; init; }

        [JsonRequired] public int Coins { get; init; }

        public DateTime RecordedAt { get; init; }

        [JsonRequired] public int Steps { get; init; }

        [JsonRequired] public string Input { get; init; } = "";

        [JsonRequired] public string Ghost { get; init; } = "";

        /// <summary>
        /// Null when the member is absent, which KeyOf answers with the default key.
        /// </summary>
        public string? CatchKey { get; init; }

        public string? PauseKey { get; init; }

        // A run written before this was kept began at the menu or could not be told apart: it is read as the menu's.
        public bool? StartedByPress { get; init; }
    }
}
