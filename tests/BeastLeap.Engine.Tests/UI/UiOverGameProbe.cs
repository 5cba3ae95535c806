using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.UI;

/// <summary>Stands in for the game's input step (order -1000): notes what the UI had already decided this frame.</summary>
[ExecutionOrder(-1000)]
public sealed class UiOverGameProbe : Behaviour
{
    public EventSystem? eventSystem;

    public List<string> journal = new();

    protected internal override void Update()
    {
        if (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began) journal.Add("Game:Began over UI=" + eventSystem!.IsPointerOverUI);
    }
}
