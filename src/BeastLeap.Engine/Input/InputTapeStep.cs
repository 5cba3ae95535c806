using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>One step of an <see cref="InputTape"/>: what the game read that step. <see cref="Keys"/> has bit k set while key k is held.</summary>
public readonly record struct InputTapeStep(bool HasTouch, Touch Touch, Vector2 Pointer, ulong Keys, bool HasFocus, int Width, int Height, float Dpi)
{
    internal static readonly InputTapeStep Initial = new(false, default, Vector2.Zero, 0, true, 0, 0, 0f);

    /// <summary>No finger, no key, the window focused.</summary>
    internal static readonly InputTapeStep Idle = Initial;

    internal static InputTapeStep Of(InputFrame frame, IScreen screen)
    {
        var keys = 0UL;
        for (var k = 0; k < (int)Key.Count; k++)
        {
            if (frame.IsHeld((Key)k)) keys |= 1UL << k;
        }
        var hasTouch = frame.TouchCount > 0;
        return new InputTapeStep(hasTouch, hasTouch ? frame.GetTouch(0) : default, frame.PointerPosition, keys, frame.HasFocus, screen.Width, screen.Height,
            screen.Dpi);
    }

    /// <summary>Writes the step into a frame, as a platform source would have.</summary>
    public void WriteTo(InputFrame frame)
    {
        for (var k = 0; k < (int)Key.Count; k++) frame.SetKey((Key)k, (Keys & (1UL << k)) != 0);
        frame.PointerPosition = Pointer;
        frame.HasFocus = HasFocus;
        if (HasTouch) frame.AddTouch(Touch);
    }
}
