using System.Numerics;
using BeastLeap.Desktop.Input;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Input;

/// <summary>A mouse, touch screen and keyboard whose state a test sets frame by frame, in window points.</summary>
public sealed class FakeInputDevice : IInputDevice
{
    private readonly HashSet<Key> _held = new();

    public bool IsMouseDown { get; set; }

    public Vector2 MousePosition { get; set; }

    public List<DeviceTouch> Touches { get; } = new();

    public int TouchCount => Touches.Count;

    public DeviceTouch GetTouch(int index) => Touches[index];

    public bool IsKeyDown(Key key) => _held.Contains(key);

    public void Hold(Key key) => _held.Add(key);

    public void Release(Key key) => _held.Remove(key);

    public void Press(float x, float y)
    {
        MousePosition = new Vector2(x, y);
        IsMouseDown = true;
    }
}
