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
    private static readonly string[] GradientMembers = { "colors", "alphas" };

    public static bool TryRead(JsonElement json, Type type, LoadContext context, string field, out object? value)
    {
        value = null;
        if (type == typeof(bool)) return Boolean(json, context, field, ref value);
        if (type == typeof(int)) return Integer(json, context, field, int.MinValue, int.MaxValue, n => (int)n, ref value);
        if (type == typeof(long)) return Integer(json, context, field, long.MinValue, long.MaxValue, n => n, ref value);
        if (type == typeof(float)) return Number(json, context, field, float.MaxValue, n => (float)n, ref value);
        if (type == typeof(double)) return Number(json, context, field, double.MaxValue, n => n, ref value);
        if (type == typeof(string)) return Text(json, context, field, ref value);
        if (type.IsEnum) return EnumValue(json, type, context, field, ref value);
        if (type == typeof(Vector2)) return Floats(json, 2, context, field, f => new Vector2(f[0], f[1]), ref value);
        if (type == typeof(Vector3)) return Floats(json, 3, context, field, f => new Vector3(f[0], f[1], f[2]), ref value);
        if (type == typeof(Vector4)) return Floats(json, 4, context, field, f => new Vector4(f[0], f[1], f[2], f[3]), ref value);
        if (type == typeof(Quaternion)) return Floats(json, 3, context, field, f => Rotations.Euler(f[0], f[1], f[2]), ref value);
        if (type == typeof(Color)) return ColorValue(json, context, field, ref value);
        if (type == typeof(AnimationCurve)) return Curve(json, context, field, ref value);
        if (type == typeof(Gradient)) return GradientValue(json, context, field, ref value);
        throw new ArgumentException($"'{type.Name}' is not a leaf type.", nameof(type));
    }

    public static bool IsLeaf(Type type) =>
        type == typeof(bool) || type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double) ||
        type == typeof(string) || type.IsEnum || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) ||
        type == typeof(Quaternion) || type == typeof(Color) || type == typeof(AnimationCurve) || type == typeof(Gradient);

    /// <summary>A vector of exactly <paramref name="count"/> finite numbers.</summary>
    public static bool TryReadFloats(JsonElement json, int count, LoadContext context, string field, out float[] floats)
    {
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

    private static bool Boolean(JsonElement json, LoadContext context, string field, ref object? value)
    {
        if (json.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Fail(context, field, JsonKinds.Expected("true or false", json));
        value = json.GetBoolean();
        return true;
    }

    private static bool Integer(JsonElement json, LoadContext context, string field, long min, long max, Func<long, object> box, ref object? value)
    {
        if (json.ValueKind != JsonValueKind.Number) return Fail(context, field, JsonKinds.Expected("an integer", json));
        if (!json.TryGetInt64(out var n)) return Fail(context, field, JsonKinds.Expected("an integer", json));
        if (n < min || n > max) return Fail(context, field, $"{n} is out of range");
        value = box(n);
        return true;
    }

    private static bool Number(JsonElement json, LoadContext context, string field, double limit, Func<double, object> box, ref object? value)
    {
        if (json.ValueKind != JsonValueKind.Number) return Fail(context, field, JsonKinds.Expected("a number", json));
        var n = json.GetDouble();
        if (!double.IsFinite(n) || Math.Abs(n) > limit) return Fail(context, field, $"{json.GetRawText()} is out of range");
        value = box(n);
        return true;
    }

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
                if (known != name) continue;
                value = Enum.Parse(type, name);
                return true;
            }
            return Fail(context, field, $"'{name}' is not a {type.Name}: write one of {string.Join(", ", Enum.GetNames(type))}");
        }
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var number))
        {
            var candidate = Enum.ToObject(type, number);
            if (Enum.IsDefined(type, candidate) || type.IsDefined(typeof(FlagsAttribute), false))
            {
                value = candidate;
                return true;
            }
            return Fail(context, field, $"{number} is not a {type.Name}");
        }
        return Fail(context, field, JsonKinds.Expected($"a {type.Name} name", json));
    }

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
        if (json.ValueKind != JsonValueKind.String) return Fail(context, field, JsonKinds.Expected("a colour \"#RRGGBB\" or \"#RRGGBBAA\"", json));
        var text = json.GetString()!;
        if (Color.TryParseHex(text, out color)) return true;
        return Fail(context, field, $"'{text}' is not a colour: write #RRGGBB or #RRGGBBAA");
    }

    private static bool Curve(JsonElement json, LoadContext context, string field, ref object? value)
    {
        if (!TryKeyLists(json, CurveMembers, context, field, out var lists)) return false;
        var keys = lists[0];
        var frames = new List<Keyframe>();
        for (var i = 0; i < keys.Count; i++)
        {
            var length = keys[i].ValueKind == JsonValueKind.Array ? keys[i].GetArrayLength() : 0;
            if (!TryReadFloats(keys[i], length == 2 ? 2 : 4, context, $"{field}.keys[{i}]", out var f)) continue;
            frames.Add(length == 2 ? new Keyframe(f[0], f[1]) : new Keyframe(f[0], f[1], f[2], f[3]));
        }
        value = new AnimationCurve(frames.ToArray());
        return true;
    }

    private static bool GradientValue(JsonElement json, LoadContext context, string field, ref object? value)
    {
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
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != 2 || !TryFloat(json[0], out var time))
            return Fail(context, field, JsonKinds.Expected("[time, \"#hex\"]", json));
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
            var index = Array.IndexOf(names, member.Name);
            if (index < 0) context.Error(JsonKinds.Join(field, member.Name), "unknown key");
            else if (member.Value.ValueKind != JsonValueKind.Array) context.Error(JsonKinds.Join(field, member.Name), JsonKinds.Expected("an array", member.Value));
            else lists[index].AddRange(member.Value.EnumerateArray());
        }
        return true;
    }

    private static bool TryFloat(JsonElement json, out float value)
    {
        value = 0f;
        if (json.ValueKind != JsonValueKind.Number) return false;
        var n = json.GetDouble();
        if (!double.IsFinite(n) || Math.Abs(n) > float.MaxValue) return false;
        value = (float)n;
        return true;
    }

    private static bool Fail(LoadContext context, string field, string message)
    {
        context.Error(field, message);
        return false;
    }
}
