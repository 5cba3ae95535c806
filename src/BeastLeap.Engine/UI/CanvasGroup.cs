namespace BeastLeap.Engine;

/// <summary>
/// Fades and gates a whole branch of the canvas. Groups nest: alphas multiply down the tree, and a group that
/// does not block raycasts lets the pointer through everything below it, while a group that is not
/// interactable still catches the pointer (so nothing beneath reacts) but sends no pointer events.
/// An element with alpha 0 still catches the pointer while it blocks.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;

    public bool interactable = true;

    public bool blocksRaycasts = true;
}
