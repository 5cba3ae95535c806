using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// The running world. <see cref="Step"/> runs one whole frame in a fixed order:
/// clocks, input, Start, Update, routines, tweens, LateUpdate, trigger contacts, end of frame
/// (end-of-frame routines, deferred destroys, saved changes handed to the background writer). A throwing callback is logged with
/// its object's name and the frame goes on.
/// </summary>
public sealed class Scene
{
    private static readonly AsyncLocal<Scene?> InEffect = new();
    private readonly Dictionary<Type, SceneSystem> _systems = new();
    private bool _hadFocus = true;

    public Scene(PlatformServices services)
    {
        Services = services;
        // From here on this flow logs to the scene's sink; each frame also runs inside it, whatever flow steps it.
        Log.SendTo(services.LogSink);
        InEffect.Value = this;
        Time = new GameTime();
        Input = new InputState(services.Input, services.Screen);
        Random = new GameRandom(services.Seed);
        EffectsRandom = new GameRandom(unchecked(services.Seed * 7919 + 1));
        Routines = new RoutineRunner(Time);
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld(this);
        Resources = services.Resources ?? new ResourceStore(services.ContentRoot, services.ContentTypes);
        Lifecycle = new ComponentLifecycle(this);
    }

    /// <summary>
    /// The scene whose work runs in this flow of execution: the one being stepped or shut down, otherwise the one
    /// made or stepped last in this flow; null before any. Kept per flow (an async-local value), like the log's sink,
    /// so that names which reach a scene's state without a scene at hand (<c>GameManager.Instance</c> and the like)
    /// find the caller's, and scenes side by side never meet. A component reaches its own scene through
    /// <see cref="Component.Scene"/> instead.
    /// </summary>
    public static Scene? Current => InEffect.Value;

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

    /// <summary>Whether the shutdown found every saved change on disk; a host says so, or says what was lost.</summary>
    public bool SavedOnShutdown { get; private set; }

    internal ComponentLifecycle Lifecycle { get; }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Step(double realDeltaSeconds)
    {
        if (IsShutDown) throw new InvalidOperationException("The scene has been shut down.");
        using var log = Log.Use(Services.LogSink);
        using var scene = Enter();
        Time.Advance(realDeltaSeconds);
        Input.Snapshot(realDeltaSeconds);
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        // A paused frame reads input and runs only the behaviours marked to run while paused: nothing moves.
        if (!Time.IsPaused)
        {
            Routines.ResumeFrame();
            Tweens.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
            Lifecycle.RunLateUpdates();
            Physics.UpdateContacts();
        }
        EndFrame();
    }

    /// <summary>
    /// Makes this the <see cref="Current"/> scene until the scope is disposed, for code outside a frame that calls
    /// into the game (a test pressing a button, a tool). Entering the scene already in effect costs nothing, so a
    /// frame allocates nothing for it.
    /// </summary>
    public FlowScope<Scene> Enter()
    {
        var previous = InEffect.Value;
        if (ReferenceEquals(previous, this)) return default;
        InEffect.Value = this;
        return new FlowScope<Scene>(InEffect, previous);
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
        Lifecycle.Adopt(obj);
        return obj;
    }

    /// <summary>Copies a template (or any object) under <paramref name="parent"/>, keeping the template's local pose; Awake and OnEnable run before this
    /// returns.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(template);
        if (parent != null) copy.Transform.SetParent(parent, false);
        Lifecycle.Adopt(copy);
        return copy;
    }

    /// <summary>Copies a template and places it at a world pose, under <paramref name="parent"/> if given.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(template);
        if (parent != null) copy.Transform.SetParent(parent, false);
        copy.Transform.SetPositionAndRotation(position, rotation);
        Lifecycle.Adopt(copy);
        return copy;
    }

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject target)
    {
        Lifecycle.QueueDestroy(target);
    }

    public void Destroy(Component target)
    {
        if (target is Transform) throw new ArgumentException("A transform goes with its object; destroy the object.", nameof(target));
        Lifecycle.QueueDestroy(target);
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
        Lifecycle.Retire(target);
        Tweens.OnObjectDestroyed(target);
        Routines.StopAllOf(target);
        target.Transform.DetachFromParent();
    }

    public void DestroyImmediate(Component target)
    {
        if (target.IsDestroyed) return;
        if (target is Transform) throw new ArgumentException("A transform goes with its object; destroy the object.", nameof(target));
        Lifecycle.Retire(target);
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var components = Lifecycle.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && IsFindable(components[i], includeInactive)) return match;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        var components = Lifecycle.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && IsFindable(components[i], includeInactive)) results.Add(match);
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
        var components = Lifecycle.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Transform { Parent: null } t && !t.SceneObject.IsDestroyed) roots.Add(t.SceneObject);
        }
        return roots;
    }

    /// <summary>Destroys everything now, so that OnDisable and OnDestroy run (saves are written there), then writes the preferences out and waits for
    /// them.</summary>
    public void Shutdown()
    {
        if (IsShutDown) return;
        using var log = Log.Use(Services.LogSink);
        var previous = InEffect.Value;
        InEffect.Value = this;
        try
        {
            foreach (var root in GetRoots()) DestroyImmediate(root);
            Routines.Clear();
            Tweens.Clear();
            Physics.Clear();
            foreach (var system in _systems.Values) system.OnShutdown();
            SavedOnShutdown = FlushPreferences();
            IsShutDown = true;
        }
        finally
        {
            // A scene shut down is no flow's current scene any more.
            InEffect.Value = ReferenceEquals(previous, this) ? null : previous;
        }
    }

    private void EndFrame()
    {
        if (!Time.IsPaused) Routines.ResumeEndOfFrame();
        Lifecycle.RunQueuedDestroys();
        // A window that loses focus may be closed or killed next: its changes go out at once.
        var focusLost = _hadFocus && !Input.HasFocus;
        _hadFocus = Input.HasFocus;
        try { Preferences.QueueWrite(immediately: focusLost); }
        catch (Exception e) { Log.Exception(e, "preferences"); }
    }

    private bool FlushPreferences()
    {
        try { return Preferences.Flush(); }
        catch (Exception e)
        {
            Log.Exception(e, "preferences");
            return false;
        }
    }

    private static bool IsFindable(Component component, bool includeInactive) =>
        !component.IsDestroyed && (includeInactive || component.IsLive);
}
