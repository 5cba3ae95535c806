/// <summary>
/// A breakable prop: the first monster to touch it, ridden or roaming, makes its intact look vanish and its
/// breakable version burst into pieces that shrink away. A prop without a breakable version logs its name and
/// still vanishes.
/// </summary>
public sealed class Destroyable : Behaviour
{
    private const float PieceLifeTime = 2f;
    private const float PieceLifeTimeVariation = 1f;
    private const float PieceFadeTime = 2f;

    private Collider? _collider;

    /// <summary>The intact look.</summary>
    [SerializeField] private Renderer? _renderer = null;

    /// <summary>The breakable version; its object is off in the content until the prop breaks.</summary>
    [SerializeField] private Fracture? _fractureRigid = null;

    public bool IsBroken { get; private set; }

    protected override void Start()
    {
        _collider = GetComponent<Collider>();
        if (_fractureRigid == null)
        {
            Log.Error(SceneObject.Name);
            return;
        }
        _fractureRigid.lifeTime = PieceLifeTime;
        _fractureRigid.lifeTimeVariation = PieceLifeTimeVariation;
        _fractureRigid.fadeTime = PieceFadeTime;
        _fractureRigid.Reserve();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Layer != MonsterController.MonsterLayer || IsBroken) return;
        IsBroken = true;
        // Only the ridden monster's breakages are heard: the roaming ones happen all down the road.
        if (other.SceneObject.GetComponent<MonsterController>() is { } monster && monster.IsChased()) AudioDirector.Play(Scene, SoundCue.PropBreak,
            Transform.Position);
        if (_collider != null) _collider.Enabled = false;
        if (_renderer != null) _renderer.Enabled = false;
        if (_fractureRigid == null) return;
        _fractureRigid.SceneObject.SetActive(true);
        _fractureRigid.Initialize();
    }
}
