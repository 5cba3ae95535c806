/*
 * Pays coins into the currency counter and checks the amount, the label, the coin pools and the
 * saved money as time passes. Most tests boot to the menu through AtMenu, call AddMoney or
 * AddMoney3D, and then use RunUntil to stop just before and just after a moment that matters.
 * Those moments are measured in unscaled time from a start read before the award, so the start
 * must be taken first. The save test uses a real folder and a second boot instead of a preference
 * store in memory.
 */
using System.Numerics;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;
using UI;

namespace BeastLeap.Game.Tests.UI;

public sealed class CurrencyControllerTests
{
    private const string Amount = "Canvas/Currency Panel/Coins/Amount";
    private const string StartButton = "Canvas/Menu Panel/Start Button";
    private const int CoinsInEachPool = 12;

    /// <summary>
    /// With null the money key is left unset, so the counter has to supply its own zero; a number
    /// is stored before the boot because the counter reads it on its first frame.
    /// </summary>
    private static TestGame AtMenu(int? saved = null)
    {
        var store = new MemoryPreferenceStore();
        if (saved is { } money) store.SetInt(PlayerPrefKeys.Money, money);
        return TestGame.Boot(store).AtMenu();
    }

    private static CurrencyController Counter(TestGame main) => main.Find<CurrencyController>();

    private static Vector3 Player(TestGame main) => main.Find<PlayerMoveController>().Transform.Position;

    /// <summary>
    /// Coins in flight are found by subtraction, so the result holds only while each pool owns
    /// exactly CoinsInEachPool coins: 9 idle means 3 out.
    /// </summary>
    private static int CoinsOut(ObjectPool pool) => CoinsInEachPool - pool.IdleCount;

    /// <summary>Steps frames of 1/60 s of real time up to <paramref name="seconds"/> since <paramref name="since"/>.</summary>
    private static void RunUntil(TestGame main, double since, double seconds)
    {
        while (main.Scene.Time.UnscaledTime - since < seconds - 1e-6) main.Step();
    }

    [Theory]
    [InlineData(null, "0")]
    [InlineData(42, "42")]
    public void The_counter_shows_the_saved_amount_from_its_first_frame(int? saved, string shown)
    {
        using var main = AtMenu(saved);

        Assert.Equal(shown, main.Label(Amount));
        Assert.Equal(saved ?? 0, Counter(main).Amount);
    }

    [Fact]
    public void A_reward_marker_pays_one_coin_at_once_with_the_counter_effect_and_no_flying_coin()
    {
        using var main = AtMenu(saved: 5);
        var counter = Counter(main);

        // No frame is stepped between the two raises and the checks, so 5 + 1 + 1 = 7 must be
        // reached, shown and stored inside the event itself.
        DestroyParticle.OnDestroyed.Raise(Vector3.Zero);
        DestroyParticle.OnDestroyed.Raise(Vector3.Zero);

        Assert.Equal(7, counter.Amount);
        Assert.Equal("7", main.Label(Amount));
        Assert.True(counter.moneyFinishedParticle.IsPlaying);
        Assert.Equal(0, CoinsOut(counter.moneyPool) + CoinsOut(counter.money3DPool));
        Assert.Equal(7, main.Preferences.GetInt(PlayerPrefKeys.Money));
    }

    [Fact]
    public void Riding_through_the_first_reward_gate_of_level_1_pays_a_coin_that_reaches_the_disk_without_a_shutdown()
    {
        var folder = Directory.CreateTempSubdirectory("beastleap-coins-").FullName;
        try
        {
            using (var game = TestGame.Boot(new JsonFilePreferenceStore(folder)))
            {
                var main = game.Scene;
                game.RunSeconds(2);
                var counter = main.FindObjectOfType<CurrencyController>()!;
                main.FindObjectOfType<GameManager>()!.StartGameplay();
                Assert.True(game.RunUntil(() => counter.Amount == 1, maxSeconds: 2), "the ride passed the gate");

                // The scene is never torn down: what reaches the disk is what a crash would leave. The writer
                // is a real thread, so this waits for it, up to a guard that no write comes near.
                Assert.True(SpinWait.SpinUntil(() => MoneyOnDisk(folder) == 1, TimeSpan.FromSeconds(20)));
                game.Step();
            }
            // A second boot on the same folder shows that the stored coin is also read back, not
            // just written.
            using var restarted = TestGame.Boot(new JsonFilePreferenceStore(folder));
            restarted.Step();
            Assert.Equal("1", restarted.Scene.FindObjectOfType<CurrencyController>()!.currencyText.Text);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A file that is missing or busy raises an IOException and counts as 0, as does a file without
    /// the money key, so the waiting caller simply polls again.
    /// </summary>
    private static int MoneyOnDisk(string folder)
    {
        try
        {
            return SavedNumbers.In(File.ReadAllBytes(Path.Combine(folder, JsonFilePreferenceStore.DefaultFileName)))
                .GetValueOrDefault(PlayerPrefKeys.Money);
        }
        catch (IOException)
        {
            return 0;
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void Flat_coins_fly_in_game_time_while_the_amount_rises_after_1_8_real_seconds(float timeScale)
    {
        using var main = AtMenu(saved: 10);
        var counter = Counter(main);
        // Set before the award so the whole flight is slowed. At 0.25, 1.85 real seconds are only
        // about 0.46 seconds of game time, which is why all three coins are still out at the end.
        main.Scene.Time.TimeScale = timeScale;
        var start = main.Scene.Time.UnscaledTime;

        counter.AddMoney(Player(main), 3);

        Assert.Equal(3, CoinsOut(counter.moneyPool));
        // The stops at 1.75 and 1.85 lie three frames either side of 1.8, so the rise is pinned
        // without depending on one exact frame.
        RunUntil(main, start, 1.75);
        Assert.Equal(10, counter.Amount);
        RunUntil(main, start, 1.85);
        Assert.Equal(13, counter.Amount);
        Assert.Equal("13", main.Label(Amount));
        Assert.True(counter.moneyFinishedParticle.IsPlaying);
        // At full speed the coins have arrived and gone back; slowed, they are still on their way.
        Assert.Equal(timeScale == 1f ? 0 : 3, CoinsOut(counter.moneyPool));
    }

    [Fact]
    public void Flat_coins_scatter_then_meet_at_the_counter_shrunk_to_three_tenths()
    {
        using var main = AtMenu();
        var counter = Counter(main);
        var start = main.Scene.Time.UnscaledTime;
        counter.AddMoney(Player(main), 1);
        // Single also asserts that one award of one coin activates exactly one coin. The reference
        // is kept because the coin is inactive once it goes back to the pool.
        var coin = counter.moneyPool.poolParent.Children.Single(c => c.SceneObject.ActiveSelf && c.SceneObject.Name == "Flying Coin");
        var from = coin.LocalPosition;
        var template = counter.moneyPool.scale;

        RunUntil(main, start, 0.5);
        // While scattering, the coin may stray from its starting point by at most counter.test,
        // with 0.01 allowed for rounding.
        Assert.InRange(Vector3.Distance(from, coin.LocalPosition), 0f, counter.test + 0.01f);
        RunUntil(main, start, 1.5);
        Assert.Equal(template.X * 0.3f, coin.LocalScale.X, 2);
        RunUntil(main, start, 1.78);
        // The position is local to the pool's parent, so a short vector means the coin is close to
        // the counter. This is read at 1.78, before the coin is put away by 1.82.
        Assert.True(coin.LocalPosition.Length() < 5f, $"the coin is at the counter, not at {coin.LocalPosition}");
        RunUntil(main, start, 1.82);
        Assert.False(coin.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Spinning_coins_land_one_after_another_so_the_last_ones_arrive_after_the_amount_has_risen()
    {
        using var main = AtMenu();
        var counter = Counter(main);
        var pool = counter.money3DPool;
        var start = main.Scene.Time.UnscaledTime;

        counter.AddMoney3D(Player(main), 5);
        var coins = pool.poolParent.Children.Where(c => c.SceneObject.ActiveSelf && c.SceneObject.GetComponent<Money3D>() != null).ToList();
        Assert.Equal(5, coins.Count);
        // The coins start at zero scale, so none is visible in the frame of the award.
        Assert.All(coins, c => Assert.Equal(Vector3.Zero, c.LocalScale));
        var spin = coins[0].LocalRotation;

        // Coin i lands at 1.7 + 0.06 i seconds.
        RunUntil(main, start, 1.72);
        // With five coins the landings fall at 1.70, 1.76, 1.82, 1.88 and 1.94. One is home at
        // 1.72 and two at 1.78; the amount rises by 1.81 with three still flying, and 1.95 is past
        // the last.
        Assert.Equal(4, CoinsOut(pool));
        Assert.NotEqual(spin, coins[0].LocalRotation);
        RunUntil(main, start, 1.78);
        Assert.Equal(3, CoinsOut(pool));
        Assert.Equal(0, counter.Amount);
        RunUntil(main, start, 1.81);
        Assert.Equal(5, counter.Amount);
        Assert.Equal(3, CoinsOut(pool));
        RunUntil(main, start, 1.95);
        Assert.Equal(0, CoinsOut(pool));
        // Coins back in the pool must still be spinning, or a later award would reuse still ones.
        Assert.All(coins, c => Assert.True(c.SceneObject.GetComponent<Money3D>()!.IsSpinning));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void An_award_of_no_coins_or_fewer_sends_none_but_still_plays_and_rewrites_the_label(int count)
    {
        using var main = AtMenu(saved: 10);
        var counter = Counter(main);
        var start = main.Scene.Time.UnscaledTime;

        // Both kinds of award add the count as it is, even a negative one: from 10, two awards of
        // -4 leave 2, and two of 0 leave 10. The effect and the label follow at the usual time
        // although no coin flies.
        counter.AddMoney(Player(main), count);
        counter.AddMoney3D(Player(main), count);

        Assert.Equal(0, CoinsOut(counter.moneyPool) + CoinsOut(counter.money3DPool));
        RunUntil(main, start, 1.7);
        Assert.False(counter.moneyFinishedParticle.IsPlaying);
        RunUntil(main, start, 1.85);
        Assert.True(counter.moneyFinishedParticle.IsPlaying);
        Assert.Equal(10 + 2 * count, counter.Amount);
        Assert.Equal((10 + 2 * count).ToString(System.Globalization.CultureInfo.InvariantCulture), main.Label(Amount));
    }

    [Fact]
    public void An_award_made_during_another_raises_the_amount_again_at_its_own_time()
    {
        using var main = AtMenu();
        var counter = Counter(main);
        var start = main.Scene.Time.UnscaledTime;

        counter.AddMoney(Player(main), 5);
        RunUntil(main, start, 0.5);
        counter.AddMoney3D(Player(main), 2);

        // Each award keeps its own clock: the first lands at 1.8, and the second, made at 0.5, at
        // 2.3. The stops at 1.85 and 2.35 fall just after each.
        RunUntil(main, start, 1.85);
        Assert.Equal(5, counter.Amount);
        RunUntil(main, start, 2.35);
        Assert.Equal(7, counter.Amount);
    }

    [Fact]
    public void The_currency_panel_takes_its_marker_handler_away_when_its_scene_is_torn_down()
    {
        // The event is held outside the using block so that its handlers can be counted after the
        // scene is gone.
        GameEvent<Vector3> markers;
        using (var main = AtMenu())
        {
            markers = GameServices.Of(main.Scene).MarkerPassed;
            // The currency panel's handler and the attempt tally's, which counts the gates passed for the records.
            Assert.Equal(2, markers.Count);
        }

        Assert.Equal(0, markers.Count);
        // Raising the event with no handlers left must not throw.
        markers.Raise(Vector3.Zero);
    }

    [Fact]
    public void With_designer_controls_two_keys_pay_five_flat_and_five_spinning_coins()
    {
        using var main = TestGame.Boot(devMode: true).AtMenu();
        var counter = Counter(main);

        foreach (var key in new[] { DevKeys.FlatCoins, DevKeys.SpinningCoins })
        {
            // Each key is down for one frame and then released, so it counts as one press and one
            // award.
            main.KeyDown(key);
            main.Step();
            main.KeyUp(key);
        }

        Assert.Equal((DevKeys.AwardCoins, DevKeys.AwardCoins), (CoinsOut(counter.moneyPool), CoinsOut(counter.money3DPool)));
        // 2.5 seconds outlasts the 1.8-second wait of both awards, so the total holds both.
        main.RunSeconds(2.5);
        Assert.Equal(2 * DevKeys.AwardCoins, counter.Amount);
    }
}
