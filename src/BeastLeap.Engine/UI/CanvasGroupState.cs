namespace BeastLeap.Engine;

/// <summary>What the canvas groups above an element add up to: the product of their alphas and whether all of them let input through.</summary>
public readonly record struct CanvasGroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static CanvasGroupState Open => new(1f, true, true);

    /// <summary>This state with the live canvas groups on <paramref name="obj"/> applied.</summary>
    public CanvasGroupState Under(SceneObject obj)
    {
        var state = this;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
            {
                state = new CanvasGroupState(
                    state.Alpha * Mathf.Clamp01(group.alpha),
                    state.Interactable && group.interactable,
                    state.BlocksRaycasts && group.blocksRaycasts);
            }
        }
        return state;
    }
}
