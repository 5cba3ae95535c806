namespace BeastLeap.Engine;

/// <summary>Told when a press begins on its element (or on a child without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
