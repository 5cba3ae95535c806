/*
 * Checks which folder UserDataFolder.Resolve picks for a game's saved data. The platform, the
 * environment lookup and the home folder are passed in as arguments, so the cases do not read the
 * machine's own variables.
 */
namespace BeastLeap.Engine.Tests.Services;

public sealed class UserDataFolderTests
{
    private const string Home = "/home/rider";
    private const string Name = "RoadGame";

    [Theory]
    [InlineData(DataPlatform.Linux, "", "", "/home/rider/.local/share/roadgame")]
    [InlineData(DataPlatform.Linux, "/data", "", "/data/roadgame")]
    [InlineData(DataPlatform.Linux, "relative/data", "", "/home/rider/.local/share/roadgame")]
    [InlineData(DataPlatform.MacOS, "/data", "", "/home/rider/Library/Application Support/RoadGame")]
    [InlineData(DataPlatform.Windows, "", "/roaming", "/roaming/RoadGame")]
    [InlineData(DataPlatform.Windows, "", "", "/home/rider/AppData/Roaming/RoadGame")]
    public void Each_platform_has_its_own_place(DataPlatform platform, string xdgDataHome, string appData, string expected)
    {
        // Both variables reach Resolve in each case, so the macOS row with "/data" shows that
        // XDG_DATA_HOME has no effect there.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["APPDATA"] = appData };

        Assert.Equal(expected, UserDataFolder.Resolve(null, Name, platform, name => environment.GetValueOrDefault(name), Home));
    }

    [Fact]
    public void An_explicit_folder_wins_and_is_made_absolute()
    {
        // The lookup answers "/data" to any name, so a result under "/data" would mean the
        // environment had beaten the explicit folder.
        var resolved = UserDataFolder.Resolve("saves", Name, DataPlatform.Linux, _ => "/data", Home);

        Assert.Equal(Path.GetFullPath("saves"), resolved);
    }
}
