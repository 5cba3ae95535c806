using BeastLeap.Desktop.Drawing.Batching;
using BeastLeap.Desktop.Drawing.Shading;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>What stands still is merged into a few draw calls, and the merged meshes never show what is gone.</summary>
[Collection(DisplayCollection.Name)]
public class BatchedDrawingTests
{
    private const int MaxDrawCalls = 80;

    [WindowFact]
    public void At_the_menu_the_level_takes_few_draw_calls_and_a_still_prop_switched_off_between_frames_is_gone_at_once()
    {
        using var game = new LiveGame();
        game.RunUntilMenu();
        var props = StillPropsInView(game);
        // Joined after a second of standing still, merged a few batches a frame.
        game.Run(StaticBatcher.StillFramesToBatch + 120);

        Assert.InRange(game.LastDrawCalls, 1, MaxDrawCalls);
        Assert.NotEmpty(props);
        // The picture is drawn again without a step: the prop must not linger in its batch's merged mesh.
        var drawn = game.PixelsOf([props[0]]);
        Assert.True(drawn.Count > 20, $"the still prop {props[0].SceneObject.Name} showed in {drawn.Count} pixels of its own");
        Assert.Empty(game.Log.Errors);
    }

    [WindowFact]
    public void Drawing_the_first_level_from_the_windows_first_frame_on_allocates_nothing()
    {
        // The first sight of a level costs a member for each of its renderers and its labels' texts unless they
        // were made when the window opened; the first call of each of the window library's functions binds it,
        // and the first round shape or image makes its shared points, unless done with the window too.
        using var game = new LiveGame();
        game.RunUntilMenu();
        game.Run(StaticBatcher.StillFramesToBatch + 60);
        Assert.Equal(0, game.DrawingBytes);
        Assert.Empty(game.Log.Errors);
    }

    [WindowFact]
    public void Once_the_level_stands_drawing_allocates_nothing_while_its_props_join_batches_nor_when_the_level_is_built_again()
    {
        // The first join costs the kilobytes of its batches unless they were made when the props were first seen;
        // a build again costs a member for every renderer unless the ones that went are kept.
        using var game = new LiveGame();
        game.RunUntilMenu();
        game.Run(2);
        Assert.Equal(0, DrawingBytesOver(game, StaticBatcher.StillFramesToBatch + 60));

        GameManager.Instance!.OpenMenu();
        game.Run(StaticBatcher.StillFramesToBatch + 60);
        // Built once more, now that every path has run: not a byte.
        GameManager.Instance!.OpenMenu();
        Assert.Equal(0, DrawingBytesOver(game, StaticBatcher.StillFramesToBatch + 60));
        Assert.InRange(game.LastDrawCalls, 1, MaxDrawCalls);
        Assert.Empty(game.Log.Errors);
    }

    private static long DrawingBytesOver(LiveGame game, int frames)
    {
        var before = game.DrawingBytes;
        game.Run(frames);
        return game.DrawingBytes - before;
    }

    /// <summary>Opaque mesh renderers that do not move over a few frames, biggest on screen first.</summary>
    private static List<Renderer> StillPropsInView(LiveGame game)
    {
        var renderers = new List<MeshRenderer>();
        game.Scene.FindObjectsOfType(renderers);
        var versions = renderers.ConvertAll(static r => r.Transform.Version);
        game.Run(10);
        var camera = Camera.MainOf(game.Scene)!;
        var view = new Rect(0, 0, game.Layout.Width, game.Layout.Height);
        return renderers
            .Where((r, i) => r.Enabled && r.Transform.Version == versions[i] && SurfaceColors.BaseOf(r.SharedMaterial).A >= 1f)
            .Select(r => (Renderer: r, Box: MainSceneParts.ScreenBox(camera, [r])))
            .Where(p => p.Box.X >= 0 && p.Box.Y >= 0 && p.Box.X + p.Box.Width <= view.Width && p.Box.Y + p.Box.Height <= view.Height)
            .OrderByDescending(p => p.Box.Width * p.Box.Height)
            .Select(p => (Renderer)p.Renderer)
            .ToList();
    }
}
