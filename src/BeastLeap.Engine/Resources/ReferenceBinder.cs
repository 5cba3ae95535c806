using System.Text.Json;

namespace BeastLeap.Engine;

/// <summary>
/// Fields that name other content. "@path" is an object of the template being read, by its path from the root
/// ("@" is the root); any other string is a resource path: a template for object and component fields, an asset
/// for asset fields. The field's type picks the object, its transform or its first component of that type.
/// </summary>
internal static class ReferenceBinder
{
    private const char InTemplate = '@';

    public static bool IsObjectReference(Type type) => type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type);

    public static bool TryObject(JsonElement json, Type type, LoadContext context, string field, out object? value)
    {
        value = null;
        if (!TryText(json, $"\"@path\" or a resource path for a {type.Name}", context, field, out var text)) return false;
        if (text[0] != InTemplate)
        {
            var template = context.Store.TemplateFor(context, field, text);
            if (template == null) return false;
            value = Pick(template, type);
            if (value == null) context.Error(field, $"no {type.Name} on the root of '{text}'");
            return value != null;
        }
        if (context.Root == null)
        {
            context.Error(field, $"'{text}' names an object of a template, and this file is not one");
            return false;
        }
        var target = text.Length == 1 ? context.Root : context.Root.Transform.Find(text[1..])?.SceneObject;
        if (target == null)
        {
            context.Error(field, $"no object at '{text}'");
            return false;
        }
        value = Pick(target, type);
        if (value == null) context.Error(field, $"no {type.Name} on '{text}'");
        return value != null;
    }

    public static bool TryAsset(JsonElement json, Type type, LoadContext context, string field, out object? value)
    {
        value = null;
        if (!TryText(json, $"the resource path of a {type.Name}", context, field, out var path)) return false;
        if (path[0] == InTemplate)
        {
            context.Error(field, $"a {type.Name} is named by its resource path, not by '{path}'");
            return false;
        }
        value = context.Store.AssetFor(context, field, path, type);
        return value != null;
    }

    private static bool TryText(JsonElement json, string expected, LoadContext context, string field, out string text)
    {
        text = json.ValueKind == JsonValueKind.String ? json.GetString()! : "";
        if (text.Length > 0) return true;
        context.Error(field, JsonKinds.Expected(expected, json));
        return false;
    }

    private static object? Pick(SceneObject target, Type type)
    {
        if (type == typeof(SceneObject)) return target;
        foreach (var component in target.Components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed) return component;
        }
        return null;
    }
}
