namespace UI;

/// <summary>The on-screen pause control: it pauses as it is pressed, so the press never reaches the ride.</summary>
public sealed class PauseButton : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => GameServices.Of(Scene).Pause?.Pause();
}
