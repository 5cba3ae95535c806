using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives into a shared journal as "Name:Down" and so on.</summary>
public sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> journal = new();

    public void OnPointerDown(PointerEventData eventData) => journal.Add(Name + ":Down");

    public void OnPointerUp(PointerEventData eventData) => journal.Add(Name + ":Up");

    public void OnPointerClick(PointerEventData eventData) => journal.Add(Name + ":Click");
}
