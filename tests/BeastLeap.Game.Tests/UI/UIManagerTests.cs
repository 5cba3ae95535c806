/*
 * Copies the game's content to a temporary folder, removes chosen references of the UIManager from
 * the main scene's JSON, and works on that copy. One test boots the damaged content and checks
 * that a single error is logged while the other panels go on working; the other runs the content
 * validator and looks for its messages. Dispose deletes the folder, so each test has to make its
 * copy first.
 */
using System.Text.Json.Nodes;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;
using UI;

namespace BeastLeap.Game.Tests.UI;

/// <summary>The real main scene with one of the panel manager's references taken out of its content.</summary>
public sealed class UIManagerTests : IDisposable
{
    /// <summary>
    /// The new GUID gives each test instance its own folder, so runs side by side do not meet.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "beastleap-ui-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Directory.Delete throws when the folder does not exist, so a test that makes no copy would
    /// fail here.
    /// </summary>
    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Theory]
    [InlineData("menuPanel")]
    [InlineData("gameplayPanel")]
    [InlineData("finishFailPanel")]
    [InlineData("fadePanel")]
    [InlineData("currencyPanel")]
    public void One_missing_reference_is_a_content_error_of_its_own_and_the_other_panels_keep_working(string field)
    {
        CopyContentWithout(field);
        using var game = TestGame.Boot(contentRoot: _content);
        var manager = game.Scene.FindObjectOfType<UIManager>(includeInactive: true)!;
        var gameManager = game.Scene.FindObjectOfType<GameManager>(includeInactive: true)!;

        game.Step();
        // The loading panel is expected after the first step; two more seconds then let the game
        // get past it before a run is started.
        Assert.True(manager.loadingPanel.IsShown);
        game.RunSeconds(2);
        gameManager.StartGameplay();
        game.RunSeconds(1);

        // Single also fails on a second error, so the missing panel must not cause further ones
        // when it would have been shown or hidden.
        var error = Assert.Single(game.Log.Errors);
        Assert.StartsWith($"Scenes/Main.json: Main/Canvas: UIManager.{field}: is not set", error);
        Assert.Equal(GameState.Gameplay, gameManager.CurrentGameState);
        // When the tested field is this panel the reference is null, which reads as false, and
        // false is expected. For any other field the panel must be shown.
        Assert.Equal(field != "gameplayPanel", manager.gameplayPanel?.IsShown ?? false);
        Assert.False(manager.menuPanel?.IsShown ?? false);
        Assert.Equal(field != "currencyPanel", manager.currencyPanel?.IsShown ?? false);
    }

    [Fact]
    public void The_validator_lists_each_missing_reference_of_the_panel_manager()
    {
        CopyContentWithout("finishSuccessPanel", "fadePanel");
        var errors = GameContent.Validator(_content).Run().Errors.Select(e => e.ToString()).ToList();

        Assert.Contains("Scenes/Main.json: Main/Canvas: UIManager.finishSuccessPanel: is not set: a win shows no panel", errors);
        Assert.Contains("Scenes/Main.json: Main/Canvas: UIManager.fadePanel: is not set: listed changes cut without a screen transition", errors);
    }

    /// <summary>
    /// Meant to be called once per test: File.Copy without overwrite throws if the target is
    /// already there.
    /// </summary>
    private void CopyContentWithout(params string[] fields)
    {
        var source = new PlatformServices().ContentRoot;
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_content, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var main = Path.Combine(_content, BootInfo.MainScene + ".json");
        var scene = JsonNode.Parse(File.ReadAllText(main))!;
        var component = FindUiManager(scene) ?? throw new InvalidOperationException("the main scene has no UIManager");
        // Remove returns false for a name that is not in the component, so a renamed field fails
        // here instead of testing undamaged content.
        foreach (var field in fields) Assert.True(component.Remove(field), $"UIManager has no '{field}' in the main scene");
        File.WriteAllText(main, scene.ToJsonString());
    }

    /// <summary>
    /// Searches the JSON depth first and returns the first object whose "type" is "UIManager", or
    /// null. The order of the arms matters: an object of another type falls through to the second
    /// arm, which searches its members. Plain values and JSON null end the search in the last arm.
    /// </summary>
    private static JsonObject? FindUiManager(JsonNode? node) => node switch
    {
        JsonObject members when members["type"]?.GetValue<string>() == "UIManager" => members,
        JsonObject members => members.Select(m => FindUiManager(m.Value)).FirstOrDefault(found => found != null),
        JsonArray items => items.Select(FindUiManager).FirstOrDefault(found => found != null),
        _ => null,
    };
}
