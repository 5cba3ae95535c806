/*
 * Reads and checks the finger events that SimulateRunner plays against a headless game. Load takes
 * a file through a chain of checks: ReadCapped limits its kind and size, FirstNonTextByte turns
 * away binary data, the JSON parser checks the syntax, and ReadEvents with ReadEvent checks the
 * shape and the time order. Each step reports failure through a problem string, where empty means
 * success, and the first problem ends the load. HoldFromStart supplies a script of one press when
 * there is no file.
 */
using System.Numerics;
using System.Text.Json;
using BeastLeap.Engine;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Tools.Simulate;

/// <summary>
/// The finger events of a simulated attempt, in time order. Read from a file like
/// {"events": [{"time": 0.5, "press": [540, 330]}, {"time": 2, "move": [700, 330]}, {"time": 6, "release": true}]}.
/// </summary>
public sealed class SimulateScript
{
    public const string FormatHelp =
        "{\"events\": [{\"time\": 0.5, \"press\": [540, 330]}, {\"time\": 2, \"move\": [700, 330]}, {\"time\": 6, \"release\": true}]}";

    /// <summary>Where the start control sits on the headless 1080 x 1920 screen.</summary>
    public static readonly Vector2 StartControl = HeadlessGame.StartControl;

    /// <summary>
    /// Keeps the list as given and does not check its order. The runner stops at the first event
    /// not yet due, so an event out of order would hold back those behind it; Load checks this,
    /// other callers must see to it.
    /// </summary>
    public SimulateScript(IReadOnlyList<SimulateTouch> events) => Events = events;

    public IReadOnlyList<SimulateTouch> Events { get; }

    /// <summary>With no script: press the start control once the menu has settled, and hold on to the end.</summary>
    public static SimulateScript HoldFromStart() => new(new[] { new SimulateTouch(0.5, SimulateTouchAction.Press, StartControl) });

    /// <summary>No script is anywhere near this long; a longer file is refused unread.</summary>
    public const int MaximumFileSize = 1 << 20;

    /// <summary>
    /// Keeps a very long unknown key from flooding the one-line message.
    /// </summary>
    private const int MaxShownName = 40;

    /// <summary>
    /// The script in <paramref name="file"/>, or null with a one-line <paramref name="problem"/> naming the file and the
    /// event, or for a file that is not JSON text the first bad position: nothing of the file itself is echoed.
    /// </summary>
    public static SimulateScript? Load(string file, out string problem)
    {
        byte[] bytes;
        try
        {
            // Sets the problem itself for a special or oversized file; failures of the file system
            // arrive as exceptions and get their message below.
            bytes = ReadCapped(file, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot read input file '{file}': {e.Message}";
            return null;
        }
        // The bytes returned along with a problem are empty or cut off, so they must not reach the
        // parser.
        if (problem.Length > 0) return null;
        // Runs before the parser so that a binary file is named by its byte and offset rather than
        // by a JSON syntax position.
        if (FirstNonTextByte(bytes) is { } offset)
        {
            problem = $"input file '{file}' is not a text file: byte 0x{bytes[offset]:X2} at offset {offset}";
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var events = ReadEvents(document.RootElement, out var fault);
            // ReadEvents returns null exactly when it sets a fault, so the problem and the result
            // always agree.
            problem = fault.Length == 0 ? "" : $"input file '{file}': {fault}";
            return events == null ? null : new SimulateScript(events);
        }
        catch (JsonException e)
        {
            problem = $"input file '{file}' is not JSON: it stops making sense at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}";
            return null;
        }
    }

    private static byte[] ReadCapped(string file, out string problem)
    {
        problem = "";
        // Asked before the open, because opening or reading something like a named pipe can block.
        if (FileProbe.KindOf(file, followLinks: true) == FileKind.Special)
        {
            problem = $"cannot read input file '{file}': it is not a regular file";
            return [];
        }
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read);
        // One byte more than the cap: a file of exactly 1,048,576 bytes passes, while filling the
        // last byte proves a larger one without reading the rest.
        var buffer = new byte[MaximumFileSize + 1];
        var length = 0;
        // A read may return fewer bytes than asked for, so the loop goes on until the end of the
        // file or a full buffer.
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0) length += read;
        if (length > MaximumFileSize) problem = $"input file '{file}' is larger than {MaximumFileSize} bytes: not a script";
        return buffer[..length];
    }

    /// <summary>The offset of the first byte that no JSON text holds: a control character or a break in the UTF-8.</summary>
    private static int? FirstNonTextByte(byte[] bytes)
    {
        for (var i = 0; i < bytes.Length; i++)
        {
            // "and" binds tighter than "or": control bytes below 0x20 are caught except tab, line
            // feed and carriage return, and 0x7F is caught on its own.
            if (bytes[i] is < 0x20 and not (byte)'\t' and not (byte)'\n' and not (byte)'\r' or 0x7F) return i;
        }
        // UTF-8 never decodes to more UTF-16 units than it has bytes, so the buffer suffices. With
        // replacement off, decoding stops at the first bad sequence and the count of bytes read is
        // its offset.
        var status = System.Text.Unicode.Utf8.ToUtf16(bytes, new char[bytes.Length], out var valid, out _, replaceInvalidSequences: false);
        return status == System.Buffers.OperationStatus.Done ? null : valid;
    }

    private static List<SimulateTouch>? ReadEvents(JsonElement root, out string problem)
    {
        problem = "";
        // The kind is tested first because TryGetProperty throws on anything but an object.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("events", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            problem = "expected an object with an \"events\" array";
            return null;
        }
        var events = new List<SimulateTouch>();
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var touch = ReadEvent(item, out problem);
            // Equal times are allowed and play in file order. A 2 followed by 1.5 gives
            // "events[1]: time 1.5 comes before the previous event's 2".
            if (touch is { } t && events.Count > 0 && t.Time < events[^1].Time) problem = $"time {t.Time} comes before the previous event's {events[^1].Time}";
            if (problem.Length > 0)
            {
                // The index counts from zero, as in the JSON array.
                problem = $"events[{index}]: {problem}";
                return null;
            }
            // No problem means ReadEvent returned a value, so the unwrapping cannot fail.
            events.Add(touch!.Value);
            index++;
        }
        return events;
    }

    private static SimulateTouch? ReadEvent(JsonElement item, out string problem)
    {
        problem = "";
        if (item.ValueKind != JsonValueKind.Object)
        {
            problem = "expected an object";
            return null;
        }
        // Null means the key has not been seen, which keeps a missing time apart from 0 and a
        // missing action apart from Press, the enum's zero value.
        double? time = null;
        SimulateTouchAction? action = null;
        var position = Vector2.Zero;
        foreach (var member in item.EnumerateObject())
        {
            switch (member.Name)
            {
                case "time":
                    // The "var t" pattern always matches and only names the number for the tests
                    // after it. A number beyond the range of a double, such as 1e999, is read as
                    // infinity and refused.
                    if (member.Value.ValueKind == JsonValueKind.Number && member.Value.GetDouble() is var t && double.IsFinite(t) && t >= 0) time = t;
                    else problem = "\"time\" must be a number of seconds from 0";
                    break;
                case "press" or "move":
                    // An action already set means a second action key, whether a different one or
                    // the same one repeated.
                    if (action != null) problem = "an event has exactly one of \"press\", \"move\", \"release\"";
                    else if (TryReadPoint(member.Value, out position)) action = member.Name == "press" ? SimulateTouchAction.Press : SimulateTouchAction.Move;
                    else problem = $"\"{member.Name}\" must be [x, y] in screen pixels";
                    break;
                case "release":
                    // False is refused too, since an event with "release": false would do nothing.
                    if (action != null) problem = "an event has exactly one of \"press\", \"move\", \"release\"";
                    else if (member.Value.ValueKind == JsonValueKind.True) action = SimulateTouchAction.Release;
                    else problem = "\"release\" must be true";
                    break;
                default:
                    problem = $"unknown key \"{Shortened(member.Name)}\"; an event has \"time\" and one of \"press\", \"move\", \"release\"";
                    break;
            }
            // Leaves at the first problem, before a later key could overwrite the message.
            if (problem.Length > 0) return null;
        }
        if (time == null) problem = "missing \"time\"";
        else if (action == null) problem = "missing one of \"press\", \"move\", \"release\"";
        // A release keeps the zero position, which the runner does not read for that action.
        return problem.Length > 0 ? null : new SimulateTouch(time!.Value, action!.Value, position);
    }

    private static bool TryReadPoint(JsonElement value, out Vector2 point)
    {
        point = default;
        // The kind comes first because GetArrayLength throws on anything but an array.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2) return false;
        var x = value[0];
        var y = value[1];
        if (x.ValueKind != JsonValueKind.Number || y.ValueKind != JsonValueKind.Number) return false;
        // Coordinates are narrowed to float, so 1e39 becomes infinite and is refused below. Finite
        // points outside the screen are let through.
        point = new Vector2(x.GetSingle(), y.GetSingle());
        return float.IsFinite(point.X) && float.IsFinite(point.Y);
    }

    /// <summary>
    /// A key of 41 characters shows its first 40 and three dots.
    /// </summary>
    private static string Shortened(string name) => name.Length <= MaxShownName ? name : name[..MaxShownName] + "...";
}
