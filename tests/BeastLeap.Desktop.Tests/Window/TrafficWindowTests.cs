/*
 * Drives one live game through three events and checks each in the game's state and in the
 * picture: a car wrecked by a monster, a crate broken by another, and coins added to the counter.
 * The monsters are placed by hand on their targets, so the collisions do not depend on roaming.
 * Visibility is measured by drawing with and without the thing in question and counting the pixels
 * that change.
 */
using System.Numerics;
using BeastLeap.Engine;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>The road's traffic and the coin counter in a real window: what the logic does shows on screen.</summary>
[Collection(DisplayCollection.Name)]
public class TrafficWindowTests
{
    private static Vector3 Ahead(Scene scene) => MainSceneParts.Rider(scene).Transform.Position;

    /// <summary>The one of them nearest in front of the rider, at least <paramref name="beyond"/> ahead.</summary>
    private static T NearestAhead<T>(Scene scene, float beyond) where T : Component =>
        scene.FindObjectsOfType<T>().Where(t => t.Transform.Position.Z > Ahead(scene).Z + beyond)
            .MinBy(t => t.Transform.Position.Z - Ahead(scene).Z) ?? throw new InvalidOperationException($"no {typeof(T).Name} ahead on the road");

    /// <summary>A roaming monster put down on a point, standing still, taken over when asked.</summary>
    private static void MonsterOnto(Scene scene, Vector3 point, bool takenOver, int skip)
    {
        // The skip count lets a second call pass over the first match, and First throws if too few
        // unchased monsters remain.
        var monster = scene.FindObjectsOfType<MonsterController>().Where(m => !m.IsChased()).Skip(skip).First();
        monster.SetSpeed(0f);
        // Wherever it roamed, its lane now holds the point.
        monster.clamp = new Vector2(-10f, 10f);
        if (takenOver) monster.SetForFirst();
        monster.Transform.Position = point;
    }

    /// <summary>
    /// No frame is run between the two pictures, so the difference comes from switching the
    /// component off. It is left enabled, whatever it was before.
    /// </summary>
    private static PictureDifference Shows(LiveGame game, Behaviour drawn)
    {
        var with = game.Picture();
        drawn.Enabled = false;
        var without = game.Picture();
        drawn.Enabled = true;
        return new PictureDifference(with, without);
    }

    [WindowFact]
    public void A_car_is_wrecked_without_its_wheels_a_crate_bursts_into_pieces_that_shrink_away_and_the_counter_sparkles()
    {
        using var game = new LiveGame();
        game.RunUntilMenu();
        // The level's parts take their first frame, and with it their handlers, before the start control can be pressed.
        game.Run(30);
        var scene = game.Scene;
        // With the rider at Z 10 and a margin of 5, cars at 14, 18 and 30 give the one at 18: the
        // first is too close, the last further off.
        var car = NearestAhead<CarMovement>(scene, 5f);
        var wheels = car.tires.SceneObject.GetComponentsInChildren<Renderer>();
        // The wheels are taken out of the body's list so that each can be counted alone: after the
        // wreck one must vanish and the other remain.
        var body = car.SceneObject.GetComponentsInChildren<Renderer>().Except(wheels).ToList();
        Assert.True(game.PixelsOf(wheels).Count > 20, "the parked car's wheels show");

        GameManager.Instance!.StartGameplay();
        game.Run(30);
        // The position is read after 30 frames of play, so the distance checked below is covered
        // in the next 30 alone.
        var parkedAt = car.Transform.Position;
        game.Run(30);
        Assert.True(car.Transform.Position.Z > parkedAt.Z + 0.5f, "the car drives on once the attempt has started");
        // The car has moved since it was found, so the monster is put where it is now.
        MonsterOnto(scene, car.Transform.Position, takenOver: true, skip: 0);
        game.Run(3);
        Assert.False(car.IsActive);
        Assert.Equal(0, game.PixelsOf(wheels).Count);
        Assert.True(game.PixelsOf(body).Count > 100, "the wreck still shows");

        var crate = NearestAhead<Destroyable>(scene, 6f);
        // Inactive objects are included because the crate is still whole when its fracture is
        // looked up.
        var fracture = crate.SceneObject.GetComponentInChildren<Fracture>(includeInactive: true)!;
        MonsterOnto(scene, crate.Transform.Position, takenOver: false, skip: 1);
        game.Run(10);
        Assert.True(fracture.PieceCount > 0, "the crate broke");
        var pieces = Shows(game, fracture);
        Assert.True(pieces.Count > 50, $"the pieces hardly show: {pieces}");
        // After 360 frames the pieces must be gone from the count and from the picture alike.
        game.Run(6 * 60);
        Assert.Equal(0, fracture.PieceCount);
        Assert.Equal(0, Shows(game, fracture).Count);

        var counter = scene.FindObjectOfType<global::UI.CurrencyController>()!;
        var before = counter.Amount;
        counter.AddMoneyNoAnim(3);
        game.Run(4);
        // The picture is taken a few frames after the coins are added, while the sparkle is still
        // showing.
        var sparkle = Shows(game, counter.moneyFinishedParticle);
        var icon = MainSceneParts.ScreenArea(counter.currencyImage);
        Assert.True(sparkle.Count > 30, $"the counter's sparkle hardly shows: {sparkle}");
        Assert.True(Vector2.Distance(sparkle.Centroid, icon.Center) < 120f, $"the sparkle ({sparkle}) is not about the coin icon at {icon.Center}");
        // The invariant culture keeps the expected text the same whatever the machine's language.
        Assert.Equal((before + 3).ToString(System.Globalization.CultureInfo.InvariantCulture), counter.currencyText.Text);
        Assert.Empty(game.Log.Errors);
    }
}
