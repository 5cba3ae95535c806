using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace BeastLeap.Engine;

/// <summary>
/// Copies an object tree: names, tags, layers, active flags, local poses and the authored fields of every
/// component. References to objects and components inside the tree are remapped to their copies; references
/// outside it (assets, other templates, scene objects) are kept. Lists, arrays and [Serializable] records are
/// copied so that a copy never shares mutable authored state with its template; event lists and delegates are
/// runtime state and start fresh.
/// </summary>
public static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static SceneObject Clone(SceneObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyStructure(original, null, map);
        foreach (var (source, target) in map)
        {
            if (source is Component component && component is not Transform) CopyFields(component, target, map);
        }
        return copy;
    }

    /// <summary>The fields that content authors set and that copies take: public ones and [SerializeField] private ones.</summary>
    public static FieldInfo[] AuthoredFields(Type type) => FieldsByType.GetOrAdd(type, FindAuthoredFields);

    private static SceneObject CopyStructure(SceneObject original, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new SceneObject(original.Name) { Tag = original.Tag, Layer = original.Layer };
        if (!original.ActiveSelf) copy.SetActive(false);
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        if (parent != null) copy.Transform.SetParent(parent, false);
        copy.Transform.SetLocalPositionAndRotation(original.Transform.LocalPosition, original.Transform.LocalRotation);
        copy.Transform.LocalScale = original.Transform.LocalScale;

        foreach (var component in original.Components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(component.GetType())!;
            copy.AddComponent(clone);
            if (!component.Enabled) clone.Enabled = false;
            map[component] = clone;
        }
        foreach (var child in original.Transform.Children) CopyStructure(child.SceneObject, copy.Transform, map);
        return copy;
    }

    private static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (var field in AuthoredFields(source.GetType()))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), map));
        }
    }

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
        }
        var type = value.GetType();
        if (!type.IsValueType && type.IsDefined(typeof(SerializableAttribute), false))
        {
            var record = Activator.CreateInstance(type)!;
            CopyFields(value, record, map);
            return record;
        }
        return value;
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
        return copy;
    }

    private static IList CopyList(IList list, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list) copy.Add(CopyValue(item, map));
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
