namespace BeastLeap.Engine;

/// <summary>
/// Every <see cref="ExecutionOrderAttribute"/> order in use, in the order a frame runs them; a behaviour without
/// one runs at <see cref="Default"/>. Updates and late steps both follow it, ties keep creation order.
/// </summary>
public static class ExecutionOrders
{
    /// <summary>The event system routes the first touch to the canvas, so its handlers run before game logic reads the same press.</summary>
    public const int PointerRouting = -2000;

    /// <summary>Key and gamepad navigation of a panel's buttons, after the pointer, so a press that lands on a control is left to it.</summary>
    public const int KeyNavigation = -1600;

    /// <summary>Pausing on a key, a button or a lost focus, before the finger is read: from the frame a pause begins in, play sees no finger.</summary>
    public const int PauseControl = -1500;

    /// <summary>The game's reading of the finger, before every reader of the drag in the same frame.</summary>
    public const int FingerReading = -1000;

    /// <summary>Animators' late steps, before other late steps: the frame's triggers are all set, and a following camera sees this frame's pose.</summary>
    public const int Animation = -1000;

    public const int Default = 0;

    /// <summary>The camera rig's brain, a late step after the game's own, so the view shows the frame's poses.</summary>
    public const int CameraRig = 10000;
}
