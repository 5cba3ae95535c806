using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Game.Tests.Bootstrap;

public sealed class DataFolderTests
{
    // Players' saves are in these folders: a change of name would start every player over.
    [Theory]
    [InlineData(DataPlatform.Linux, "/home/rider/.local/share/beastleap")]
    [InlineData(DataPlatform.MacOS, "/home/rider/Library/Application Support/BeastLeap")]
    [InlineData(DataPlatform.Windows, "/roaming/BeastLeap")]
    public void The_games_saves_stay_where_earlier_versions_put_them(DataPlatform platform, string expected)
    {
        var environment = new Dictionary<string, string?> { ["APPDATA"] = "/roaming" };

        Assert.Equal(expected, UserDataFolder.Resolve(null, BootInfo.DataFolderName, platform, name => environment.GetValueOrDefault(name), "/home/rider"));
    }
}
