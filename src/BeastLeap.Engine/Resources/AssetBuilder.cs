using System.Text.Json;

namespace BeastLeap.Engine;

/// <summary>
/// Builds an asset from its file: a JSON object whose "type" may name the class (a subclass of the one asked for)
/// and whose other keys are the asset's authored fields.
/// </summary>
internal static class AssetBuilder
{
    private const string TypeKey = "type";

    public static Asset? Build(LoadContext context, JsonElement json, Type requested, Action<Asset> made)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            context.Error("", JsonKinds.Expected("an object", json));
            return null;
        }
        var type = ChooseType(context, json, requested);
        if (type == null) return null;
        var asset = (Asset)Activator.CreateInstance(type)!;
        asset.ResourcePath = context.ResourcePath;
        made(asset);
        foreach (var member in JsonKinds.Members(json, context, type.Name))
        {
            if (member.Name != TypeKey) FieldBinder.BindMember(asset, member.Name, member.Value, context, type.Name);
        }
        var problems = new List<string>();
        asset.OnLoaded(problems);
        foreach (var problem in problems) context.Error(type.Name, problem);
        return asset;
    }

    /// <summary>The class that "type" names, else the one asked for; whether it suits the asker is the store's check.</summary>
    private static Type? ChooseType(LoadContext context, JsonElement json, Type requested)
    {
        Type? type;
        string? problem = null;
        if (!json.TryGetProperty(TypeKey, out var name)) type = requested.IsAbstract ? null : requested;
        else if (name.ValueKind == JsonValueKind.String) type = context.Store.Types.Find(name.GetString()!, typeof(Asset), out problem);
        else return Fail(context, JsonKinds.Expected("the name of an asset class", name));

        if (type == null) return Fail(context, problem ?? $"add \"type\" naming the {requested.Name} class of this asset");
        if (type.GetConstructor(Type.EmptyTypes) == null) return Fail(context, $"{type.Name} has no public parameterless constructor");
        return type;
    }

    private static Type? Fail(LoadContext context, string problem)
    {
        context.Error(TypeKey, problem);
        return null;
    }
}
