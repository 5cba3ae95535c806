/*
 * Puts one shape of a known colour in front of the menu's camera and judges it by the pixels it
 * produces. The first test pictures a shape just after its position is set, swaps it for an
 * identical one left untouched past the batching threshold, and measures how much of its screen
 * box differs. The second keeps the poses of one step, moves the shape, and compares where its
 * pixels centre at several shares of the way. Both build their shape through the same helper, so
 * pose and material cannot differ by accident.
 */
using System.Numerics;
using BeastLeap.Desktop.Drawing.Batching;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>
/// What moves is drawn from the shapes uploaded once, placed by its matrix: it must look as it does standing still in
/// a batch, and a frame drawn between two steps shows it between its two places.
/// </summary>
[Collection(DisplayCollection.Name)]
public class MovingDrawingTests
{
    // Edges may round a pixel differently between the two ways of drawing.
    private const float MostDifferingShare = 0.01f;

    private static readonly Color Surface = new(0.9f, 0.35f, 0.2f);

    /// <summary>
    /// Uneven scales stretch the shape differently along each axis, and the negative X scale
    /// mirrors it, which reverses the winding of its triangles.
    /// </summary>
    public static readonly TheoryData<PrimitiveMesh, Vector3> Shapes = new()
    {
        { PrimitiveMesh.Cube, Vector3.One },
        { PrimitiveMesh.Cube, new Vector3(2f, 0.5f, 3f) },
        { PrimitiveMesh.Sphere, new Vector3(3f, 0.4f, 1f) },
        { PrimitiveMesh.Capsule, new Vector3(-1f, 1f, 1f) },
    };

    [WindowTheory]
    [MemberData(nameof(Shapes))]
    public void A_moving_shape_turned_and_stretched_looks_as_it_does_when_it_stands_still_in_a_batch(PrimitiveMesh mesh, Vector3 scale)
    {
        using var game = new LiveGame();
        game.RunUntilMenu();
        game.Run(30);
        var camera = Camera.MainOf(game.Scene)!;
        var place = camera.Transform.Position + camera.Transform.Forward * 7f - camera.Transform.Up * 1.5f;
        var rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.35f, 0.2f);

        var moving = Shape(game.Scene, mesh, place, rotation, scale);
        game.Run(5);
        // Writing the place it already has moves nothing on screen, so this picture and the still
        // one show the same pose.
        moving.Transform.Position = place;
        var movingPicture = game.Picture();
        // The first shape has to go before the second is made, or the two would overlap in the
        // still picture.
        game.Scene.Destroy(moving.SceneObject);

        var still = Shape(game.Scene, mesh, place, rotation, scale);
        game.Run(StaticBatcher.StillFramesToBatch + 60);
        var stillPicture = game.Picture();
        var box = MainSceneParts.ScreenBox(camera, [still]);

        // Without this check two pictures that both lack the shape would match perfectly and pass.
        Assert.True(stillPicture.ShareLike(box, Surface) > 0.3f, $"the still shape shows in {box}");
        Assert.InRange(DifferingShare(movingPicture, stillPicture, box), 0f, MostDifferingShare);
        Assert.Empty(game.Log.Errors);
    }

    [WindowFact]
    public void A_frame_between_two_steps_draws_a_moving_shape_between_its_two_places()
    {
        using var game = new LiveGame();
        game.RunUntilMenu();
        game.Run(30);
        var camera = Camera.MainOf(game.Scene)!;
        var place = camera.Transform.Position + camera.Transform.Forward * 7f - camera.Transform.Up * 1.5f;
        var shape = Shape(game.Scene, PrimitiveMesh.Sphere, place, Quaternion.Identity, Vector3.One);
        game.Run(2);
        // The poses are kept before the move, so share 0 draws the old place and share 1 the new
        // one.
        game.Blend.KeepPoses(game.Scene.GetSystem<RenderWorld>());
        shape.Transform.Position = place + camera.Transform.Right * 0.8f;

        var centres = new[] { 0f, 0.25f, 0.5f, 1f }.Select(share =>
        {
            game.Blend.SetShare(share);
            return game.PixelsOf([shape]).Centroid;
        }).ToArray();

        var (from, to) = (centres[0], centres[^1]);
        // The distance gives the 4-point tolerance below its meaning: over 40 points, a quarter of
        // the way lies 10 points from the start and half lies 20, so neither can be mistaken for
        // an end.
        Assert.True(Vector2.Distance(from, to) > 40f, $"the shape moves across the screen between the steps: {from} to {to}");
        // Perspective bends the way a little; a quarter and a half of the way stay within a few points of it.
        Assert.InRange(Vector2.Distance(centres[1], Vector2.Lerp(from, to, 0.25f)), 0f, 4f);
        Assert.InRange(Vector2.Distance(centres[2], Vector2.Lerp(from, to, 0.5f)), 0f, 4f);
        Assert.Empty(game.Log.Errors);
    }

    private static MeshRenderer Shape(Scene scene, PrimitiveMesh mesh, Vector3 place, Quaternion rotation, Vector3 scale)
    {
        var shape = scene.CreateObject("Shape under test");
        shape.Transform.Position = place;
        shape.Transform.Rotation = rotation;
        shape.Transform.LocalScale = scale;
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = new Material { color = Surface };
        return renderer;
    }

    private static float DifferingShare(ScreenPicture a, ScreenPicture b, Rect box)
    {
        var differing = 0;
        var all = 0;
        for (var y = box.Y; y <= box.Y + box.Height; y += 1f)
        {
            for (var x = box.X; x <= box.X + box.Width; x += 1f)
            {
                var point = new Vector2(x, y);
                var (p, q) = (a.At(point), b.At(point));
                all++;
                // The three channel differences are summed: 4, 4 and 4 make 12 and still count as
                // equal, 5, 4 and 4 do not.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 12) differing++;
            }
        }
        return differing / (float)all;
    }
}
