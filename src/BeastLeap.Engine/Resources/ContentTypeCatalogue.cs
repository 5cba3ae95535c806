using System.Reflection;

namespace BeastLeap.Engine;

/// <summary>
/// The classes that content may name by their simple name ("Spline"), from the assemblies a host
/// names: the engine's and the game's for the game, the engine's and their own for tests. A name that no named
/// assembly holds is unknown, whatever else the process has loaded.
/// </summary>
public sealed class ContentTypeCatalogue
{
    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);

    private ContentTypeCatalogue(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Distinct())
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.IsGenericTypeDefinition || type.IsInterface) continue;
                if (!_byName.TryGetValue(type.Name, out var list)) _byName[type.Name] = list = new List<Type>();
                list.Add(type);
            }
        }
    }

    /// <summary>The engine's own content classes (transforms, renderers, splines, materials, ...) and nothing else.</summary>
    public static ContentTypeCatalogue Engine { get; } = Of(typeof(Component).Assembly);

    public static ContentTypeCatalogue Of(params Assembly[] assemblies) => new(assemblies);

    /// <summary>The one concrete class called <paramref name="name"/> that derives from <paramref name="baseType"/>; otherwise null and why.</summary>
    public Type? Find(string name, Type baseType, out string? problem)
    {
        problem = null;
        Type? found = null;
        List<Type>? ambiguous = null;
        foreach (var type in Candidates(name))
        {
            if (type.IsAbstract || !baseType.IsAssignableFrom(type)) continue;
            if (found == null)
            {
                found = type;
                continue;
            }
            ambiguous ??= new List<Type> { found };
            ambiguous.Add(type);
        }
        if (ambiguous != null)
        {
            problem = $"{Describe(baseType)} type '{name}' is ambiguous: {string.Join(", ",
                ambiguous.ConvertAll(t => t.FullName).Order(StringComparer.Ordinal))}";
            return null;
        }
        if (found == null) problem = $"unknown {Describe(baseType)} type '{name}'";
        return found;
    }

    private static string Describe(Type baseType) =>
        baseType == typeof(Component) ? "component" : baseType == typeof(Asset) ? "asset" : baseType.Name;

    private List<Type> Candidates(string name) => _byName.TryGetValue(name, out var types) ? types : new List<Type>();

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t != null)!;
        }
    }
}
