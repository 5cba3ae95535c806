using System.Reflection;

namespace BeastLeap.Engine;

/// <summary>
/// A scene's component bookkeeping: Awake, OnEnable and OnDisable as flags and activity change, Start once
/// before a component's first Update, the Update and LateUpdate lists in execution order, and the destroys
/// queued for the end of the frame. A throwing callback is logged with its object's name and the rest go on.
/// </summary>
internal sealed class ComponentLifecycle
{
    private static readonly Dictionary<Type, BehaviourTraits> TraitsByType = new();

    // A comparison, not a comparer: sorting by a comparer wraps it in a new delegate every call, and this runs in any frame with a first-frame step.
    private static readonly Comparison<Component> ByCreation = static (x, y) => x.CreationIndex.CompareTo(y.CreationIndex);

    private readonly Scene _scene;
    private readonly List<Component> _allComponents = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<Behaviour> _updates = new();
    private readonly List<Behaviour> _lateUpdates = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private long _nextCreationIndex;
    private bool _needsCompaction;

    public ComponentLifecycle(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>Every component in creation order; a destroyed one stays until the end of its frame.</summary>
    public IReadOnlyList<Component> Components => _allComponents;

    /// <summary>Takes a new root object and its children into the scene; Awake and OnEnable run before this returns.</summary>
    public void Adopt(SceneObject root)
    {
        if (root.Scene != null) throw new InvalidOperationException($"'{root.Name}' is already in a scene.");
        Register(root);
        RefreshActivation(root);
    }

    public void RegisterComponent(Component component)
    {
        component.CreationIndex = _nextCreationIndex++;
        _allComponents.Add(component);
        RefreshComponent(component);
    }

    /// <summary>Brings a component's Awake/OnEnable/OnDisable state in line with its flags and its object's activity.</summary>
    public void RefreshComponent(Component component)
    {
        if (component.IsDestroyed) return;
        var obj = component.SceneObject;
        if (obj.ActiveInHierarchy && !component.IsAwake) Awaken(component);
        var shouldBeLive = obj.ActiveInHierarchy && component.Enabled && !component.IsDestroyed;
        if (shouldBeLive && !component.IsLive) Enable(component);
        else if (!shouldBeLive && component.IsLive) Disable(component);
    }

    public void RefreshActivation(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        UpdateActivation(obj, parent == null || parent.SceneObject.ActiveInHierarchy);
    }

    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        _startBatch.Sort(ByCreation);
        foreach (var component in _startBatch)
        {
            component.IsStartQueued = false;
            if (component.IsDestroyed || component.IsStarted || !component.IsLive) continue;
            component.IsStarted = true;
            try { component.Start(); }
            catch (Exception e) { Log.Exception(e, component.SceneObject.Name); }
            if (component is Behaviour behaviour && !behaviour.IsDestroyed) Schedule(behaviour);
        }
        _startBatch.Clear();
    }

    /// <summary>Runs Update on the live behaviours; while paused (even by an earlier Update of this frame) only those marked to run while paused.</summary>
    public void RunUpdates()
    {
        var time = _scene.Time;
        var count = _updates.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _updates[i];
            if (!behaviour.IsLive || (time.IsPaused && !behaviour.RunsWhilePaused)) continue;
            try { behaviour.Update(); }
            catch (Exception e) { Log.Exception(e, behaviour.SceneObject.Name); }
        }
    }

    public void RunLateUpdates()
    {
        var count = _lateUpdates.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _lateUpdates[i];
            if (!behaviour.IsLive) continue;
            try { behaviour.LateUpdate(); }
            catch (Exception e) { Log.Exception(e, behaviour.SceneObject.Name); }
        }
    }

    public void QueueDestroy(SceneObject target)
    {
        if (target.IsDestroyed || target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        _destroyQueue.Add(target);
    }

    public void QueueDestroy(Component target)
    {
        if (!target.IsDestroyed) _componentDestroyQueue.Add(target);
    }

    /// <summary>Disables every component of the object, then runs their OnDestroy; its children are the caller's.</summary>
    public void Retire(SceneObject target)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++) Disable(components[i]);
        for (var i = 0; i < components.Count; i++) CallOnDestroy(components[i]);
        target.IsDestroyed = true;
        target.ActiveInHierarchy = false;
        _needsCompaction = true;
    }

    public void Retire(Component target)
    {
        Disable(target);
        CallOnDestroy(target);
        target.SceneObject.RemoveComponent(target);
        _needsCompaction = true;
    }

    /// <summary>Destroys what this frame queued, then drops the destroyed from the lists.</summary>
    public void RunQueuedDestroys()
    {
        // Destroy callbacks may destroy more; run until nothing is left for this frame.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            for (var i = 0; i < _componentDestroyQueue.Count; i++) _scene.DestroyImmediate(_componentDestroyQueue[i]);
            _componentDestroyQueue.Clear();
            for (var i = 0; i < _destroyQueue.Count; i++) _scene.DestroyImmediate(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
        if (_needsCompaction) Compact();
    }

    private void Register(SceneObject obj)
    {
        obj.Scene = _scene;
        // Indexed: a foreach over the read-only lists would box an enumerator per object of a level.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].CreationIndex = _nextCreationIndex++;
            _allComponents.Add(components[i]);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Register(children[i].SceneObject);
    }

    private void UpdateActivation(SceneObject obj, bool parentActive)
    {
        var active = parentActive && obj.ActiveSelf && !obj.IsDestroyed;
        if (active == obj.ActiveInHierarchy) return;
        obj.ActiveInHierarchy = active;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) RefreshComponent(components[i]);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) UpdateActivation(children[i].SceneObject, obj.ActiveInHierarchy);
    }

    private static void Awaken(Component component)
    {
        component.IsAwake = true;
        if (component is Transform) return;
        try { component.Awake(); }
        catch (Exception e) { Log.Exception(e, component.SceneObject.Name); }
    }

    private void Enable(Component component)
    {
        component.IsLive = true;
        if (component is Transform) return;
        try { component.OnEnable(); }
        catch (Exception e) { Log.Exception(e, component.SceneObject.Name); }
        if (!component.IsStarted && !component.IsStartQueued)
        {
            component.IsStartQueued = true;
            _pendingStart.Add(component);
        }
    }

    private static void Disable(Component component)
    {
        if (!component.IsLive) return;
        component.IsLive = false;
        if (component is Transform) return;
        try { component.OnDisable(); }
        catch (Exception e) { Log.Exception(e, component.SceneObject.Name); }
    }

    private static void CallOnDestroy(Component component)
    {
        if (component.IsDestroyed) return;
        component.IsDestroyed = true;
        if (!component.IsAwake || component is Transform) return;
        try { component.OnDestroy(); }
        catch (Exception e) { Log.Exception(e, component.SceneObject.Name); }
    }

    private void Schedule(Behaviour behaviour)
    {
        var traits = TraitsOf(behaviour.GetType());
        behaviour.RunsWhilePaused = traits.RunsWhilePaused;
        if (traits.HasUpdate) InsertSorted(_updates, behaviour, traits.Order);
        if (traits.HasLateUpdate) InsertSorted(_lateUpdates, behaviour, traits.Order);
    }

    private static void InsertSorted(List<Behaviour> list, Behaviour behaviour, int order)
    {
        var index = list.Count;
        while (index > 0)
        {
            var previous = list[index - 1];
            var previousOrder = TraitsOf(previous.GetType()).Order;
            if (previousOrder < order || (previousOrder == order && previous.CreationIndex < behaviour.CreationIndex)) break;
            index--;
        }
        list.Insert(index, behaviour);
    }

    private void Compact()
    {
        _needsCompaction = false;
        _allComponents.RemoveAll(c => c.IsDestroyed);
        _updates.RemoveAll(b => b.IsDestroyed);
        _lateUpdates.RemoveAll(b => b.IsDestroyed);
    }

    private static BehaviourTraits TraitsOf(Type type)
    {
        lock (TraitsByType)
        {
            if (TraitsByType.TryGetValue(type, out var traits)) return traits;
            traits = new BehaviourTraits(
                type.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0,
                Overrides(type, nameof(Behaviour.Update)),
                Overrides(type, nameof(Behaviour.LateUpdate)),
                type.GetCustomAttribute<RunsWhilePausedAttribute>() != null);
            TraitsByType[type] = traits;
            return traits;
        }
    }

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    private readonly record struct BehaviourTraits(int Order, bool HasUpdate, bool HasLateUpdate, bool RunsWhilePaused);
}
