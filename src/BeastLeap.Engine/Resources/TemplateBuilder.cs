/*
 * Turns the parsed JSON of one template into a tree of SceneObjects, reporting faults through the
 * LoadContext and carrying on past them. BuildNode recurses through BuildPlain or BuildNested and
 * then BuildChildren; on the way, component JSON and overrides are queued in _pending instead of
 * being applied. Once the tree stands, BindFields sets the queued values and CheckAuthored
 * inspects the result, in that order. A nested template comes from ResourceStore, which runs a
 * separate builder for it, and is cloned into this tree. The steps share _context.ObjectPath,
 * which says which object an error is about, so each step must set it before it reports.
 */
using System.Numerics;
using System.Text.Json;

namespace BeastLeap.Engine;

/// <summary>
/// Builds one template file into an object tree that belongs to no scene. First the objects and their components
/// are made (nested templates are copied in whole), then every component field is set, so that "@path" references
/// can name any object of the file, wherever it is written.
/// </summary>
internal sealed class TemplateBuilder
{
    private const string TemplateKey = "template";
    private const string OverridesKey = "overrides";
    private const string ChildrenKey = "children";
    private const string ComponentsKey = "components";
    private const string NameKey = "name";

    /// <summary>
    /// ApplyPoseKey accepts exactly these names and handles "scale" in its default branch, so a key
    /// added here also needs its own case there or its value would be read as a scale.
    /// </summary>
    private static readonly string[] PoseKeys = { "tag", "layer", "active", "position", "rotation", "scale" };

    private readonly LoadContext _context;
    /// <summary>
    /// Called by Place for the one object without a parent. ResourceStore uses it to fill the cache
    /// entry early, so a reference back to this template finds the root while the rest is still
    /// being built.
    /// </summary>
    private readonly Action<SceneObject> _rootMade;
    /// <summary>
    /// Filled while the tree is made, then read twice: by BindFields and by CheckAuthored. The JSON
    /// in it belongs to a document that ResourceStore disposes once Build returns, so it must be
    /// used up before then.
    /// </summary>
    private readonly List<PendingFields> _pending = new();
    /// <summary>
    /// Components that came in with nested copies rather than being declared here; CheckAuthored
    /// checks them separately.
    /// </summary>
    private readonly List<Component> _placed = new();
    /// <summary>
    /// Objects admitted so far by MayAdd, with a nested copy counted as all the objects in it.
    /// </summary>
    private int _objectCount;
    private bool _tooManyReported;

    private TemplateBuilder(LoadContext context, Action<SceneObject> rootMade)
    {
        _context = context;
        _rootMade = rootMade;
    }

    /// <summary>The tree of <paramref name="json"/>; <paramref name="rootMade"/> hears of the root as soon as it exists.</summary>
    public static SceneObject? Build(LoadContext context, JsonElement json, Action<SceneObject> rootMade)
    {
        var builder = new TemplateBuilder(context, rootMade);
        // The last part of the path: "Props/Bridge" gives "Bridge". Without a slash LastIndexOf is
        // -1, so the slice starts at 0 and keeps the whole path.
        var defaultName = context.ResourcePath[(context.ResourcePath.LastIndexOf('/') + 1)..];
        var root = builder.BuildNode(json, null, defaultName, "");
        if (root == null) return null;
        // Checks come after binding because they judge final values, overrides included.
        builder.BindFields();
        builder.CheckAuthored();
        return root;
    }

    /// <summary>
    /// The field argument only serves the error for JSON that is not an object; defaultName is only
    /// used by a plain object.
    /// </summary>
    private SceneObject? BuildNode(JsonElement json, Transform? parent, string defaultName, string field)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            _context.Error(field, JsonKinds.Expected("an object", json));
            return null;
        }
        var members = JsonKinds.Members(json, _context, "");
        // The presence of the key decides, not its value: "template": null still goes to
        // BuildNested, which reports it.
        return json.TryGetProperty(TemplateKey, out var template)
            ? BuildNested(template, members, parent)
            : BuildPlain(members, parent, defaultName);
    }

    private SceneObject? BuildPlain(List<JsonProperty> members, Transform? parent, string defaultName)
    {
        if (!MayAdd(1)) return null;
        // Placed before anything else is read, so that errors about its components and pose are
        // reported under its full path.
        var obj = Place(new SceneObject(ReadName(members, parent) ?? defaultName), parent);
        // Held back until the other keys are done, wherever "children" is written: building
        // children moves ObjectPath into their subtrees, and later errors about this object would
        // be reported there.
        JsonElement? children = null;
        foreach (var member in members)
        {
            switch (member.Name)
            {
                case NameKey:
                    break;
                case ComponentsKey:
                    AddComponents(obj, member.Value);
                    break;
                case ChildrenKey:
                    children = member.Value;
                    break;
                default:
                    if (!ApplyPoseKey(obj, member)) _context.Error(member.Name,
                        "unknown key: an object has name, tag, layer, active, position, rotation, scale, components, children, or template");
                    break;
            }
        }
        if (children is { } list) BuildChildren(obj, list);
        return obj;
    }

    private SceneObject? BuildNested(JsonElement template, List<JsonProperty> members, Transform? parent)
    {
        var name = ReadName(members, parent);
        if (template.ValueKind != JsonValueKind.String)
        {
            _context.Error(TemplateKey, JsonKinds.Expected("a resource path", template));
            return null;
        }
        var path = template.GetString()!;
        var shownName = name ?? path[(path.LastIndexOf('/') + 1)..];
        // The copy does not exist yet, so its path is put together by hand for errors in finding
        // the template. shownName goes no further: the copy is renamed only when the file gives a
        // name.
        _context.ObjectPath = parent == null ? shownName : parent.SceneObject.Path + "/" + shownName;
        var source = _context.Store.NestedTemplateFor(_context, TemplateKey, path);
        // The size is counted on the source, before cloning, so an oversized template costs no
        // copy. When this returns null, the children and overrides written beside the template are
        // skipped too.
        if (source == null || !MayAdd(CountObjects(source.Transform))) return null;

        // The source is the tree held in the store's cache and shared by its users; overrides and
        // added children must land on a copy.
        var copy = ObjectCloner.Clone(source);
        // Renamed before Place, which reads the path for later errors.
        if (name != null) copy.Name = name;
        Place(copy, parent);
        // Taken before this file adds children to the copy: those are its own, checked as they are declared.
        copy.GetComponentsInChildren(_placed, includeInactive: true);
        JsonElement? children = null;
        foreach (var member in members)
        {
            if (member.Name is TemplateKey or NameKey) continue;
            // Targets are looked up now, before added children are attached, so an override path
            // can only reach objects of the nested template itself.
            if (member.Name == OverridesKey) AddOverrides(copy, member.Value);
            else if (member.Name == ChildrenKey) children = member.Value;
            else if (!ApplyPoseKey(copy, member)) _context.Error(member.Name,
                "unknown key: a nested template takes template, name, tag, layer, active, position, rotation, scale, overrides, and children");
        }
        // Added children come after the template's own, so the template's order stays as it was written.
        if (children is { } list) BuildChildren(copy, list);
        return copy;
    }

    /// <summary>
    /// Whether <paramref name="count"/> more objects keep the template within <see cref="ResourceStore.MaxTemplateObjects"/>;
    /// past it the rest of the file is left out, with one error, before any of it is made.
    /// </summary>
    private bool MayAdd(int count)
    {
        // The limit itself is allowed: with 19,997 objects so far a nested template of 3 fits
        // (20,000), while with 19,998 it is refused whole and the count stays as it was.
        if (_objectCount + count <= ResourceStore.MaxTemplateObjects)
        {
            _objectCount += count;
            return true;
        }
        if (!_tooManyReported) _context.Error("", $"the template would have more than {ResourceStore.MaxTemplateObjects} objects; the rest is left out");
        _tooManyReported = true;
        return false;
    }

    private static int CountObjects(Transform root)
    {
        // Starts at 1 for the root itself, so a lone object counts 1 and a root with two leaves
        // counts 3.
        var count = 1;
        for (var i = 0; i < root.ChildCount; i++) count += CountObjects(root.GetChild(i));
        return count;
    }

    private SceneObject Place(SceneObject obj, Transform? parent)
    {
        // The root is announced here, before its components and children are read.
        if (parent != null) obj.Transform.SetParent(parent, false);
        else _rootMade(obj);
        _context.ObjectPath = obj.Path;
        return obj;
    }

    /// <summary>The object's name as written, or null to take the default; reported under the parent when bad.</summary>
    private string? ReadName(List<JsonProperty> members, Transform? parent)
    {
        foreach (var member in members)
        {
            // A bad name is reported and the search goes on, so null means that no usable name was
            // found. ObjectPath is left at the parent; both callers set it again.
            if (member.Name != NameKey) continue;
            _context.ObjectPath = parent?.SceneObject.Path ?? "";
            var name = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : null;
            if (name == null) _context.Error(NameKey, JsonKinds.Expected("a string", member.Value));
            else if (name.Length == 0 || name.Contains('/')) _context.Error(NameKey, $"'{name}' cannot name an object: a name is not empty and has no '/'");
            else if (name.Length > ResourceStore.MaxNameLength)
                _context.Error(NameKey, $"a name of {name.Length} characters: a name has at most {ResourceStore.MaxNameLength}");
            else return name;
        }
        return null;
    }

    private bool ApplyPoseKey(SceneObject obj, JsonProperty member)
    {
        // False means only that the key is not a pose key. A bad value still returns true, since
        // its error is already reported and the caller would otherwise add an "unknown key" error.
        if (Array.IndexOf(PoseKeys, member.Name) < 0) return false;
        var value = member.Value;
        switch (member.Name)
        {
            case "tag":
                if (TryRead<string>(value, "tag", out var tag)) obj.Tag = tag;
                break;
            case "layer":
                if (TryRead<int>(value, "layer", out var layer)) SetLayer(obj, layer);
                break;
            case "active":
                if (TryRead<bool>(value, "active", out var active)) obj.SetActive(active);
                break;
            case "position":
                if (TryRead<Vector3>(value, "position", out var position)) obj.Transform.LocalPosition = position;
                break;
            case "rotation":
                if (TryRead<Quaternion>(value, "rotation", out var rotation)) obj.Transform.LocalRotation = rotation;
                break;
            default:
                if (TryRead<Vector3>(value, "scale", out var scale)) obj.Transform.LocalScale = scale;
                break;
        }
        return true;
    }

    private void SetLayer(SceneObject obj, int layer)
    {
        // Both ends are included; -1 or 32 is reported and the object keeps the layer it had.
        if (layer is >= 0 and <= 31) obj.Layer = layer;
        else _context.Error("layer", $"{layer} is not a layer: layers are 0..31");
    }

    private bool TryRead<T>(JsonElement json, string field, out T value)
    {
        value = default!;
        // Null is refused before conversion because the cast below would throw on a null result
        // for a value type such as int or Vector3.
        if (json.ValueKind == JsonValueKind.Null)
        {
            _context.Error(field, JsonKinds.Expected("a value", json));
            return false;
        }
        if (!FieldBinder.TryConvert(json, typeof(T), _context, field, out var read)) return false;
        value = (T)read!;
        return true;
    }

    private void AddComponents(SceneObject obj, JsonElement list)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            _context.Error(ComponentsKey, JsonKinds.Expected("an array", list));
            return;
        }
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            // The index advances for entries that fail as well, so "components[2]" is the third
            // entry as written.
            var field = $"{ComponentsKey}[{index++}]";
            if (MakeComponent(item, field) is { } component)
            {
                obj.AddComponent(component);
                // Only queued: a field may refer to an object that has not been made yet.
                _pending.Add(new PendingFields(component, item, obj.Path, component.GetType().Name, true));
            }
        }
    }

    private Component? MakeComponent(JsonElement item, string field)
    {
        // The kind is tested first because TryGetProperty throws on anything but a JSON object.
        if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
        {
            _context.Error(field, JsonKinds.Expected("an object with \"type\" naming a component", item));
            return null;
        }
        var type = _context.Store.Types.Find(typeName.GetString()!, typeof(Component), out var problem);
        // These two tests replace the catalogue's answer: a transform is set through the pose
        // keys, and a type without a public parameterless constructor would make CreateInstance
        // throw.
        if (type == typeof(Transform)) problem = "the transform is set by position, rotation and scale";
        else if (type != null && type.GetConstructor(Type.EmptyTypes) == null) problem = $"{type.Name} has no public parameterless constructor";
        if (problem == null) return (Component)Activator.CreateInstance(type!)!;
        _context.Error(field, problem);
        return null;
    }

    private void BuildChildren(SceneObject obj, JsonElement list)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            _context.Error(ChildrenKey, JsonKinds.Expected("an array", list));
            return;
        }
        var index = 0;
        foreach (var child in list.EnumerateArray())
        {
            // Set again for each child, because building the previous one left the path somewhere
            // in its subtree.
            _context.ObjectPath = obj.Path;
            BuildNode(child, obj.Transform, "Object", $"{ChildrenKey}[{index++}]");
        }
    }

    /// <summary>"Type" sets fields of the nested root's component of that type; "Child/Path/Type" of a child's.</summary>
    private void AddOverrides(SceneObject copy, JsonElement overrides)
    {
        if (overrides.ValueKind != JsonValueKind.Object)
        {
            _context.Error(OverridesKey, JsonKinds.Expected("an object", overrides));
            return;
        }
        foreach (var member in JsonKinds.Members(overrides, _context, OverridesKey))
        {
            var field = JsonKinds.Join(OverridesKey, member.Name);
            // "Deck/Lamp/Light" splits at the last slash into object path "Deck/Lamp" and type
            // "Light". A plain "Light" gives -1, so the target is the copy's root.
            var split = member.Name.LastIndexOf('/');
            var typeName = member.Name[(split + 1)..];
            var target = split < 0 ? copy : copy.Transform.Find(member.Name[..split])?.SceneObject;
            var component = target == null ? null : ComponentNamed(target, typeName);
            if (target == null) _context.Error(field, $"no object at '{member.Name[..split]}' in the nested template");
            else if (component == null) _context.Error(field, $"no {typeName} on '{target.Path}'");
            else if (member.Value.ValueKind != JsonValueKind.Object) _context.Error(field, JsonKinds.Expected("an object of fields", member.Value));
            else _pending.Add(new PendingFields(component, member.Value, target.Path, typeName, false));
        }
    }

    private static Component? ComponentNamed(SceneObject obj, string typeName)
    {
        foreach (var component in obj.Components)
        {
            // Climbs the base classes and stops short of Component, so an override may name a base
            // class of the actual component. The first match in component order wins.
            for (var t = component.GetType(); t != typeof(Component) && t != null; t = t.BaseType)
            {
                if (t.Name == typeName) return component;
            }
        }
        return null;
    }

    private void BindFields()
    {
        foreach (var pending in _pending)
        {
            _context.ObjectPath = pending.ObjectPath;
            foreach (var member in JsonKinds.Members(pending.Fields, _context, pending.TypeName))
            {
                // MakeComponent has already used "type" in a declaration; in an override it is
                // bound like any other member.
                if (pending.IsDeclaration && member.Name == "type") continue;
                if (member.Name == "enabled") SetEnabled(pending, member.Value);
                else FieldBinder.BindMember(pending.Component, member.Name, member.Value, _context, pending.TypeName);
            }
        }
    }

    /// <summary>
    /// Checks what each component declares it needs, its own file's components and those of the templates the file
    /// places, and asks each that checks its own fields, once every field (overrides included) is set.
    /// </summary>
    private void CheckAuthored()
    {
        var faults = new List<AuthoredFault>();
        // Compared by reference, so a component queued by several overrides is asked once, and
        // separate components never count as one.
        var asked = new HashSet<Component>(ReferenceEqualityComparer.Instance);
        var overridden = new Dictionary<Component, JsonElement>(ReferenceEqualityComparer.Instance);
        foreach (var pending in _pending)
        {
            faults.Clear();
            if (pending.IsDeclaration) DeclaredRequirements.CheckDeclared(pending.Component, pending.Fields, faults);
            else overridden[pending.Component] = pending.Fields;
            // Components of a nested template that have no override are not asked here; they only
            // go through CheckPlaced below.
            if (pending.Component is IAuthoredCheck check && asked.Add(pending.Component)) check.CheckAuthored(faults);
            Report(pending.ObjectPath, pending.TypeName, faults);
        }
        foreach (var component in _placed)
        {
            if (component is Transform) continue;
            faults.Clear();
            // Passes the override JSON along when there is some, and null for a component left as
            // its template made it.
            DeclaredRequirements.CheckPlaced(component, overridden.TryGetValue(component, out var fields) ? fields : null, faults);
            Report(component.SceneObject.Path, component.GetType().Name, faults);
        }
    }

    private void Report(string objectPath, string typeName, List<AuthoredFault> faults)
    {
        _context.ObjectPath = objectPath;
        foreach (var fault in faults) _context.Error(JsonKinds.Join(typeName, fault.Field), fault.Message);
    }

    private void SetEnabled(PendingFields pending, JsonElement value)
    {
        // A value that does not convert to a bool leaves Enabled unchanged.
        if (FieldBinder.TryConvert(value, typeof(bool), _context, JsonKinds.Join(pending.TypeName, "enabled"), out var enabled) && enabled is bool on)
            pending.Component.Enabled = on;
    }

    /// <summary>A component and the JSON whose fields it takes once every object of the file exists.</summary>
    private readonly record struct PendingFields(Component Component, JsonElement Fields, string ObjectPath, string TypeName, bool IsDeclaration);
}
