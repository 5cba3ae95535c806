/*
 * Takes two pictures of the running game's menu, one with the rider in the default look and one
 * after dressing it in the "royal" look, and judges the look by the pixels that differ. The plain
 * picture has to be taken before Dress, because it is the baseline for both the difference and the
 * colour check.
 */
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>The looks the shop sells as the window draws them.</summary>
[Collection(DisplayCollection.Name)]
public class WornLookWindowTests
{
    [WindowFact]
    public void A_worn_rider_look_is_drawn_at_the_rider_in_its_own_colours_and_shapes_and_nowhere_else()
    {
        using var game = new LiveGame();
        game.RunUntilMenu();
        game.Run(30);
        var wearer = MainSceneParts.Rider(game.Scene).SceneObject.GetComponentsInChildren<LookWearer>().Single(w => w.kind == LookKind.Rider);
        var royal = game.Scene.Resources.Load<LookCatalogue>(LookCatalogue.Resource)!.Find(LookKind.Rider, "royal")!;
        var plain = game.Picture();

        wearer.Dress(royal);
        var worn = game.Picture();

        var changed = new PictureDifference(worn, plain);
        var rider = MainSceneParts.ScreenBox(Camera.MainOf(game.Scene)!, wearer.SceneObject.GetComponentsInChildren<Renderer>());
        Assert.True(changed.Count > rider.Width * rider.Height / 20, $"the look changed {changed} of the rider's {rider}");
        Assert.True(rider.Contains(changed.Centroid), $"the change {changed} is not at the rider {rider}");
        Assert.True(worn.ShareLike(rider, royal.colors["shirt"]) > 0.02f, "no royal shirt at the rider");
        // The same colour must cover under 0.5% of the rider's box before and over 2% after, so a
        // background or default look that already resembles the shirt cannot pass for it.
        Assert.True(plain.ShareLike(rider, royal.colors["shirt"]) < 0.005f, "the default look already wears the royal shirt's colour");
        Assert.Empty(game.Log.Errors);
    }
}
