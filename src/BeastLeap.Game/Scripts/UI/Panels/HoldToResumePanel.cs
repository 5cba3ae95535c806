namespace UI.Panels;

/// <summary>
/// "Press and hold to go on": after a pause that began with the finger held, the next press anywhere on this
/// panel goes on as that held finger.
/// </summary>
public sealed class HoldToResumePanel : UIPanel, IPointerDownHandler
{
    public HoldToResumePanel() => isFaded = false;

    public void OnPointerDown(PointerEventData eventData) => GameServices.Of(Scene).Pause?.ContinueHold();
}
