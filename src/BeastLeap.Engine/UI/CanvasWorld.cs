using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// The scene's live canvases and event systems. What a host calls each frame to draw the UI:
/// <code>
///   var canvases = scene.GetSystem&lt;CanvasWorld&gt;().CanvasesInDrawOrder;
///   for (var i = 0; i &lt; canvases.Count; i++)
///   {
///       canvases[i].CollectDrawItems(items);   // a list the host keeps
///       foreach (var item in items) draw item.Quad in item.Color (image sprite and fill, or label text)
///   }
/// </code>
/// Draw order: world-space canvases first, then overlays; within each, by sort order, ties by the order in
/// which they were enabled. Hit testing goes the other way. Nothing here allocates per frame.
/// </summary>
public sealed class CanvasWorld : SceneSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<EventSystem> _eventSystems = new();
    private long _nextStamp;

    /// <summary>The live canvases, bottom first. The list is the system's own: read it, do not keep it.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>The event system that routes the pointer: the first enabled one that is still live.</summary>
    public EventSystem? ActiveEventSystem => _eventSystems.Count > 0 ? _eventSystems[0] : null;

    /// <summary>The topmost graphic under a screen point that catches the pointer, over every canvas.</summary>
    public bool Raycast(Vector2 screenPoint, out CanvasHit hit)
    {
        SortCanvases();
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            if (_canvases[i].Raycast(screenPoint, out hit)) return true;
        }
        hit = default;
        return false;
    }

    internal void Add(Canvas canvas)
    {
        canvas.EnableStamp = _nextStamp++;
        _canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void Add(EventSystem eventSystem)
    {
        if (_eventSystems.Count > 0)
            Log.Warning(
                $"{eventSystem.SceneObject.Path}: an EventSystem is already routing the pointer ({_eventSystems[0].SceneObject.Path}); this one waits until " +
                $"that one goes.");
        _eventSystems.Add(eventSystem);
    }

    internal void Remove(EventSystem eventSystem) => _eventSystems.Remove(eventSystem);

    protected internal override void OnShutdown()
    {
        _canvases.Clear();
        _eventSystems.Clear();
    }

    // Insertion sort: stable, allocation-free, and linear when nothing changed since the last frame.
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_canvases[j], canvas))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = canvas;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        if (a.IsOverlay != b.IsOverlay) return a.IsOverlay;
        if (a.sortOrder != b.sortOrder) return a.sortOrder > b.sortOrder;
        return a.EnableStamp > b.EnableStamp;
    }
}
