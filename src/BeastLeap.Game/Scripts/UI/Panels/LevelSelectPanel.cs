using Save;

namespace UI.Panels;

/// <summary>
/// The menu's level select: every campaign level with its stars, best time and coins, the ones reached so far open
/// to play again. Playing one from here leaves the campaign's saved level alone (<see cref="GameManager.PlayLevel"/>).
/// </summary>
public sealed class LevelSelectPanel : OverlayPanel
{
    /// <summary>One entry per campaign level, in order; entries past the campaign are hidden.</summary>
    public List<LevelSelectEntry> entries = new();

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        var levels = GameServices.Of(Scene).Gameplay?.levelController.orderedLevelData;
        var campaign = levels?.Count ?? 0;
        if (campaign > entries.Count) Log.Error($"LevelSelectPanel on '{SceneObject.Path}': the campaign has {campaign} levels but 'entries' only {entries.Count}; the rest cannot be chosen.");
        var reached = LevelSaveData.GetLevel();
        for (var i = 0; i < entries.Count; i++)
        {
            var level = i + 1;
            entries[i].SceneObject.SetActive(level <= campaign);
            entries[i].Show(level, level <= reached, LevelRecords.Of(level), level <= campaign ? levels![i].CoinGates : 0);
        }
    }
}
