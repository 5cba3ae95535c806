namespace BeastLeap.Engine;

/// <summary>Told when a press begins and ends on its element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
