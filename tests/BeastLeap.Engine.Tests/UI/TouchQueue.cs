using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.UI;

/// <summary>Input that reports exactly the touch queued for each frame, for phases scripted input does not produce.</summary>
internal sealed class TouchQueue : IInputSource
{
    private readonly Queue<Touch?> _frames = new();

    public void Enqueue(TouchPhase phase, Vector2 position) => _frames.Enqueue(new Touch(0, phase, position));

    public void Poll(InputFrame frame)
    {
        if (_frames.TryDequeue(out var touch) && touch is { } t) frame.AddTouch(t);
    }
}
