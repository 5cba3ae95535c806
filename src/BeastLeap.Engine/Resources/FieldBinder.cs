/*
 * Converts one JSON value at a time to the type of the field that will hold it, and writes the
 * result by reflection. BindMember finds the field and hands its value to TryConvert, which picks
 * a reader by type. The list, array and dictionary readers call TryConvert again for their
 * contents, and the record reader calls BindMember for its members, so nesting in the JSON is
 * followed by recursion. The field text passed down grows on the way, as in
 * "route.stops[2].speed", so that a fault names its exact place. The field tables cached by type
 * are the only state kept between calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace BeastLeap.Engine;

/// <summary>
/// Sets authored fields from content JSON by their names in the code: leaf values, lists, arrays, string-keyed
/// dictionaries, nested [Serializable] classes and structs (a "type" member picks a subclass), references to
/// objects and components, and assets. A value that cannot be read is reported and the field keeps its default.
/// </summary>
internal static class FieldBinder
{
    private const string TypeKey = "type";

    /// <summary>
    /// Filled by FieldsOf the first time a type is met; the inner tables are only read after that.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> FieldsByName = new();

    /// <summary>Sets the field called <paramref name="key"/> on <paramref name="target"/>; <paramref name="owner"/> prefixes the field in messages.</summary>
    public static void BindMember(object target, string key, JsonElement json, LoadContext context, string owner)
    {
        var field = JsonKinds.Join(owner, key);
        if (!FieldsOf(target.GetType()).TryGetValue(key, out var info))
        {
            context.Error(field, "unknown field");
            return;
        }
        // A false result skips the write, which is what keeps the default; a true result with a
        // null value does write null. When the target is a boxed struct, SetValue changes that
        // same box.
        if (TryConvert(json, info.FieldType, context, field, out var value)) info.SetValue(target, value);
    }

    /// <summary>
    /// True means the value may be stored, even when it is null. Lists, dictionaries and records
    /// still return true when something inside them failed, so one bad item does not discard the
    /// rest.
    /// </summary>
    public static bool TryConvert(JsonElement json, Type type, LoadContext context, string field, out object? value)
    {
        value = null;
        var underlying = Nullable.GetUnderlyingType(type);
        if (json.ValueKind == JsonValueKind.Null)
        {
            // Null for an int? field succeeds here, null for an int is refused below, and null for
            // a List<int> goes on to TryItems, which reports "expected an array, got null".
            if (underlying != null || MayBeNull(type)) return true;
            if (type.IsValueType)
            {
                context.Error(field, "expected a value, got null");
                return false;
            }
            // A list, a record, a curve: null would stay in the field for whoever reads it to crash on, so its
            // reader below reports it as the wrong kind of value.
        }
        // From here an int? is read as an int; reflection accepts the boxed int for the nullable
        // field.
        type = underlying ?? type;
        if (ValueReader.IsLeaf(type)) return ValueReader.TryRead(json, type, context, field, out value);
        // The order of these tests matters. Components, assets, arrays and collections are classes
        // too, so IsRecord would accept them and must come last. Receivers go before lists and
        // dictionaries because one that is also a collection is written as an object of its saved
        // fields.
        if (ReferenceBinder.IsObjectReference(type)) return ReferenceBinder.TryObject(json, type, context, field, out value);
        if (typeof(Asset).IsAssignableFrom(type)) return ReferenceBinder.TryAsset(json, type, context, field, out value);
        if (type.IsArray) return TryArray(json, type.GetElementType()!, context, field, out value);
        if (typeof(ISerializationCallbackReceiver).IsAssignableFrom(type)) return TryReceiver(json, type, context, field, out value);
        if (GenericBase(type, typeof(List<>)) is { } list) return TryList(json, type, list.GetGenericArguments()[0], context, field, out value);
        if (GenericBase(type, typeof(Dictionary<,>)) is { } map) return TryDictionary(json, type, map.GetGenericArguments(), context, field, out value);
        if (IsRecord(type)) return TryRecord(json, type, context, field, out value);
        context.Error(field, $"fields of type {type.Name} cannot be set from content");
        return false;
    }

    /// <summary>Fields where null means "none": text, and references to objects, components and assets.</summary>
    private static bool MayBeNull(Type type) =>
        type == typeof(string) || ReferenceBinder.IsObjectReference(type) || typeof(Asset).IsAssignableFrom(type);

    private static bool TryList(JsonElement json, Type listType, Type elementType, LoadContext context, string field, out object? value)
    {
        value = null;
        if (!TryItems(json, elementType, context, field, out var items)) return false;
        // Made from the field's own type, not from List<>, so a class derived from List<> can be
        // assigned back to its field.
        var list = (IList)Activator.CreateInstance(listType)!;
        foreach (var item in items) list.Add(item);
        value = list;
        return true;
    }

    private static bool TryArray(JsonElement json, Type elementType, LoadContext context, string field, out object? value)
    {
        value = null;
        if (!TryItems(json, elementType, context, field, out var items)) return false;
        var array = Array.CreateInstance(elementType, items.Count);
        for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
        value = array;
        return true;
    }

    /// <summary>Every item converted; one that cannot be read is reported and holds the element type's default, so indices stay as written.</summary>
    private static bool TryItems(JsonElement json, Type elementType, LoadContext context, string field, out List<object?> items)
    {
        items = new List<object?>();
        if (json.ValueKind != JsonValueKind.Array)
        {
            context.Error(field, JsonKinds.Expected("an array", json));
            return false;
        }
        var index = 0;
        foreach (var item in json.EnumerateArray())
        {
            // If the second of three ints cannot be read, the result is the first, 0, the third,
            // and the fault names "[1]".
            items.Add(TryConvert(item, elementType, context, $"{field}[{index}]", out var converted) ? converted : DefaultOf(elementType));
            index++;
        }
        return true;
    }

    private static bool TryDictionary(JsonElement json, Type mapType, Type[] arguments, LoadContext context, string field, out object? value)
    {
        value = null;
        if (arguments[0] != typeof(string))
        {
            context.Error(field, $"only dictionaries keyed by string can be set from content, not by {arguments[0].Name}");
            return false;
        }
        if (json.ValueKind != JsonValueKind.Object)
        {
            context.Error(field, JsonKinds.Expected("an object", json));
            return false;
        }
        var map = (IDictionary)Activator.CreateInstance(mapType)!;
        foreach (var member in JsonKinds.Members(json, context, field))
        {
            // An entry that cannot be read is left out, not given a default as in a list: keys do
            // not shift when one is missing.
            if (TryConvert(member.Value, arguments[1], context, $"{field}[{member.Name}]", out var item)) map[member.Name] = item;
        }
        value = map;
        return true;
    }

    private static bool TryRecord(JsonElement json, Type declared, LoadContext context, string field, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Object)
        {
            context.Error(field, JsonKinds.Expected($"an object for {declared.Name}", json));
            return false;
        }
        // A declared class with an authored field of its own called "type" keeps that name for the
        // field, and no subclass can be picked for it.
        var picksType = !FieldsOf(declared).ContainsKey(TypeKey) && json.TryGetProperty(TypeKey, out _);
        var concrete = picksType ? PickSubclass(json.GetProperty(TypeKey), declared, context, field) : declared;
        if (concrete == null || !CanMake(concrete, context, field)) return false;
        // Held as object so that a struct stays in one box while BindMember fills it; a typed copy
        // would lose the writes.
        var record = Activator.CreateInstance(concrete)!;
        foreach (var member in JsonKinds.Members(json, context, field))
        {
            // Already used to pick the class; binding it as well would normally report an unknown
            // field.
            if (picksType && member.Name == TypeKey) continue;
            BindMember(record, member.Name, member.Value, context, field);
        }
        value = record;
        return true;
    }

    /// <summary>Read by its saved fields, whatever collection it also is, then left to rebuild itself from them.</summary>
    private static bool TryReceiver(JsonElement json, Type type, LoadContext context, string field, out object? value)
    {
        // The callback must wait until every member is bound, since it rebuilds from those fields;
        // it is not run when no record could be made.
        if (!TryRecord(json, type, context, field, out value)) return false;
        ((ISerializationCallbackReceiver)value!).OnAfterDeserialize();
        return true;
    }

    private static Type? PickSubclass(JsonElement typeName, Type declared, LoadContext context, string field)
    {
        var typeField = JsonKinds.Join(field, TypeKey);
        if (typeName.ValueKind != JsonValueKind.String)
        {
            context.Error(typeField, JsonKinds.Expected($"the name of a {declared.Name} class", typeName));
            return null;
        }
        // Find accepts the declared class itself as well as those derived from it, skips abstract
        // ones, and gives a problem whenever it returns null.
        var found = context.Store.Types.Find(typeName.GetString()!, declared, out var problem);
        if (found == null) context.Error(typeField, problem!);
        return found;
    }

    /// <summary>
    /// Runs before Activator.CreateInstance, which would throw on an abstract class or one without
    /// a public parameterless constructor. Only the first problem is reported, and structs pass.
    /// The attribute must be on the class itself: a [Serializable] base is not enough.
    /// </summary>
    private static bool CanMake(Type type, LoadContext context, string field)
    {
        string? problem = null;
        if (type.IsAbstract) problem = $"{type.Name} is abstract: add \"type\" naming one of its classes";
        else if (type.IsClass && !type.IsDefined(typeof(SerializableAttribute), false)) problem
            = $"{type.Name} is not [Serializable], so copies would share it";
        else if (type.IsClass && type.GetConstructor(Type.EmptyTypes) == null) problem = $"{type.Name} has no parameterless constructor";
        if (problem != null) context.Error(field, problem);
        return problem == null;
    }

    /// <summary>
    /// Interfaces, delegates and plain object fail here, so TryConvert reports that such fields
    /// cannot be set.
    /// </summary>
    private static bool IsRecord(Type type) =>
        (type.IsClass || (type.IsValueType && !type.IsPrimitive)) && !typeof(Delegate).IsAssignableFrom(type) && type != typeof(object);

    /// <summary>
    /// Walks up the base classes, so a class declared as Tags : List&lt;string&gt; yields
    /// List&lt;string&gt;, whose argument is the element type.
    /// </summary>
    private static Type? GenericBase(Type type, Type definition)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == definition) return t;
        }
        return null;
    }

    private static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    private static Dictionary<string, FieldInfo> FieldsOf(Type type) => FieldsByName.GetOrAdd(type, static t =>
    {
        var byName = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        // TryAdd keeps the first field of a given name, where Add would throw if a base class and
        // a subclass both gave one.
        foreach (var field in ObjectCloner.AuthoredFields(t)) byName.TryAdd(field.Name, field);
        return byName;
    });
}
