/*
 * Turns one JSON element into a boxed .NET value of a requested type, or reports to the load
 * context why it can't. A caller asks IsLeaf first, then TryRead, which sends enums to EnumValue
 * and other types through the Readers table. Scalars and vectors are all or nothing: one bad
 * number fails the whole value. Curves and gradients are lenient inside: a bad key is reported
 * under its own indexed path and left out, and the read still succeeds with the rest. The static
 * tables are only read after initialization, so a call keeps no state besides the errors it
 * reports.
 */
using System.Numerics;
using System.Text.Json;

namespace BeastLeap.Engine;

/// <summary>
/// Reads the leaf values of content: numbers, vectors, Euler rotations, colours, enums, curves and gradients.
/// Each reader reports its own fault and returns false, so the field keeps its default.
/// </summary>
internal static class ValueReader
{
    private static readonly string[] CurveMembers = { "keys" };
    /// <summary>
    /// The order is a contract with GradientValue, which takes lists[0] as colours and lists[1] as
    /// alphas.
    /// </summary>
    private static readonly string[] GradientMembers = { "colors", "alphas" };

    /// <summary>
    /// The value is passed by ref, not out, so a reader can return false without assigning it;
    /// TryRead has already set it to null.
    /// </summary>
    private delegate bool Reader(JsonElement json, LoadContext context, string field, ref object? value);

    /// <summary>
    /// Keyed by exact type, and the table also decides what IsLeaf accepts: an entry added here
    /// becomes a leaf at once. The lambdas bind the range or element count and the conversion that
    /// shared readers need. A Quaternion is read from three numbers, as Euler angles, not from four
    /// components.
    /// </summary>
    private static readonly Dictionary<Type, Reader> Readers = new()
    {
        [typeof(bool)] = Boolean,
        [typeof(int)] = (JsonElement j, LoadContext c, string f, ref object? v) => Integer(j, c, f, int.MinValue, int.MaxValue, n => (int)n, ref v),
        [typeof(long)] = (JsonElement j, LoadContext c, string f, ref object? v) => Integer(j, c, f, long.MinValue, long.MaxValue, n => n, ref v),
        [typeof(float)] = (JsonElement j, LoadContext c, string f, ref object? v) => Number(j, c, f, float.MaxValue, n => (float)n, ref v),
        [typeof(double)] = (JsonElement j, LoadContext c, string f, ref object? v) => Number(j, c, f, double.MaxValue, n => n, ref v),
        [typeof(string)] = Text,
        [typeof(Vector2Int)] = IntegerPair,
        [typeof(Vector2)] = (JsonElement j, LoadContext c, string f, ref object? v) => Floats(j, 2, c, f, x => new Vector2(x[0], x[1]), ref v),
        [typeof(Vector3)] = (JsonElement j, LoadContext c, string f, ref object? v) => Floats(j, 3, c, f, x => new Vector3(x[0], x[1], x[2]), ref v),
        [typeof(Vector4)] = (JsonElement j, LoadContext c, string f, ref object? v) => Floats(j, 4, c, f, x => new Vector4(x[0], x[1], x[2], x[3]), ref v),
        [typeof(Quaternion)] = (JsonElement j, LoadContext c, string f, ref object? v) => Floats(j, 3, c, f, x => Rotations.Euler(x[0], x[1], x[2]), ref v),
        [typeof(Color)] = ColorValue,
        [typeof(AnimationCurve)] = Curve,
        [typeof(Gradient)] = GradientValue,
    };

    /// <summary>
    /// Enums are tested apart because they have no table entry. The lookup is exact, so int? is not
    /// a leaf although int is.
    /// </summary>
    public static bool IsLeaf(Type type) => type.IsEnum || Readers.ContainsKey(type);

    /// <param name="type">a type for which <see cref="IsLeaf"/> holds</param>
    public static bool TryRead(JsonElement json, Type type, LoadContext context, string field, out object? value)
    {
        value = null;
        // A type that is neither an enum nor in the table throws KeyNotFoundException here instead
        // of reporting a content error.
        return type.IsEnum ? EnumValue(json, type, context, field, ref value) : Readers[type](json, context, field, ref value);
    }

    /// <summary>A vector of exactly <paramref name="count"/> finite numbers.</summary>
    private static bool TryReadFloats(JsonElement json, int count, LoadContext context, string field, out float[] floats)
    {
        // On failure the array may be partly filled, so callers use it only after true. The length
        // check before the loop keeps the index within bounds.
        floats = new float[count];
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != count)
        {
            context.Error(field, JsonKinds.Expected($"an array of {count} numbers", json));
            return false;
        }
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (!TryFloat(item, out floats[i++]))
            {
                context.Error(field, JsonKinds.Expected($"an array of {count} numbers", json));
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Only the JSON literals pass; the string "true" and the number 1 are refused.
    /// </summary>
    private static bool Boolean(JsonElement json, LoadContext context, string field, ref object? value)
    {
        if (json.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Fail(context, field, JsonKinds.Expected("true or false", json));
        value = json.GetBoolean();
        return true;
    }

    /// <summary>
    /// The range is checked as a long before box narrows it, so the cast to int can't wrap:
    /// 3000000000 in an int field is read as a long, exceeds 2147483647 and is reported out of
    /// range. A fraction such as 1.5, or a number too big for a long, gets the "an integer" message
    /// instead.
    /// </summary>
    private static bool Integer(JsonElement json, LoadContext context, string field, long min, long max, Func<long, object> box, ref object? value)
    {
        if (json.ValueKind != JsonValueKind.Number) return Fail(context, field, JsonKinds.Expected("an integer", json));
        if (!json.TryGetInt64(out var n)) return Fail(context, field, JsonKinds.Expected("an integer", json));
        if (n < min || n > max) return Fail(context, field, $"{n} is out of range");
        value = box(n);
        return true;
    }

    private static bool IntegerPair(JsonElement json, LoadContext context, string field, ref object? value)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != 2) return Fail(context, field,
            JsonKinds.Expected("an array of 2 integers", json));
        var pair = new int[2];
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // The kind is tested first because TryGetInt32 throws on an element that isn't a
            // number. Fractions and values beyond int return false, so [1, 2.5] fails as a whole.
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out pair[i++])) return Fail(context, field,
                JsonKinds.Expected("an array of 2 integers", json));
        }
        value = new Vector2Int(pair[0], pair[1]);
        return true;
    }

    private static bool Number(JsonElement json, LoadContext context, string field, double limit, Func<double, object> box, ref object? value)
    {
        if (json.ValueKind != JsonValueKind.Number) return Fail(context, field, JsonKinds.Expected("a number", json));
        var n = json.GetDouble();
        // Compared as a double before the cast: 1e39 is finite here but would become infinity as a
        // float, whose limit is about 3.4e38.
        if (!double.IsFinite(n) || Math.Abs(n) > limit) return Fail(context, field, $"{json.GetRawText()} is out of range");
        value = box(n);
        return true;
    }

    /// <summary>
    /// JSON null is refused, while an empty string is a valid value.
    /// </summary>
    private static bool Text(JsonElement json, LoadContext context, string field, ref object? value)
    {
        if (json.ValueKind != JsonValueKind.String) return Fail(context, field, JsonKinds.Expected("a string", json));
        value = json.GetString();
        return true;
    }

    private static bool EnumValue(JsonElement json, Type type, LoadContext context, string field, ref object? value)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var name = json.GetString()!;
            foreach (var known in Enum.GetNames(type))
            {
                // The exact, case-sensitive match comes before Enum.Parse, which would also take
                // digits or comma-separated names in a string.
                if (known != name) continue;
                value = Enum.Parse(type, name);
                return true;
            }
            return Fail(context, field, $"'{name}' is not a {type.Name}: write one of {string.Join(", ", Enum.GetNames(type))}");
        }
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var number))
        {
            var candidate = Enum.ToObject(type, number);
            // A combination of flags usually has no name of its own: with members 1 and 2, the
            // number 3 is not defined, and only the Flags attribute lets it through.
            if (Enum.IsDefined(type, candidate) || type.IsDefined(typeof(FlagsAttribute), false))
            {
                value = candidate;
                return true;
            }
            return Fail(context, field, $"{number} is not a {type.Name}");
        }
        return Fail(context, field, JsonKinds.Expected($"a {type.Name} name", json));
    }

    /// <summary>
    /// make runs only once count numbers have been read, so the lambdas in Readers can index up to
    /// count - 1.
    /// </summary>
    private static bool Floats(JsonElement json, int count, LoadContext context, string field, Func<float[], object> make, ref object? value)
    {
        if (!TryReadFloats(json, count, context, field, out var floats)) return false;
        value = make(floats);
        return true;
    }

    private static bool ColorValue(JsonElement json, LoadContext context, string field, ref object? value)
    {
        if (!TryColor(json, context, field, out var color)) return false;
        value = color;
        return true;
    }

    private static bool TryColor(JsonElement json, LoadContext context, string field, out Color color)
    {
        color = default;
        // Needed before GetString, which throws on numbers, objects and arrays and returns null
        // for JSON null.
        if (json.ValueKind != JsonValueKind.String) return Fail(context, field, JsonKinds.Expected("a colour \"#RRGGBB\" or \"#RRGGBBAA\"", json));
        var text = json.GetString()!;
        if (Color.TryParseHex(text, out color)) return true;
        return Fail(context, field, $"'{text}' is not a colour: write #RRGGBB or #RRGGBBAA");
    }

    /// <summary>
    /// Returns false only when the JSON is not an object. An empty object, or one whose keys are
    /// all bad, still gives a curve, with no frames.
    /// </summary>
    private static bool Curve(JsonElement json, LoadContext context, string field, ref object? value)
    {
        if (!TryKeyLists(json, CurveMembers, context, field, out var lists)) return false;
        var keys = lists[0];
        var frames = new List<Keyframe>();
        for (var i = 0; i < keys.Count; i++)
        {
            // Two numbers or four make a key; other shapes are checked against four so that they
            // fail. [0, 1, 2] has length 3 and is reported as needing 4 numbers, and a key that
            // isn't an array counts as length 0 with the same result.
            var length = keys[i].ValueKind == JsonValueKind.Array ? keys[i].GetArrayLength() : 0;
            if (!TryReadFloats(keys[i], length == 2 ? 2 : 4, context, $"{field}.keys[{i}]", out var f)) continue;
            frames.Add(length == 2 ? new Keyframe(f[0], f[1]) : new Keyframe(f[0], f[1], f[2], f[3]));
        }
        value = new AnimationCurve(frames.ToArray());
        return true;
    }

    private static bool GradientValue(JsonElement json, LoadContext context, string field, ref object? value)
    {
        // The two lists are read independently, so their lengths may differ and a bad colour key
        // costs no alpha key.
        if (!TryKeyLists(json, GradientMembers, context, field, out var lists)) return false;
        var colors = new List<GradientColorKey>();
        for (var i = 0; i < lists[0].Count; i++)
        {
            if (TryColorKey(lists[0][i], context, $"{field}.colors[{i}]", out var key)) colors.Add(key);
        }
        var alphas = new List<GradientAlphaKey>();
        for (var i = 0; i < lists[1].Count; i++)
        {
            if (TryReadFloats(lists[1][i], 2, context, $"{field}.alphas[{i}]", out var f)) alphas.Add(new GradientAlphaKey(f[0], f[1]));
        }
        value = new Gradient(colors.ToArray(), alphas.ToArray());
        return true;
    }

    private static bool TryColorKey(JsonElement json, LoadContext context, string field, out GradientColorKey key)
    {
        key = default;
        // The order of the tests matters: indexing json[0] throws unless the element is an array
        // with an item there.
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != 2 || !TryFloat(json[0], out var time))
            return Fail(context, field, JsonKinds.Expected("[time, \"#hex\"]", json));
        // TryColor has already reported the fault, so a plain false avoids a second error for the
        // same key.
        if (!TryColor(json[1], context, field, out var color)) return false;
        key = new GradientColorKey(time, color);
        return true;
    }

    /// <summary>An object whose members are arrays named in <paramref name="names"/>, in that order; a missing one is empty.</summary>
    private static bool TryKeyLists(JsonElement json, string[] names, LoadContext context, string field, out List<JsonElement>[] lists)
    {
        lists = new List<JsonElement>[names.Length];
        for (var i = 0; i < names.Length; i++) lists[i] = new List<JsonElement>();
        if (json.ValueKind != JsonValueKind.Object)
            return Fail(context, field, JsonKinds.Expected($"an object with {string.Join(" and ", names)}", json));
        foreach (var member in json.EnumerateObject())
        {
            // The position in names picks the list: "alphas" gives 1 for a gradient. Unknown or
            // non-array members are reported and passed over without failing the read, and a
            // member that appears twice adds to the same list.
            var index = Array.IndexOf(names, member.Name);
            if (index < 0) context.Error(JsonKinds.Join(field, member.Name), "unknown key");
            else if (member.Value.ValueKind != JsonValueKind.Array) context.Error(JsonKinds.Join(field, member.Name),
                JsonKinds.Expected("an array", member.Value));
            else lists[index].AddRange(member.Value.EnumerateArray());
        }
        return true;
    }

    /// <summary>
    /// Reports nothing itself: its callers name the whole array or key at fault, which says more
    /// than the single number. The range check precedes the cast for the same reason as in Number.
    /// </summary>
    private static bool TryFloat(JsonElement json, out float value)
    {
        value = 0f;
        if (json.ValueKind != JsonValueKind.Number) return false;
        var n = json.GetDouble();
        if (!double.IsFinite(n) || Math.Abs(n) > float.MaxValue) return false;
        value = (float)n;
        return true;
    }

    /// <summary>
    /// Always false, so a reader can report and leave in one return statement.
    /// </summary>
    private static bool Fail(LoadContext context, string field, string message)
    {
        context.Error(field, message);
        return false;
    }
}
