using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace BeastLeap.Engine;

/// <summary>
/// What a component's type declares it needs from content: its [Required] fields set and the components its
/// [RequiresComponent] names on its object. A field written with a value that could not be read is left to the
/// fault the binder already reported for it.
/// </summary>
internal static class DeclaredRequirements
{
    private static readonly ConcurrentDictionary<Type, Requirements> ByType = new();

    /// <summary>Faults of a component declared in the file being read, whose fields are <paramref name="written"/>.</summary>
    public static void CheckDeclared(Component component, JsonElement written, List<AuthoredFault> faults)
    {
        var requirements = ByType.GetOrAdd(component.GetType(), Find);
        foreach (var (field, required) in requirements.Fields)
        {
            if (!required.SetWherePlaced) CheckField(component, field, required, written, faults);
        }
        foreach (var type in requirements.Components)
        {
            if (!HasComponent(component.SceneObject, type)) faults.Add(new AuthoredFault("", $"needs a {type.Name} on its object"));
        }
    }

    /// <summary>
    /// Faults of a component copied in with a template this file places: the fields left to the placer, and any
    /// the file's overrides (<paramref name="overridden"/>, when it has some for the component) set to null.
    /// </summary>
    public static void CheckPlaced(Component component, JsonElement? overridden, List<AuthoredFault> faults)
    {
        foreach (var (field, required) in ByType.GetOrAdd(component.GetType(), Find).Fields)
        {
            var emptied = overridden is { } fields && fields.TryGetProperty(field.Name, out var value) && value.ValueKind == JsonValueKind.Null;
            if (required.SetWherePlaced || emptied) CheckField(component, field, required, overridden, faults);
        }
    }

    private static void CheckField(Component component, FieldInfo field, RequiredAttribute required, JsonElement? written, List<AuthoredFault> faults)
    {
        if (field.GetValue(component) != null || WrittenWithValue(written, field.Name)) return;
        faults.Add(new AuthoredFault(field.Name, required.Consequence == null ? "is not set" : "is not set: " + required.Consequence));
    }

    private static bool WrittenWithValue(JsonElement? written, string name) =>
        written is { } fields && fields.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null;

    private static bool HasComponent(SceneObject obj, Type type)
    {
        foreach (var component in obj.Components)
        {
            if (type.IsInstanceOfType(component)) return true;
        }
        return false;
    }

    private static Requirements Find(Type type)
    {
        var fields = new List<(FieldInfo, RequiredAttribute)>();
        foreach (var field in ObjectCloner.AuthoredFields(type))
        {
            if (field.GetCustomAttribute<RequiredAttribute>() is { } required) fields.Add((field, required));
        }
        var components = new List<Type>();
        foreach (var attribute in type.GetCustomAttributes<RequiresComponentAttribute>(inherit: true)) components.Add(attribute.Type);
        return new Requirements(fields.ToArray(), components.ToArray());
    }

    private sealed record Requirements((FieldInfo Field, RequiredAttribute Required)[] Fields, Type[] Components);
}
