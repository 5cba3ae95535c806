/*
 * Resolves a class name written in content to one concrete Type, through an index of loaded
 * assemblies keyed by simple name. The assembly-load handler only raises _contentLoads; the index
 * is built inside a lookup, when Candidates sees that _indexedLoads differs from it. Find then
 * narrows the candidates to concrete classes that fit the wanted base type. The state is static
 * and process-wide, so an assembly loaded later can make an unknown name resolve or a unique one
 * ambiguous.
 */
using System.Reflection;

namespace BeastLeap.Engine;

/// <summary>
/// Finds the classes that content names by their simple name ("MonsterController"), among the engine and every
/// loaded assembly that references it (the game, tools, tests). The index is rebuilt when an assembly loads.
/// </summary>
public static class ContentTypes
{
    private static readonly object Gate = new();
    private static readonly string EngineName = typeof(Component).Assembly.GetName().Name!;
    private static Dictionary<string, List<Type>> _byName = new();
    /// <summary>
    /// Starts one ahead of _indexedLoads, so the first lookup builds the index.
    /// </summary>
    private static int _contentLoads = 1;
    private static int _indexedLoads;

    static ContentTypes()
    {
        AppDomain.CurrentDomain.AssemblyLoad += (_, loaded) =>
        {
            if (IsContentAssembly(loaded.LoadedAssembly)) Interlocked.Increment(ref _contentLoads);
        };
    }

    /// <summary>The one concrete class called <paramref name="name"/> that derives from <paramref name="baseType"/>; otherwise null and why.</summary>
    public static Type? Find(string name, Type baseType, out string? problem)
    {
        problem = null;
        Type? found = null;
        List<Type>? ambiguous = null;
        foreach (var type in Candidates(name))
        {
            // Filtering comes before the ambiguity test, so a component and an asset may share a
            // name: a search for Component passes over the asset and still finds one match.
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
            problem = $"{Describe(baseType)} type '{name}' is ambiguous: {string.Join(", ", ambiguous.ConvertAll(t => t.FullName).Order(StringComparer.Ordinal))}";
            return null;
        }
        if (found == null) problem = $"unknown {Describe(baseType)} type '{name}'";
        return found;
    }

    private static string Describe(Type baseType) =>
        baseType == typeof(Component) ? "component" : baseType == typeof(Asset) ? "asset" : baseType.Name;

    private static List<Type> Candidates(string name)
    {
        lock (Gate)
        {
            // Building the index can load assemblies itself; build again until none came in meanwhile.
            while (_indexedLoads != Volatile.Read(ref _contentLoads))
            {
                // Taken before the build: if it reads 4 and an assembly arrives meanwhile, 4 is
                // recorded against a count of 5 and the loop runs again. Reading it afterwards
                // could mark that assembly as indexed with its types absent.
                var loads = Volatile.Read(ref _contentLoads);
                _byName = BuildIndex();
                _indexedLoads = loads;
            }
            // Find walks this list after the lock is released, which works because a rebuild swaps
            // in a new dictionary and leaves the old lists unchanged.
            return _byName.TryGetValue(name, out var types) ? types : new List<Type>();
        }
    }

    private static Dictionary<string, List<Type>> BuildIndex()
    {
        var index = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!IsContentAssembly(assembly)) continue;
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.IsGenericTypeDefinition || type.IsInterface) continue;
                if (!index.TryGetValue(type.Name, out var list)) index[type.Name] = list = new List<Type>();
                list.Add(type);
            }
        }
        return index;
    }

    private static bool IsContentAssembly(Assembly assembly)
    {
        if (assembly.IsDynamic) return false;
        if (assembly == typeof(Component).Assembly) return true;
        // GetReferencedAssemblies gives direct references only, so an assembly that reaches the
        // engine solely through another one is not indexed.
        foreach (var reference in assembly.GetReferencedAssemblies())
        {
            if (reference.Name == EngineName) return true;
        }
        return false;
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // Types that failed to load appear as null here; dropping them keeps the rest of the
            // assembly usable.
            return e.Types.Where(t => t != null)!;
        }
    }
}
