/*
 * Checks how the level, coin, money and aim guide values are read and written through static
 * accessors, against a store kept in memory. The accessors take no store: they find it through the
 * scene in effect in the current flow, so the constructor makes the scene before a test calls
 * them. The assertions on the store's Values look past the accessors at what was really written,
 * which tells a value corrected on reading from one corrected in the save.
 */
using Save;

namespace BeastLeap.Game.Tests.Game;

public sealed class SavedProgressTests : IDisposable
{
    private readonly MemoryPreferenceStore _store = new();
    private readonly Scene _scene;

    // A scene made in this flow is the one in effect, so the accessors reach its store.
    public SavedProgressTests() => _scene = new Scene(new PlatformServices { Preferences = _store });

    public void Dispose() => _scene.Shutdown();

    [Fact]
    public void A_fresh_install_reads_level_1_and_keeps_it_stored()
    {
        // The read itself stores the 1, so it has to come before the look at Values.
        Assert.Equal(1, LevelSaveData.GetLevel());
        Assert.Equal(1, _store.Values["Level"]);
    }

    [Theory]
    [InlineData(null, 2)]
    [InlineData(4, 5)]
    public void IncreaseLevel_stores_and_returns_the_next_number(int? stored, int expected)
    {
        // Null leaves the key absent, so the count starts from the default 1 and gives 2.
        if (stored is { } level) _store.SetInt("Level", level);
        Assert.Equal(expected, LevelSaveData.IncreaseLevel());
        Assert.Equal(expected, _store.Values["Level"]);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 4)]
    [InlineData(-3, 1)]
    public void DecreaseLevel_never_goes_below_1_and_always_writes(int stored, int expected)
    {
        _store.SetInt("Level", stored);
        Assert.Equal(expected, LevelSaveData.DecreaseLevel());
        Assert.Equal(expected, _store.Values["Level"]);
    }

    [Fact]
    public void A_stored_level_below_1_is_read_as_1_and_a_win_saves_2()
    {
        _store.SetInt("Level", -4);
        Assert.Equal(1, LevelSaveData.GetLevel());
        // Reading lifts -4 to 1 but leaves the save alone. The win then counts from the 1 that was
        // read, so 2 is written, not -3.
        Assert.Equal(-4, _store.Values["Level"]);
        Assert.Equal(2, LevelSaveData.IncreaseLevel());
        Assert.Equal(2, _store.Values["Level"]);
    }

    [Fact]
    public void The_generated_accessors_share_the_level_key_and_keep_coin_apart_from_money()
    {
        _store.SetInt("Money", 40);
        PlayerPrefKeys.SetLevel(6);
        Assert.Equal(6, LevelSaveData.GetLevel());
        Assert.Equal(7, PlayerPrefKeys.IncreaseLevel());
        Assert.Equal(0, PlayerPrefKeys.GetCoin());
        Assert.Equal(0, _store.Values["Coin"]);
        PlayerPrefKeys.SetCoin(3);
        Assert.Equal((7, 3, 40), (_store.Values["Level"], _store.Values["Coin"], _store.Values["Money"]));
    }

    [Fact]
    public void The_aim_guide_setting_reads_on_for_a_new_save_without_writing_and_saves_a_change()
    {
        Assert.True(PlayerPrefKeys.GetIsAimGuideEnabled());
        // Unlike the level and the coin, reading this default leaves no key behind.
        Assert.False(_store.HasKey("IsAimGuideEnabled"));

        PlayerPrefKeys.SetIsAimGuideEnabled(false);

        Assert.False(PlayerPrefKeys.GetIsAimGuideEnabled());
        Assert.Equal(0, _store.Values["IsAimGuideEnabled"]);
    }

    [Fact]
    public void ResetGameData_removes_every_key()
    {
        foreach (var key in new[] { "Level", "Money", "Coin", PlayerPrefKeys.IsVibrationEnabled, "Other" }) _store.SetInt(key, 2);
        PlayerPrefKeys.ResetGameData();
        Assert.Empty(_store.Values);
    }

    [Fact]
    public async Task Outside_any_scene_the_accessors_say_so()
    {
        Task<int> read;
        // The task would otherwise inherit the constructor's scene and read without an error. The
        // wait comes after the block, because the flow must be restored on the thread that
        // suppressed it.
        using (ExecutionContext.SuppressFlow()) read = Task.Run(LevelSaveData.GetLevel);

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => read);
        Assert.Contains("No scene is in effect", error.Message);
    }

    [Fact]
    public void Two_scenes_side_by_side_each_save_into_their_own_store()
    {
        var other = new MemoryPreferenceStore();
        var otherScene = new Scene(new PlatformServices { Preferences = other });
        // The second scene, made last, is now in effect and takes the 9. Entering the first one
        // sends the 4 to its store for that statement alone.
        PlayerPrefKeys.SetMoney(9);

        using (_scene.Enter()) PlayerPrefKeys.SetMoney(4);

        Assert.Equal((4, 9), (_store.Values["Money"], other.Values["Money"]));
        otherScene.Shutdown();
    }
}
