using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>The letters the game's languages write draw as themselves in the window's font, not as its stand-in for a missing one.</summary>
[Collection(DisplayCollection.Name)]
public class AccentedLettersWindowTests
{
    // Each letter beside the one it would most look like if its mark were lost.
    private static readonly (string Letter, string Plain)[] Letters =
    [
        ("ä", "a"), ("ö", "o"), ("ü", "u"), ("ß", "B"), ("é", "e"), ("ñ", "n"),
        ("á", "a"), ("í", "i"), ("ó", "o"), ("ú", "u"), ("¿", "?"), ("¡", "!"),
        ("Ä", "A"), ("Ö", "O"), ("Ü", "U"), ("É", "E"), ("Ñ", "N"), ("Á", "A"), ("Í", "I"), ("Ó", "O"), ("Ú", "U"),
    ];

    [WindowFact]
    public void Each_accented_letter_draws_its_own_shape_unlike_its_plain_letter_and_the_missing_letter_mark()
    {
        using var game = new LiveGame();
        game.RunUntilMenu();
        game.Run(30);
        var label = game.LabelReading("HOLD TO RIDE");
        string Shows(string text)
        {
            label.SetChars(text);
            return text;
        }
        label.Enabled = false;
        var nothing = game.Picture();
        label.Enabled = true;
        Shows("\u4E00");
        var missing = game.Picture();
        // The check can tell: a letter no font here has draws as the missing letter's mark, which is something.
        Assert.True(new PictureDifference(missing, nothing).Count > 100, "the missing letter's mark drew nothing");

        var faults = new List<string>();
        foreach (var (letter, plain) in Letters)
        {
            Shows(plain);
            var plainPicture = game.Picture();
            Shows(letter);
            var picture = game.Picture();
            var drawn = new PictureDifference(picture, nothing).Count;
            var unlikePlain = new PictureDifference(picture, plainPicture).Count;
            var unlikeMissing = new PictureDifference(picture, missing).Count;
            if (drawn < 100 || unlikePlain < 20 || unlikeMissing < 20)
                faults.Add($"'{letter}': {drawn} pixels drawn, {unlikePlain} unlike '{plain}', {unlikeMissing} unlike the missing mark");
        }
        Assert.Empty(faults);
    }
}
