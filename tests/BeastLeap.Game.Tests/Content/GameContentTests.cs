/*
 * Holds the content folder copied beside the test binary to two standards: the validator must pass
 * all of it, and file sizes and template object counts must stay within a fraction of the
 * ResourceStore limits.
 */
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Game.Tests.Content;

public sealed class GameContentTests
{
    [Fact]
    public void The_games_own_content_passes_validate()
    {
        var report = GameContent.Validator(ContentProbe.Repository).Run();

        Assert.True(report.Errors.Count == 0, string.Join("\n", report.Errors));
        Assert.Equal(0, report.FilesSkipped);
        Assert.True(report.FilesChecked > 0, "no content was copied next to the tests");
    }

    [Fact]
    public void The_games_content_stays_far_inside_every_limit()
    {
        var store = new ResourceStore(ContentProbe.Repository, GameContent.Types) { LogErrors = false };
        var largest = 0;
        foreach (var file in Directory.GetFiles(ContentProbe.Repository, "*.json", SearchOption.AllDirectories))
        {
            Assert.True(new FileInfo(file).Length < ResourceStore.MaxFileBytes / 10, file);
            // Cuts the five characters of ".json", so "Levels/Level1.json" becomes
            // "Levels/Level1".
            var path = Path.GetRelativePath(ContentProbe.Repository, file).Replace(Path.DirectorySeparatorChar, '/')[..^5];
            // Only files that mention "children" are loaded as templates; a null result is passed
            // over here, and recorded errors fail the assertion after the loop.
            if (File.ReadAllText(file).Contains("\"children\"") && store.LoadTemplate(path) is { } root) largest
                = Math.Max(largest, CountObjects(root.Transform));
        }

        Assert.True(store.Errors.Count == 0, string.Join("\n", store.Errors));
        // The lower bound of 1 fails the test if no template was loaded at all.
        Assert.InRange(largest, 1, ResourceStore.MaxTemplateObjects / 5);
    }

    private static int CountObjects(Transform root) => 1 + root.Children.Sum(CountObjects);
}
