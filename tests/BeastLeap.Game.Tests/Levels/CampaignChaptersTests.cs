/*
 * Checks how the places of a campaign are divided among chapters, by building CampaignChapters
 * from bare place counts and querying it. With 3, 5 and 4 places the chapters hold places 1 to 3,
 * 4 to 8 and 9 to 12, and the theories try both edges of these ranges and places outside them. A
 * chapter counts as finished only when the place reached lies past its last one, so at 12 the
 * third is open but unfinished and at 13 it is finished.
 */
namespace BeastLeap.Game.Tests.Levels;

public sealed class CampaignChaptersTests
{
    private static CampaignChapters Chapters(int campaign, params int[] places) =>
        new(places.Select(count => new CampaignChapter { name = $"C{count}", places = count }).ToList(), campaign);

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(8, 1)]
    [InlineData(9, 2)]
    [InlineData(12, 2)]
    // Past the campaign (random play) and past what the chapters cover: the last chapter's.
    [InlineData(13, 2)]
    [InlineData(0, 0)]
    public void A_place_belongs_to_the_chapter_whose_places_hold_it(int place, int chapter) =>
        Assert.Equal(chapter, Chapters(12, 3, 5, 4).ChapterOf(place));

    [Theory]
    [InlineData(1, new[] { true, false, false }, new[] { false, false, false })]
    [InlineData(3, new[] { true, false, false }, new[] { false, false, false })]
    [InlineData(4, new[] { true, true, false }, new[] { true, false, false })]
    [InlineData(12, new[] { true, true, true }, new[] { true, true, false })]
    [InlineData(13, new[] { true, true, true }, new[] { true, true, true })]
    public void A_chapter_opens_when_the_one_before_is_finished(int reached, bool[] open, bool[] finished)
    {
        var chapters = Chapters(12, 3, 5, 4);

        Assert.Equal(open, Enumerable.Range(0, 3).Select(chapter => chapters.IsOpen(chapter, reached)));
        Assert.Equal(finished, Enumerable.Range(0, 3).Select(chapter => chapters.IsFinished(chapter, reached)));
    }

    [Fact]
    public void Places_the_chapters_leave_over_fall_to_the_last_and_no_chapters_make_one_of_the_whole_campaign()
    {
        // The counts cover only 5 of the 10 places, so the second chapter runs from 4 to 10
        // instead of ending at 5, and place 9 belongs to it.
        var tooFew = Chapters(10, 3, 2);
        Assert.Equal((4, 10, 1), (tooFew.FirstPlaceOf(1), tooFew.LastPlaceOf(1), tooFew.ChapterOf(9)));
        // A list holding nothing but a null entry counts as no chapters at all: one chapter then
        // spans places 1 to 7.
        var none = new CampaignChapters(new List<CampaignChapter> { null! }, 7);
        Assert.Equal((1, 1, 7), (none.Count, none.FirstPlaceOf(0), none.LastPlaceOf(0)));
    }
}
