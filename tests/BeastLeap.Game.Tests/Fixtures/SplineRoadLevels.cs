/*
 * Loads the main scene's template from the content folder beside the test binaries and walks its
 * level order, giving back the place and stage IDs of each level whose template holds a
 * PlayerController. The scene is read as a template, with no game booted.
 */
using System.Globalization;
using BeastLeap.Game.Bootstrap;
using Game;

namespace BeastLeap.Game.Tests.Fixtures;

/// <summary>The campaign places (from 1) of the levels ridden on a spline road, read from the real main scene.</summary>
internal static class SplineRoadLevels
{
    public static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    public static List<(int Place, string StageIDs)> CampaignPlaces()
    {
        var store = new ResourceStore(Content, GameContent.Types) { LogErrors = false };
        var levels = store.LoadTemplate("Scenes/Main")!.GetComponentInChildren<LevelController>(includeInactive: true)!;
        var places = new List<(int Place, string StageIDs)>();
        var place = 0;
        foreach (var piece in levels.levelOrder.Split(','))
        {
            // An entry that is no number or names no level data takes no place: in "5, x, 7" level
            // 7 stands at place 2.
            if (!int.TryParse(piece.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)) continue;
            var data = levels.levelData.Find(l => l.levelID == id);
            if (data == null) continue;
            place++;
            if (data.Template(store)?.SceneObject.GetComponentInChildren<PlayerController>(includeInactive: true) != null) places.Add((place, data.stageIDs));
        }
        return places;
    }
}
