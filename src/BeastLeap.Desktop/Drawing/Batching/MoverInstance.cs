using System.Numerics;
using System.Runtime.InteropServices;

namespace BeastLeap.Desktop.Drawing.Batching;

/// <summary>
/// What the card is sent for each moving renderer: its model matrix (row by row, which the shader reads as
/// its columns), its base colour and its rim, laid out as the instanced shader's attributes take them.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct MoverInstance
{
    public const int ColorOffset = 64;
    public const int RimOffset = 80;

    public Matrix4x4 Model;
    public Vector4 Color;
    public Vector4 Rim;
}
