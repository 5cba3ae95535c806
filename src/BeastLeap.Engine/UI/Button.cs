namespace BeastLeap.Engine;

/// <summary>Raises <see cref="onClick"/> when clicked (pressed and released on it) while it is interactable.</summary>
public sealed class Button : Component, IPointerClickHandler
{
    public bool interactable = true;

    public readonly GameEvent onClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable) onClick.Raise();
    }
}
