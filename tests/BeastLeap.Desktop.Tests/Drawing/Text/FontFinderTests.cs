/*
 * Checks how FontFinder picks a font file, using empty files in a temporary folder that is removed
 * when each test ends. SearchFolders is tried with names in order of preference, and IsFontFile
 * with single paths.
 */
using BeastLeap.Desktop.Drawing.Text;

namespace BeastLeap.Desktop.Tests.Drawing.Text;

public class FontFinderTests
{
    [Fact]
    public void Searches_the_folders_for_the_names_in_order_of_preference()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("truetype/liberation"));
        Directory.CreateDirectory(folder.File("truetype/dejavu"));
        File.WriteAllText(folder.File("truetype/liberation/LiberationSans-Regular.ttf"), "");
        File.WriteAllText(folder.File("truetype/dejavu/DejaVuSans.ttf"), "");

        var missing = folder.File("missing");
        // Both fonts exist, so the first name wins. The files lie two folders down, so subfolders
        // are searched, and a folder that does not exist is passed over without an error.
        Assert.Equal(folder.File("truetype/dejavu/DejaVuSans.ttf"),
            FontFinder.SearchFolders(["DejaVuSans.ttf", "LiberationSans-Regular.ttf"], [missing, folder.Path]));
        Assert.Equal(folder.File("truetype/liberation/LiberationSans-Regular.ttf"),
            FontFinder.SearchFolders(["NoSuch.ttf", "LiberationSans-Regular.ttf"], [folder.Path]));
        Assert.Null(FontFinder.SearchFolders(["NoSuch.ttf"], [folder.Path, missing]));
    }

    [Theory]
    [InlineData("font.ttf", true)]
    [InlineData("font.OTF", true)]
    [InlineData("font.pcf.gz", false)]
    [InlineData("", false)]
    public void Takes_only_existing_truetype_or_opentype_files(string name, bool expected)
    {
        using var folder = new TempFolder();
        if (name.Length > 0) File.WriteAllText(folder.File(name), "");
        // The files are empty, so the answer rests on the extension, in either case, and on the
        // file being there. An empty name is passed as it is, since joining it to the folder would
        // test the folder's path.
        Assert.Equal(expected, FontFinder.IsFontFile(name.Length > 0 ? folder.File(name) : name));
        Assert.False(FontFinder.IsFontFile(folder.File("absent.ttf")));
    }
}
