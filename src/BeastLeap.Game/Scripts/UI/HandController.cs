using System.Numerics;

namespace UI;

/// <summary>
/// The tutorial hand: follows the pointer over the screen canvas in every game state and shows a pressed
/// picture while the first touch is down. Switched off for good on its first frame when the game manager says so.
/// </summary>
public sealed class HandController : Behaviour
{
    /// <summary>The hand while the finger is up.</summary>
    public Image normalHand = null!;

    /// <summary>The hand while the finger is down.</summary>
    public Image handDown = null!;

    /// <summary>The canvas whose rectangle the pointer is mapped into.</summary>
    public Canvas parentCanvas = null!;

    /// <summary>The camera the canvas is seen through; empty for a canvas drawn over the screen.</summary>
    [SerializeField] private Camera? _camera = null;

    private bool _isActive = true;
    private RectTransform? _rect;

    public bool IsActive => _isActive;

    protected override void Awake()
    {
        RequiredReference.IsSet(this, normalHand, nameof(normalHand));
        RequiredReference.IsSet(this, handDown, nameof(handDown));
        RequiredReference.IsSet(this, parentCanvas, nameof(parentCanvas));
        _rect = GetComponent<RectTransform>();
        RequiredReference.IsSet(this, _rect, "RectTransform");
    }

    protected override void Start()
    {
        ShowPressed(false);
        if (GameManager.Instance.handActive) return;
        _isActive = false;
        normalHand.Enabled = false;
        handDown.Enabled = false;
    }

    protected override void Update()
    {
        if (!_isActive) return;
        FollowPointer();
        ShowPressed(InputHandler.GetMouseButton());
    }

    // The hand lies in the canvas's plane, so the point under the pointer on its own rectangle's plane is
    // on the canvas; it is flattened into the canvas's 2D coordinates and placed back through its transform.
    private void FollowPointer()
    {
        if (_rect == null || !CanvasSpace.ScreenPointToWorldPointInRectangle(_rect, Input.PointerPosition, _camera, out var world)) return;
        var canvas = parentCanvas.Transform;
        var local = canvas.InverseTransformPoint(world);
        Transform.Position = canvas.TransformPoint(new Vector3(local.X, local.Y, 0f));
    }

    private void ShowPressed(bool pressed)
    {
        normalHand.Enabled = !pressed;
        handDown.Enabled = pressed;
    }
}
