namespace BeastLeap.Engine;

/// <summary>
/// Routes the first touch to the UI. Its per-frame step runs first (<see cref="ExecutionOrders.PointerRouting"/>):
/// after the frame's input snapshot and first-frame steps, before every other per-frame step, so UI handlers run
/// before game logic reads the same press, and <see cref="IsPointerOverUI"/> already describes
/// this frame when the game asks.
///
/// A press (touch 0 Began) goes to the topmost graphic under it that catches the pointer: the down handler on it
/// or its nearest parent up to the canvas. Its release (Ended) sends the up to the pressed element wherever the
/// pointer is, and a click when the release lands on the same click handler. A cancelled touch sends the up and
/// no click. An element whose canvas groups are not interactable catches the press but gets no events.
/// One event system routes per scene; another one waits until the first goes. It routes while the game is paused.
/// </summary>
[ExecutionOrder(ExecutionOrders.PointerRouting)]
[RunsWhilePaused]
public sealed class EventSystem : Behaviour
{
    private readonly PointerEventData _eventData = new();
    private CanvasWorld? _world;
    private SceneObject? _pressed;
    private SceneObject? _pressedCanvas;
    private SceneObject? _clickTarget;

    /// <summary>This frame: the first touch, else the pointer, is over a graphic that catches it.</summary>
    public bool IsPointerOverUI { get; private set; }

    protected internal override void OnEnable()
    {
        _world = Scene.GetSystem<CanvasWorld>();
        _world.Add(this);
    }

    protected internal override void OnDisable()
    {
        _world?.Remove(this);
        _pressed = null;
        _clickTarget = null;
        IsPointerOverUI = false;
    }

    protected internal override void Update()
    {
        if (_world == null || _world.ActiveEventSystem != this)
        {
            IsPointerOverUI = false;
            return;
        }
        if (Input.TouchCount == 0)
        {
            IsPointerOverUI = _world.Raycast(Input.PointerPosition, out _);
            return;
        }
        var touch = Input.GetTouch(0);
        IsPointerOverUI = _world.Raycast(touch.Position, out var hit);
        var target = IsPointerOverUI && hit.Interactable ? hit : default;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(touch, target);
                break;
            case TouchPhase.Ended:
                Release(touch, target, clicked: true);
                break;
            case TouchPhase.Canceled:
                Release(touch, target, clicked: false);
                break;
        }
    }

    private void Press(Touch touch, CanvasHit target)
    {
        _eventData.PointerId = touch.FingerId;
        _eventData.Position = touch.Position;
        _eventData.PressPosition = touch.Position;
        _pressed = null;
        _clickTarget = null;
        if (target.Graphic == null) return;
        var hitObject = target.Graphic.SceneObject;
        _pressed = hitObject;
        _pressedCanvas = target.Canvas.SceneObject;
        _clickTarget = PointerRouting.FindHandler<IPointerClickHandler>(hitObject, _pressedCanvas);
        var downTarget = PointerRouting.FindHandler<IPointerDownHandler>(hitObject, _pressedCanvas);
        if (downTarget != null) PointerRouting.Send(downTarget, _eventData, PointerRouting.Down);
    }

    private void Release(Touch touch, CanvasHit target, bool clicked)
    {
        var pressed = _pressed;
        var clickTarget = _clickTarget;
        _pressed = null;
        _clickTarget = null;
        if (pressed == null || _pressedCanvas == null) return;
        _eventData.PointerId = touch.FingerId;
        _eventData.Position = touch.Position;
        var upTarget = PointerRouting.FindHandler<IPointerUpHandler>(pressed, _pressedCanvas);
        if (upTarget != null) PointerRouting.Send(upTarget, _eventData, PointerRouting.Up);
        if (!clicked || clickTarget == null || target.Graphic == null) return;
        if (PointerRouting.FindHandler<IPointerClickHandler>(target.Graphic.SceneObject, target.Canvas.SceneObject) == clickTarget)
            PointerRouting.Send(clickTarget, _eventData, PointerRouting.Click);
    }
}
