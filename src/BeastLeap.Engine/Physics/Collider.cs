using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// A shape on a scene object. Triggers report contacts to the behaviours on their object; every collider
/// can be hit by sweeps. The world shape follows the object's position, rotation and lossy scale, and is
/// closed: touching counts, and a zero-size collider is a point that touches whatever contains it.
/// A collider takes part only while it is enabled on an active object; becoming disabled, inactive or
/// destroyed ends its contacts at once (the exits are delivered then). Sweeps meet a collider as soon as it
/// is enabled; contacts wait for the next frame's contact step, so that the behaviours on its object have
/// had their first-frame step before they hear of any contact. Sweeps see a move at once, and an edit of
/// <see cref="center"/> or the size made before the collider's first sweep or contact step; a later edit
/// without a move reaches sweeps from the next contact step.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;

    /// <summary>Offset of the shape from the object's origin, in the object's own axes and scale.</summary>
    public Vector3 center;

    private ColliderShape _shape;
    private int _shapeVersion = -1;
    private ShapeInputs _shapeInputs;

    public int Layer => SceneObject.Layer;

    public string Tag => SceneObject.Tag;

    /// <summary>The axis-aligned world box around the shape as it stands now.</summary>
    public Bounds Bounds => Shape.Bounds;

    /// <summary>Unique within its world for the collider's life; keys its contact pairs.</summary>
    internal int ContactId { get; set; } = -1;

    /// <summary>Index in the world's list of colliders that take part; -1 while it takes no part.</summary>
    internal int WorldIndex { get; set; } = -1;

    /// <summary>The frame in which it last began taking part; it joins the contact step of a later frame.</summary>
    internal int EnabledFrame { get; set; }

    /// <summary>How many contacts this collider is in now; lets disabling skip the search when it is in none.</summary>
    internal int ContactCount { get; set; }

    /// <summary>Index in the broad phase's sorted entries; -1 while it takes no part.</summary>
    internal int SweepIndex { get; set; } = -1;

    /// <summary>Waiting for the broad phase to read its moved bounds.</summary>
    internal bool SweepQueued { get; set; }

    internal ref readonly ColliderShape Shape
    {
        get
        {
            var version = Transform.Version;
            var inputs = CurrentShapeInputs();
            if (version != _shapeVersion || !inputs.Equals(_shapeInputs))
            {
                _shape = BuildShape(Transform.LocalToWorldMatrix, Transform.Rotation, Transform.LossyScale);
                _shapeVersion = version;
                _shapeInputs = inputs;
            }
            return ref _shape;
        }
    }

    /// <summary>The shape as last worked out, without looking for moves or edits since; for the contact step, which has just refreshed it.</summary>
    internal ref readonly ColliderShape RefreshedShape => ref _shape;

    protected internal sealed override void OnEnable() => Scene.Physics.Register(this);

    protected internal sealed override void OnDisable() => Scene.Physics.Unregister(this);

    /// <summary>The transform, or one of its parents, moved.</summary>
    internal void OnTransformMoved() => Scene.Physics.ColliderMoved(this);

    /// <summary>The authored values the shape depends on, so edits to them are seen without a moved transform.</summary>
    private protected abstract ShapeInputs CurrentShapeInputs();

    private protected abstract ColliderShape BuildShape(Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale);

    private protected readonly record struct ShapeInputs(Vector3 Center, Vector3 Size);
}
