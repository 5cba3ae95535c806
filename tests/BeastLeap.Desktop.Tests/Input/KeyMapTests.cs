/*
 * Checks that KeyMap gives each engine key a keyboard key of its own, then pins a few pairs by
 * name, since a map could be free of duplicates and still be wrong.
 */
using BeastLeap.Desktop.Input;
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Tests.Input;

public class KeyMapTests
{
    [Fact]
    public void Every_game_key_has_its_own_keyboard_key()
    {
        var seen = new Dictionary<KeyboardKey, Key>();
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            var mapped = KeyMap.For(key);
            Assert.NotEqual(KeyboardKey.Null, mapped);
            // TryAdd returns false when an earlier key already took this keyboard key, and the
            // message then names that earlier key.
            Assert.True(seen.TryAdd(mapped, key), $"{key} and {seen.GetValueOrDefault(mapped)} share {mapped}");
        }
    }

    [Theory]
    [InlineData(Key.C, KeyboardKey.C)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit7, KeyboardKey.Seven)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Space, KeyboardKey.Space)]
    [InlineData(Key.Left, KeyboardKey.Left)]
    [InlineData(Key.RightControl, KeyboardKey.RightControl)]
    public void Maps_by_name(Key key, KeyboardKey expected) => Assert.Equal(expected, KeyMap.For(key));
}
