namespace BeastLeap.Engine;

/// <summary>
/// A piece of behaviour or data on a scene object.
///
/// Lifecycle, as the scene drives it:
///   Awake      once, when the object is first active in the hierarchy (during Instantiate or AddComponent);
///   OnEnable   each time the component becomes enabled on an active object (right after Awake the first time);
///   Start      once, at the first Step after it was enabled, before any Update;
///   Update / LateUpdate   every frame while enabled (behaviours only), by execution order then creation order;
///   OnTriggerEnter / OnTriggerExit   after LateUpdate, for contacts of the object's colliders (a collider joins
///              from the frame after it is enabled; disabling, deactivating or destroying it ends its contacts at once);
///   OnDisable  when disabled, deactivated or destroyed while enabled;
///   OnDestroy  at the end of the frame in which Destroy was called (children first), if Awake ran.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public Scene Scene => SceneObject.Scene ?? throw new InvalidOperationException($"'{SceneObject.Name}' is a template, not part of a running scene.");

    public GameTime Time => Scene.Time;

    public InputState Input => Scene.Input;

    public GameRandom Random => Scene.Random;

    public TweenEngine Tweens => Scene.Tweens;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.Scene?.Lifecycle.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => IsLive;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Order of creation within the scene; ties in execution order break on it.</summary>
    internal long CreationIndex { get; set; }

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsLive { get; set; }

    internal bool IsStartQueued { get; set; }

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public SceneObject Instantiate(SceneObject template, Transform? parent = null) => Scene.Instantiate(template, parent);

    public void Destroy(SceneObject target) => Scene.Destroy(target);

    public void Destroy(Component target) => Scene.Destroy(target);

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
