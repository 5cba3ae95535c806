using System.Numerics;
using BeastLeap.Desktop.Drawing.Batching;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>What moves is drawn from the shapes uploaded once, placed by its matrix: it must look as it does standing still in a batch.</summary>
[Collection(DisplayCollection.Name)]
public class MovingDrawingTests
{
    // Edges may round a pixel differently between the two ways of drawing.
    private const float MostDifferingShare = 0.01f;

    private static readonly Color Surface = new(0.9f, 0.35f, 0.2f);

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
        Assert.True(game.RunUntil(() => GameManager.Instance?.CurrentGameState == GameState.Menu, 600), "the menu did not open");
        game.Run(30);
        var camera = Camera.MainOf(game.Scene)!;
        var place = camera.Transform.Position + camera.Transform.Forward * 7f - camera.Transform.Up * 1.5f;
        var rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.35f, 0.2f);

        var moving = Shape(game.Scene, mesh, place, rotation, scale);
        game.Run(5);
        moving.Transform.Position = place;
        var movingPicture = game.Picture();
        game.Scene.Destroy(moving.SceneObject);

        var still = Shape(game.Scene, mesh, place, rotation, scale);
        game.Run(StaticBatcher.StillFramesToBatch + 60);
        var stillPicture = game.Picture();
        var box = MainSceneParts.ScreenBox(camera, [still]);

        Assert.True(stillPicture.ShareLike(box, Surface) > 0.3f, $"the still shape shows in {box}");
        Assert.InRange(DifferingShare(movingPicture, stillPicture, box), 0f, MostDifferingShare);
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
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 12) differing++;
            }
        }
        return differing / (float)all;
    }
}
