/*
 * Compares SavedValues, which takes the store as an argument, with the accessors the game calls
 * through the bound SaveStore, by writing on one side and reading on the other.
 */
using Save;

namespace BeastLeap.Game.Tests.Game;

public sealed class SavedValuesTests
{
    [Fact]
    public void The_declared_accessors_read_and_write_what_the_game_reads_and_writes_under_the_same_keys()
    {
        var store = new MemoryPreferenceStore();
        SaveStore.Bind(store);
        try
        {
            Assert.Equal(LevelSaveData.GetLevel(), SavedValues.GetLevel(store));
            SavedValues.SetLevel(store, 4);
            Assert.Equal(4, LevelSaveData.GetLevel());

            // The game's accessor runs first and stores the default 0, which is why HasCoin is
            // true on the next line. Money is read through SavedValues alone and stays absent.
            Assert.Equal(PlayerPrefKeys.GetCoin(), SavedValues.GetCoin(store));
            Assert.True(SavedValues.HasCoin(store));

            Assert.True(SavedValues.GetIsVibrationEnabled(store));
            Assert.False(SavedValues.HasIsVibrationEnabled(store)); // read with a default, never stored by a read
            SavedValues.SetIsVibrationEnabled(store, false);
            Assert.Equal(0, store.Values[PlayerPrefKeys.IsVibrationEnabled]);

            Assert.Equal(0, SavedValues.GetMoney(store));
            Assert.False(SavedValues.HasMoney(store));
        }
        finally
        {
            SaveStore.Unbind(store);
        }
    }
}
