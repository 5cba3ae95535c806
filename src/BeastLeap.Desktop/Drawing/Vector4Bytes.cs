using System.Runtime.CompilerServices;

namespace BeastLeap.Desktop.Drawing;

/// <summary>A colour as four bytes, red first, as vertex colours are stored.</summary>
[InlineArray(4)]
public struct Vector4Bytes
{
    private byte _first;

    public Vector4Bytes(byte r, byte g, byte b, byte a)
    {
        this[0] = r;
        this[1] = g;
        this[2] = b;
        this[3] = a;
    }
}
