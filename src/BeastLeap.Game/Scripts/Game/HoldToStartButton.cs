/// <summary>The on-screen start control: a press on it starts an attempt.</summary>
public sealed class HoldToStartButton : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => GameServices.Of(Scene).Manager?.StartGameplay();
}
