using System.Numerics;
using System.Reflection;

namespace BeastLeap.Engine;

/// <summary>
/// The running world. <see cref="Step"/> runs one whole frame in a fixed order:
/// clocks, input, Start, Update, routines, tweens, LateUpdate, trigger contacts, end of frame
/// (end-of-frame routines, deferred destroys, preference flush). A throwing callback is logged with
/// its object's name and the frame goes on.
/// </summary>
public sealed class Scene
{
    private static readonly Dictionary<Type, BehaviourTraits> TraitsByType = new();

    private readonly List<Component> _allComponents = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<Behaviour> _updates = new();
    private readonly List<Behaviour> _lateUpdates = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly Dictionary<Type, SceneSystem> _systems = new();
    private long _nextCreationIndex;
    private bool _needsCompaction;

    public Scene(PlatformServices services)
    {
        Services = services;
        Log.Sink = services.LogSink;
        Time = new GameTime();
        Input = new InputState(services.Input, services.Screen);
        Random = new GameRandom(services.Seed);
        EffectsRandom = new GameRandom(unchecked(services.Seed * 7919 + 1));
        Routines = new RoutineRunner(Time);
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld(this);
        Resources = new ResourceStore(services.ContentRoot);
    }

    public PlatformServices Services { get; }

    public GameTime Time { get; }

    public InputState Input { get; }

    public GameRandom Random { get; }

    /// <summary>
    /// The looks' own seeded stream (particles, broken pieces), apart from <see cref="Random"/>, so an effect
    /// added to the content or seen for longer does not change what a seed plays.
    /// </summary>
    public GameRandom EffectsRandom { get; }

    public RoutineRunner Routines { get; }

    public TweenEngine Tweens { get; }

    public PhysicsWorld Physics { get; }

    public ResourceStore Resources { get; }

    public IPreferenceStore Preferences => Services.Preferences;

    public IHaptics Haptics => Services.Haptics;

    public IAudio Audio => Services.Audio;

    public IAnalytics Analytics => Services.Analytics;

    public IScreen Screen => Services.Screen;

    public IDisplayMode Display => Services.Display;

    public bool IsShutDown { get; private set; }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Step(double realDeltaSeconds)
    {
        if (IsShutDown) throw new InvalidOperationException("The scene has been shut down.");
        Time.Advance(realDeltaSeconds);
        Input.Snapshot(realDeltaSeconds);
        RunStarts();
        RunUpdates();
        // A paused frame reads input and runs only the behaviours marked to run while paused: nothing moves.
        if (!Time.IsPaused)
        {
            Routines.ResumeFrame();
            Tweens.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
            RunLateUpdates();
            Physics.UpdateContacts();
        }
        EndFrame();
    }

    /// <summary>The scene's one instance of a system, made on first use.</summary>
    public T GetSystem<T>() where T : SceneSystem, new()
    {
        if (_systems.TryGetValue(typeof(T), out var system)) return (T)system;
        var made = new T { Scene = this };
        _systems[typeof(T)] = made;
        return made;
    }

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.Transform.SetParent(parent, false);
        Adopt(obj);
        return obj;
    }

    /// <summary>Copies a template (or any object) under <paramref name="parent"/>, keeping the template's local pose; Awake and OnEnable run before this returns.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(template);
        if (parent != null) copy.Transform.SetParent(parent, false);
        Adopt(copy);
        return copy;
    }

    /// <summary>Copies a template and places it at a world pose, under <paramref name="parent"/> if given.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(template);
        if (parent != null) copy.Transform.SetParent(parent, false);
        copy.Transform.SetPositionAndRotation(position, rotation);
        Adopt(copy);
        return copy;
    }

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject target)
    {
        if (target.IsDestroyed || target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        _destroyQueue.Add(target);
    }

    public void Destroy(Component target)
    {
        if (target is Transform) throw new ArgumentException("A transform goes with its object; destroy the object.", nameof(target));
        if (!target.IsDestroyed) _componentDestroyQueue.Add(target);
    }

    /// <summary>Destroys now, callbacks included; for tools and teardown, not for play.</summary>
    public void DestroyImmediate(SceneObject target)
    {
        if (target.IsDestroyed) return;
        var children = target.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (i < children.Count) DestroyImmediate(children[i].SceneObject);
        }
        var components = target.Components;
        for (var i = 0; i < components.Count; i++) Disable(components[i]);
        for (var i = 0; i < components.Count; i++) CallOnDestroy(components[i]);
        target.IsDestroyed = true;
        target.ActiveInHierarchy = false;
        Tweens.OnObjectDestroyed(target);
        Routines.StopAllOf(target);
        target.Transform.DetachFromParent();
        _needsCompaction = true;
    }

    public void DestroyImmediate(Component target)
    {
        if (target.IsDestroyed) return;
        if (target is Transform) throw new ArgumentException("A transform goes with its object; destroy the object.", nameof(target));
        Disable(target);
        CallOnDestroy(target);
        target.SceneObject.RemoveComponent(target);
        _needsCompaction = true;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var component in _allComponents)
        {
            if (component is T match && IsFindable(component, includeInactive)) return match;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var component in _allComponents)
        {
            if (component is T match && IsFindable(component, includeInactive)) results.Add(match);
        }
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, includeInactive);
        return results;
    }

    /// <summary>The root objects, in creation order.</summary>
    public List<SceneObject> GetRoots()
    {
        var roots = new List<SceneObject>();
        foreach (var component in _allComponents)
        {
            if (component is Transform { Parent: null } t && !t.SceneObject.IsDestroyed) roots.Add(t.SceneObject);
        }
        return roots;
    }

    /// <summary>Destroys everything now, so that OnDisable and OnDestroy run (saves are written there), then flushes the preferences.</summary>
    public void Shutdown()
    {
        if (IsShutDown) return;
        foreach (var root in GetRoots()) DestroyImmediate(root);
        Routines.Clear();
        Tweens.Clear();
        Physics.Clear();
        foreach (var system in _systems.Values) system.OnShutdown();
        FlushPreferences();
        IsShutDown = true;
    }

    internal void RegisterComponent(Component component)
    {
        component.CreationIndex = _nextCreationIndex++;
        _allComponents.Add(component);
        RefreshComponent(component);
    }

    /// <summary>Brings a component's Awake/OnEnable/OnDisable state in line with its flags and its object's activity.</summary>
    internal void RefreshComponent(Component component)
    {
        if (component.IsDestroyed) return;
        var obj = component.SceneObject;
        if (obj.ActiveInHierarchy && !component.IsAwake)
        {
            component.IsAwake = true;
            if (component is not Transform)
            {
                try { component.Awake(); }
                catch (Exception e) { Log.Exception(e, obj.Name); }
            }
        }
        var shouldBeLive = obj.ActiveInHierarchy && component.Enabled && !component.IsDestroyed;
        if (shouldBeLive && !component.IsLive)
        {
            component.IsLive = true;
            if (component is Transform) return;
            try { component.OnEnable(); }
            catch (Exception e) { Log.Exception(e, obj.Name); }
            if (!component.IsStarted && !component.IsStartQueued)
            {
                component.IsStartQueued = true;
                _pendingStart.Add(component);
            }
        }
        else if (!shouldBeLive && component.IsLive)
        {
            Disable(component);
        }
    }

    internal void RefreshActivation(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        UpdateActivation(obj, parent == null || parent.SceneObject.ActiveInHierarchy);
    }

    private void Adopt(SceneObject root)
    {
        if (root.Scene != null) throw new InvalidOperationException($"'{root.Name}' is already in a scene.");
        Register(root);
        RefreshActivation(root);
    }

    private void Register(SceneObject obj)
    {
        obj.Scene = this;
        foreach (var component in obj.Components)
        {
            component.CreationIndex = _nextCreationIndex++;
            _allComponents.Add(component);
        }
        foreach (var child in obj.Transform.Children) Register(child.SceneObject);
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

    private void Disable(Component component)
    {
        if (!component.IsLive) return;
        component.IsLive = false;
        if (component is Transform) return;
        try { component.OnDisable(); }
        catch (Exception e) { Log.Exception(e, component.SceneObject.Name); }
    }

    private void CallOnDestroy(Component component)
    {
        if (component.IsDestroyed) return;
        component.IsDestroyed = true;
        if (!component.IsAwake || component is Transform) return;
        try { component.OnDestroy(); }
        catch (Exception e) { Log.Exception(e, component.SceneObject.Name); }
    }

    private void RunStarts()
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

    private void RunUpdates()
    {
        var count = _updates.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _updates[i];
            if (!behaviour.IsLive || (Time.IsPaused && !behaviour.RunsWhilePaused)) continue;
            try { behaviour.Update(); }
            catch (Exception e) { Log.Exception(e, behaviour.SceneObject.Name); }
        }
    }

    private void RunLateUpdates()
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

    private void EndFrame()
    {
        if (!Time.IsPaused) Routines.ResumeEndOfFrame();
        // Destroy callbacks may destroy more; run until nothing is left for this frame.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            for (var i = 0; i < _componentDestroyQueue.Count; i++) DestroyImmediate(_componentDestroyQueue[i]);
            _componentDestroyQueue.Clear();
            for (var i = 0; i < _destroyQueue.Count; i++) DestroyImmediate(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
        if (_needsCompaction) Compact();
        FlushPreferences();
    }

    private void FlushPreferences()
    {
        try { Preferences.Flush(); }
        catch (Exception e) { Log.Exception(e, "preferences"); }
    }

    private void Compact()
    {
        _needsCompaction = false;
        _allComponents.RemoveAll(c => c.IsDestroyed);
        _updates.RemoveAll(b => b.IsDestroyed);
        _lateUpdates.RemoveAll(b => b.IsDestroyed);
    }

    private static bool IsFindable(Component component, bool includeInactive) =>
        !component.IsDestroyed && (includeInactive || component.IsLive);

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

    // A comparison, not a comparer: sorting by a comparer wraps it in a new delegate every call, and this runs in any frame with a first-frame step.
    private static readonly Comparison<Component> ByCreation = static (x, y) => x.CreationIndex.CompareTo(y.CreationIndex);
}
