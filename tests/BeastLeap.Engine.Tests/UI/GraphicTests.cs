/*
 * Checks the values that UI graphics keep: an image's fill amount is brought into range, a label's
 * version follows changes of its text, and an instantiated copy takes the template's settings but
 * not its click listeners.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.UI;

public class GraphicTests
{
    /// <summary>
    /// NaN has its own case because an ordinary clamp such as Math.Clamp would pass it through.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_within_zero_and_one(float set, float expected)
    {
        var image = new Image { FillAmount = set };

        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void A_label_changes_version_only_when_its_text_changes()
    {
        var label = new TextLabel();

        label.Text = "7";
        var afterFirst = label.Version;
        label.Text = "7";
        var afterSame = label.Version;
        // Null reads back as an empty string, and going from "7" to that counts as a change.
        label.Text = null!;

        Assert.Equal(afterFirst, afterSame);
        Assert.NotEqual(0, afterFirst);
        Assert.Equal("", label.Text);
        Assert.NotEqual(afterSame, label.Version);
    }

    [Fact]
    public void A_copy_takes_the_authored_values_and_starts_with_its_own_click_listeners()
    {
        using var ui = new UiScene();
        var canvas = ui.AddCanvas();
        var template = new SceneObject("Coin");
        var rect = template.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(12, -34);
        template.AddComponent<Image>().FillAmount = 0.4f;
        template.AddComponent<TextLabel>().Text = "x3";
        var button = template.AddComponent<Button>();
        button.onClick.Add(() => { });

        var copy = ui.Scene.Instantiate(template, canvas.Transform);

        Assert.Equal(new Vector2(12, -34), copy.GetComponent<RectTransform>()!.AnchoredPosition);
        // No frame is stepped after Instantiate, so the local position must already follow from
        // the anchored position at this read.
        Assert.Equal(new Vector3(12, -34, 0), copy.Transform.LocalPosition);
        Assert.Equal(0.4f, copy.GetComponent<Image>()!.FillAmount);
        Assert.Equal("x3", copy.GetComponent<TextLabel>()!.Text);
        Assert.Equal(0, copy.GetComponent<Button>()!.onClick.Count);
    }
}
