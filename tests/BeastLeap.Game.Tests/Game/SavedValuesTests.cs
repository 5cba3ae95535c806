/*
 * Starts the headless game on JSON save files in a temporary folder and checks that the accessors,
 * the game's own objects and the file left on disk agree on the saved values. A test that boots
 * writes the save text first, makes the store on that folder, and runs the game until the menu is
 * reached. Where the written file matters, it is read again only after the game is disposed. The
 * last two tests start no game: one counts up a level in a memory store, the other searches the
 * source tree for key names written out by hand.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;
using Save;

namespace BeastLeap.Game.Tests.Game;

/// <summary>The one declaration of saved values against the game that reads them, on real save files.</summary>
public sealed partial class SavedValuesTests : IDisposable
{
    /// <summary>
    /// The system adds a random ending to the prefix, so tests running side by side do not share a
    /// save file.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("beastleap-saved-values-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string SaveFile => Path.Combine(_folder, JsonFilePreferenceStore.DefaultFileName);

    private HeadlessGame BootOn(string saveText)
    {
        // The text must be on disk before the store is made on the folder. The caller owns the
        // returned game and disposes it before the folder is deleted.
        File.WriteAllText(SaveFile, saveText);
        var game = new HeadlessGame(preferences: new JsonFilePreferenceStore(_folder));
        // While there is no GameManager the comparison with Menu is false, so the game simply runs
        // on.
        Assert.True(game.RunUntil(() => GameManager.Instance?.CurrentGameState == GameState.Menu, 5));
        return game;
    }

    private static string LevelLabel(HeadlessGame game) => game.Scene.FindObjectOfType<global::UI.LevelTextSetter>(includeInactive: true)!.text.Text;

    [Fact]
    public void A_save_written_before_the_one_declaration_loads_with_its_values_and_past_the_old_campaign_goes_on_to_the_new_levels()
    {
        // The sample save is read from the test's output folder, so the build has to copy it
        // there.
        var written = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Game", "SaveFiles", "written-before-one-declaration.json"));
        var before = JsonSerializer.Deserialize<Dictionary<string, int>>(written)!;

        using (var game = BootOn(written))
        {
            // Every level of the old campaign was won: the first level after them is the one to play.
            Assert.Equal("17", LevelLabel(game));
            Assert.Equal(245, game.Scene.FindObjectOfType<global::UI.CurrencyController>(includeInactive: true)!.Amount);
            Assert.False(game.Haptics.Enabled);
            Assert.Equal(new AudioVolumes(0.5f, 0.3f, 1f), game.Scene.Audio.Volumes);
            Assert.True(PlayerPrefKeys.GetCatchWindowPattern());
            Assert.True(PlayerPrefKeys.GetIsAimGuideEnabled());
            Assert.Equal(new LevelRecord(21450, 3, 3), LevelRecords.Of(1));
            Assert.Equal(new LevelRecord(30120, 5, 2), LevelRecords.Of(2));
        }

        // Read after the game's block has closed, so that writes made while it shuts down are
        // included.
        var after = SavedNumbers.In(File.ReadAllBytes(SaveFile));
        // The level is left out because it is the one old value meant to change. Having the key on
        // both sides makes a failure name the value that differs.
        foreach (var (key, value) in before.Where(value => value.Key != PlayerPrefKeys.Level)) Assert.Equal((key, value), (key, after[key]));
        Assert.Equal((17, CampaignSave.ByLevel), (after[PlayerPrefKeys.Level], after[PlayerPrefKeys.SaveLayout]));
        Assert.Equal(BootInfo.Version, JsonDocument.Parse(File.ReadAllText(SaveFile)).RootElement.GetProperty(PlayerPrefKeys.GameVersion).GetString());
    }

    [Theory]
    [InlineData("""{"Level": 4}""", null)] // from before the stamp
    [InlineData("""{"Level": 4, "GameVersion": "0.0.9"}""", "the save was last written by version 0.0.9")]
    [InlineData("""{"Level": 4, "GameVersion": 7}""", "\"GameVersion\" holds 7, not text")]
    public void Every_save_names_the_version_that_wrote_it_and_an_older_one_plays_on(string saveText, string? logged)
    {
        File.WriteAllText(SaveFile, saveText);
        var log = new CapturedLog();
        // The store is made inside this block so that lines logged while it loads the save are
        // captured. BootOn does not fit here, as it gives the store no rules.
        using (Log.Use(log))
        {
            using var game = new HeadlessGame(preferences: new JsonFilePreferenceStore(_folder, rules: PlayerPrefKeys.Rules));
            Assert.True(game.RunUntil(() => GameManager.Instance?.CurrentGameState == GameState.Menu, 5));
            Assert.Equal(4, PlayerPrefKeys.GetLevel(game.Preferences));
            // The game keeps a log of its own; copying its entries puts the store's lines and the
            // game's in one list for the check below.
            foreach (var entry in game.Log.Entries) log.Write(entry.Level, entry.Message);
        }

        using var save = JsonDocument.Parse(File.ReadAllText(SaveFile));
        Assert.Equal(BootInfo.Version, save.RootElement.GetProperty(PlayerPrefKeys.GameVersion).GetString());
        Assert.Equal(4, save.RootElement.GetProperty(PlayerPrefKeys.Level).GetInt32());
        // Leaving off the first letter matches both "version" and "GameVersion" in a
        // case-sensitive search. A save without a stamp must give no such line, the other two
        // exactly one.
        var lines = log.Entries.Select(entry => entry.Message).Where(line => line.Contains("ersion", StringComparison.Ordinal)).ToList();
        if (logged == null) Assert.Empty(lines);
        else Assert.Contains(logged, Assert.Single(lines));
    }

    [Theory]
    [InlineData("{}", 1)]
    [InlineData("""{"SaveLayout": 1, "Level": 0}""", 1)]
    [InlineData("""{"SaveLayout": 1, "Level": -3}""", 1)]
    [InlineData("""{"SaveLayout": 1, "Level": 2147483647}""", int.MaxValue)]
    [InlineData("""{"SaveLayout": 1, "Level": 7}""", 7)]
    // Saves of today's campaign: an older one's level moves with its level (see CampaignSaveTests).
    public void The_generated_accessor_and_the_game_read_the_same_level(string saveText, int expected)
    {
        using var game = BootOn(saveText);

        // The first read is handed the game's store, the second finds it through the scene in
        // effect. The label and the level controller must then show the same number, so a stored 0
        // or -3 is 1 in all four places.
        Assert.Equal(expected, PlayerPrefKeys.GetLevel(game.Preferences));
        Assert.Equal(expected, LevelSaveData.GetLevel());
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), LevelLabel(game));
        Assert.Equal(expected, game.Scene.FindObjectOfType<LevelController>(includeInactive: true)!.levelCount);
    }

    [Theory]
    [InlineData("{}", 80)]
    [InlineData("""{"MasterVolume": 150}""", 100)]
    [InlineData("""{"MasterVolume": -20}""", 0)]
    [InlineData("""{"MasterVolume": 35}""", 35)]
    public void The_generated_accessor_and_the_mixer_hear_the_same_master_volume(string saveText, int expected)
    {
        using var game = BootOn(saveText);

        Assert.Equal(expected, PlayerPrefKeys.GetMasterVolume(game.Preferences));
        // The save holds whole percents and the mixer a fraction: 150 is read as 100 and heard as
        // 1, and an empty save gives 80 and 0.8.
        Assert.Equal(expected / 100f, game.Scene.Audio.Volumes.Master);
    }

    [Fact]
    public void A_win_on_the_greatest_level_number_keeps_it_instead_of_wrapping()
    {
        var store = new MemoryPreferenceStore();
        PlayerPrefKeys.SetLevel(store, int.MaxValue);

        // Plain addition would wrap to -2147483648, which the next read would lift to 1, and the
        // player's progress would be gone.
        Assert.Equal(int.MaxValue, PlayerPrefKeys.IncreaseLevel(store));
        Assert.Equal(int.MaxValue, store.Values[PlayerPrefKeys.Level]);
    }

    [Fact]
    public void No_game_source_names_a_saved_key_except_the_declaration()
    {
        var sources = Path.Combine(RepositoryRoot(), "src");
        // A prefix that ends in white space is looked for with and without it, so both ways of
        // writing the key are found.
        var literals = new HashSet<string>(PlayerPrefKeys.Rules.SelectMany(rule => new[] { rule.Prefix, rule.Prefix.TrimEnd() }));
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories))
        {
            // The declaration is the one place allowed to spell the keys out, and obj holds build
            // output.
            if (Path.GetFileName(file) == "PlayerPrefKeys.cs" || file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            // The whole text between the quotes must equal a key; a longer sentence that merely
            // contains one does not count.
            foreach (Match literal in StringLiteral().Matches(File.ReadAllText(file)))
                if (literals.Contains(literal.Groups[1].Value)) found.Add($"{Path.GetRelativePath(sources, file)}: {literal.Value}");
        }

        Assert.Empty(found);
    }

    /// <summary>
    /// Group 1 is the text between two quotes on one line. A backslash is taken together with the
    /// character after it, so an escaped quote does not end the literal.
    /// </summary>
    [GeneratedRegex("\"((?:[^\"\\\\\\n]|\\\\.)*)\"")]
    private static partial Regex StringLiteral();

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder to the nearest folder holding the solution file.
        // Above the drive's root Parent is null, which ends the loop and leads to the exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "BeastLeap.slnx"))) return folder.FullName;
        throw new InvalidOperationException("the repository's root was not found above " + AppContext.BaseDirectory);
    }
}
