using System.Numerics;
using BeastLeap.Desktop.View;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Resolution;

/// <summary>
/// The 3D picture drawn at a share of the view's pixels into a texture of its own, then stretched over the view
/// (filtered) before the canvas is drawn at the full resolution on top. The texture is made again only when its
/// size changes: a new scale or a resized window.
/// </summary>
public sealed class ScaledPicture : IDisposable
{
    private RenderTexture2D _target;
    private int _width;
    private int _height;

    /// <summary>The texture's pixels as a layout of their own, for the passes that set their viewport from one.</summary>
    public ViewLayout TargetLayout => new(_width, _height, 0, 0, _width, _height);

    /// <summary>Texture sides for a view drawn at <paramref name="scale"/>; never below one pixel.</summary>
    public static (int Width, int Height) SizeFor(ViewLayout layout, float pixelScale, float scale) =>
        (Math.Max(1, (int)MathF.Round(layout.Width * pixelScale * scale)), Math.Max(1, (int)MathF.Round(layout.Height * pixelScale * scale)));

    /// <summary>Starts drawing into the texture, cleared, sized for the view at <paramref name="scale"/>.</summary>
    public void Begin(ViewLayout layout, float pixelScale, float scale)
    {
        var (width, height) = SizeFor(layout, pixelScale, scale);
        if (width != _width || height != _height) Remake(width, height);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    public static void End() => Raylib.EndTextureMode();

    /// <summary>
    /// Stretches the picture over <paramref name="area"/> (window points) as it is, without blending: the blended passes
    /// left their own alpha in the texture, which is not the picture's coverage.
    /// </summary>
    public void Show(ViewLayout area)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(area.X, area.Y, area.Width, area.Height), Vector2.Zero, 0f,
            Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_width > 0) Raylib.UnloadRenderTexture(_target);
        _width = _height = 0;
    }

    private void Remake(int width, int height)
    {
        Dispose();
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _width = width;
        _height = height;
    }
}
