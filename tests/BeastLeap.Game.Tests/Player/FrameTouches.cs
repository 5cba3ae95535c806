namespace BeastLeap.Game.Tests.Player;

/// <summary>An input source that reports exactly the touches set for the next frame, any phase and any finger count.</summary>
internal sealed class FrameTouches : IInputSource
{
    private readonly List<Touch> _next = new();

    public void Set(params Touch[] touches)
    {
        _next.Clear();
        _next.AddRange(touches);
    }

    public void Poll(InputFrame frame)
    {
        foreach (var touch in _next) frame.AddTouch(touch);
    }
}
