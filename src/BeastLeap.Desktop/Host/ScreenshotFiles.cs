namespace BeastLeap.Desktop.Host;

/// <summary>Names for F12 screenshots in the data folder's screenshots/, one new file each time.</summary>
public static class ScreenshotFiles
{
    public const string FolderName = "screenshots";

    public static string NextPath(string screenshotsFolder, DateTime now)
    {
        var stem = $"beastleap-{now:yyyyMMdd-HHmmss}";
        var path = Path.Combine(screenshotsFolder, stem + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(screenshotsFolder, $"{stem}-{n}.png");
        return path;
    }
}
