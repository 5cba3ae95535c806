namespace BeastLeap.Engine;

/// <summary>Finds the object that handles a pointer event (the hit object or its nearest parent up to the canvas) and calls its handlers.</summary>
internal static class PointerRouting
{
    public static readonly Action<IPointerDownHandler, PointerEventData> Down = static (handler, data) => handler.OnPointerDown(data);

    public static readonly Action<IPointerUpHandler, PointerEventData> Up = static (handler, data) => handler.OnPointerUp(data);

    public static readonly Action<IPointerClickHandler, PointerEventData> Click = static (handler, data) => handler.OnPointerClick(data);

    public static SceneObject? FindHandler<THandler>(SceneObject hit, SceneObject canvasRoot) where THandler : class
    {
        if (!hit.ActiveInHierarchy) return null;
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            if (HasHandler<THandler>(t.SceneObject)) return t.SceneObject;
            if (t.SceneObject == canvasRoot) break;
        }
        return null;
    }

    /// <summary>Calls every live handler on the object; one that throws is logged and the others still run.</summary>
    public static void Send<THandler>(SceneObject target, PointerEventData data, Action<THandler, PointerEventData> call) where THandler : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not { IsActiveAndEnabled: true } component || component is not THandler handler) continue;
            try { call(handler, data); }
            catch (Exception e) { Log.Exception(e, target.Name); }
        }
    }

    private static bool HasHandler<THandler>(SceneObject obj) where THandler : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is THandler && components[i].IsActiveAndEnabled) return true;
        }
        return false;
    }
}
