using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace BeastLeap.Engine;

/// <summary>
/// Copies an object tree: names, tags, layers, active flags, local poses and the authored fields of every
/// component. References to objects and components inside the tree are remapped to their copies; references
/// outside it (assets, other templates, scene objects) are kept. Lists, arrays and [Serializable] records are
/// copied so that a copy never shares mutable authored state with its template; event lists and delegates are
/// runtime state and start fresh. Value types and strings are copied as they are.
/// Field copies run through a delegate compiled once per type, so that copying a level costs no reflection.
/// </summary>
public static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();
    private static readonly ConcurrentDictionary<Type, Action<object, object, Dictionary<object, object>>> CopiersByType = new();
    private static readonly ConcurrentDictionary<Type, Func<IList, IList>?> PlainListCopiers = new();
    private static readonly ConcurrentDictionary<Type, bool> CopiedRecordTypes = new();
    private static readonly MethodInfo CopyValueMethod = typeof(ObjectCloner).GetMethod(nameof(CopyValue), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo CopyPlainListMethod
        = typeof(ObjectCloner).GetMethod(nameof(CopyPlainList), BindingFlags.NonPublic | BindingFlags.Static)!;

    // The identity map of the copy under way on this thread, kept between copies so that a level's copy does not
    // make a map of thousands of entries each time; null while a copy (one made from a component's constructor) has it.
    [ThreadStatic] private static Dictionary<object, object>? _spareMap;

    public static SceneObject Clone(SceneObject original)
    {
        var map = _spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        _spareMap = null;
        try
        {
            // Sized for the whole tree up front: an object, its transform and its components each take an entry.
            map.EnsureCapacity(EntriesFor(original));
            var copy = CopyStructure(original, null, map);
            foreach (var (source, target) in map)
            {
                if (source is Component component && component is not Transform) CopyFields(component, target, map);
            }
            return copy;
        }
        finally
        {
            // Emptied, so that the map holds neither the template nor the copy alive.
            map.Clear();
            _spareMap = map;
        }
    }

    /// <summary>A new instance of the object's type with its authored fields copied; for plain objects that live outside a tree.</summary>
    internal static T CloneAuthored<T>(T original) where T : class
    {
        var copy = Activator.CreateInstance(original.GetType())!;
        CopyFields(original, copy, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));
        return (T)copy;
    }

    /// <summary>The fields that content authors set and that copies take: public ones and [SerializeField] private ones.</summary>
    public static FieldInfo[] AuthoredFields(Type type) => FieldsByType.GetOrAdd(type, FindAuthoredFields);

    private static int EntriesFor(SceneObject obj)
    {
        var entries = 1 + obj.Components.Count;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) entries += EntriesFor(children[i].SceneObject);
        return entries;
    }

    private static SceneObject CopyStructure(SceneObject original, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new SceneObject(original.Name) { Tag = original.Tag, Layer = original.Layer };
        if (!original.ActiveSelf) copy.SetActive(false);
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        if (parent != null) copy.Transform.AttachCopy(parent);
        copy.Transform.SetLocalPositionAndRotation(original.Transform.LocalPosition, original.Transform.LocalRotation);
        copy.Transform.LocalScale = original.Transform.LocalScale;

        // Indexed: a foreach over the read-only lists would box an enumerator per object copied.
        var components = original.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Transform || component.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(component.GetType())!;
            copy.AddComponent(clone);
            if (!component.Enabled) clone.Enabled = false;
            map[component] = clone;
        }
        var children = original.Transform.Children;
        copy.Transform.ReserveChildren(children.Count);
        for (var i = 0; i < children.Count; i++) CopyStructure(children[i].SceneObject, copy.Transform, map);
        return copy;
    }

    private static void CopyFields(object source, object target, Dictionary<object, object> map) =>
        CopiersByType.GetOrAdd(source.GetType(), CompileCopier)(source, target, map);

    /// <summary>(source, target, map) => { target.f = source.f (as is) or (T)CopyValue(source.f, map); ... } for every authored field.</summary>
    private static Action<object, object, Dictionary<object, object>> CompileCopier(Type type)
    {
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var typedSource = Expression.Variable(type, "from");
        var typedTarget = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedTarget, Expression.Convert(target, type)),
        };
        foreach (var field in AuthoredFields(type))
        {
            Expression value = Expression.Field(typedSource, field);
            if (!IsCopiedAsIs(field.FieldType))
                value = Expression.Convert(Expression.Call(CopyValueMethod, Expression.Convert(value, typeof(object)), map), field.FieldType);
            body.Add(Expression.Assign(Expression.Field(typedTarget, field), value));
        }
        var block = Expression.Block(new[] { typedSource, typedTarget }, body);
        return Expression.Lambda<Action<object, object, Dictionary<object, object>>>(block, source, target, map).Compile();
    }

    private static bool IsCopiedAsIs(Type type) => type.IsValueType || type == typeof(string);

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case string or Delegate:
                return value;
            case Array array:
                return CopyArray(array, map);
            case IList list when value.GetType().IsGenericType:
                return CopyList(list, map);
            case IDictionary dictionary when value.GetType().IsGenericType:
                return CopyDictionary(dictionary, map);
        }
        var type = value.GetType();
        if (CopiedRecordTypes.GetOrAdd(type, static t => !t.IsValueType && t.IsDefined(typeof(SerializableAttribute), false)))
        {
            var record = Activator.CreateInstance(type)!;
            CopyFields(value, record, map);
            return record;
        }
        return value;
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        if (IsCopiedAsIs(array.GetType().GetElementType()!)) return (Array)array.Clone();
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
        return copy;
    }

    private static IList CopyList(IList list, Dictionary<object, object> map)
    {
        var plainCopier = PlainListCopiers.GetOrAdd(list.GetType(), PlainListCopier);
        if (plainCopier != null) return plainCopier(list);
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list) copy.Add(CopyValue(item, map));
        return copy;
    }

    /// <summary>A copier for a List of values or strings, which need no remapping; null for any other list type.</summary>
    private static Func<IList, IList>? PlainListCopier(Type listType)
    {
        if (listType.GetGenericTypeDefinition() != typeof(List<>)) return null;
        var element = listType.GetGenericArguments()[0];
        return IsCopiedAsIs(element) ? CopyPlainListMethod.MakeGenericMethod(element).CreateDelegate<Func<IList, IList>>() : null;
    }

    private static List<T> CopyPlainList<T>(IList list) => new((List<T>)list);

    private static IDictionary CopyDictionary(IDictionary dictionary, Dictionary<object, object> map)
    {
        var copy = (IDictionary)Activator.CreateInstance(dictionary.GetType())!;
        foreach (DictionaryEntry entry in dictionary) copy[entry.Key] = CopyValue(entry.Value, map);
        return copy;
    }

    private static FieldInfo[] FindAuthoredFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsAuthored(field)) fields.Add(field);
            }
        }
        return fields.ToArray();
    }

    private static bool IsAuthored(FieldInfo field)
    {
        if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute), false)) return false;
        if (typeof(Delegate).IsAssignableFrom(field.FieldType)) return false;
        if (IsEventList(field.FieldType)) return false;
        return field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute), false);
    }

    private static bool IsEventList(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(CallbackList<>)) return true;
        }
        return false;
    }
}
