/*
 * Builds the demo's interface in one call to Build, which needs the marker already placed because
 * the tag's position is worked out from it. Images and labels are made by AddImage and AddLabel,
 * which both go through AddElement for the object and its rectangle. Build hangs the overlay's
 * elements under one canvas and gives the tag a second canvas that stands in the world. Afterwards
 * only the button's label changes from here, through DemoClickCounter; the timer and the bar keep
 * their fixed fill.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Demo;

/// <summary>
/// The demo's user interface: an overlay with a title, a coin panel, a radial timer, a progress bar, a
/// half-transparent group and a button that counts its clicks; and a world-space tag over the marker.
/// </summary>
public static class DemoCanvas
{
    public static readonly Color ButtonColor = new(0.15f, 0.7f, 0.3f);

    public static DemoUi Build(Scene scene, SceneObject marker)
    {
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        var overlay = scene.CreateObject("Overlay");
        overlay.AddComponent<Canvas>();
        var title = AddLabel(overlay.Transform, "Title", "BeastLeap demo", 80f, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(1000f, 120f));
        title.bold = true;

        // The pivot is the panel's top left corner, so the position places that corner: 60 in from
        // the left and 240 down, with the bottom edge at 350.
        var coins = AddImage(overlay.Transform, "Coins", ImageSprites.RoundedRectangle, new Color(0f, 0f, 0f, 0.45f), new Vector2(0f, 1f), new Vector2(60f, -240f), new Vector2(360f, 110f), pivot: new Vector2(0f, 1f));
        AddLabel(coins.Transform, "Coin Count", "Coins 12", 56f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340f, 100f));

        // Its centre, 295 down, is level with the coin panel's: 240 plus half of 110.
        var timer = AddImage(overlay.Transform, "Timer", ImageSprites.Circle, new Color(1f, 0.85f, 0.2f), new Vector2(1f, 1f), new Vector2(-160f, -295f), new Vector2(180f, 180f));
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        timer.fillOrigin = 2;
        // 0.65 of a full turn shows 234 degrees of the circle.
        timer.FillAmount = 0.65f;

        var track = AddImage(overlay.Transform, "Progress Track", ImageSprites.RoundedRectangle, new Color(0f, 0f, 0f, 0.35f), new Vector2(0.5f, 1f), new Vector2(0f, -440f), new Vector2(800f, 50f));
        // Same size as the track and centred on it, so the unfilled part shows the track: at 0.4
        // the bar covers 320 of 800.
        var bar = AddImage(track.Transform, "Progress", ImageSprites.RoundedRectangle, new Color(0.3f, 0.8f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 50f));
        bar.type = ImageType.Filled;
        bar.FillAmount = 0.4f;

        var faded = AddImage(overlay.Transform, "Faded Panel", ImageSprites.Rectangle, new Color(1f, 1f, 1f), new Vector2(0f, 0f), new Vector2(60f, 420f), new Vector2(200f, 120f), pivot: new Vector2(0f, 0f));
        // The image itself is opaque white; the group's alpha is what makes it half transparent.
        faded.SceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;

        var button = AddImage(overlay.Transform, "Play Button", ImageSprites.RoundedRectangle, ButtonColor, new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(600f, 170f));
        var buttonLabel = AddLabel(button.Transform, "Play Label", "Play", 72f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(580f, 160f));
        buttonLabel.bold = true;
        var counter = button.SceneObject.AddComponent<DemoClickCounter>();
        counter.label = buttonLabel;
        // The first click replaces "Play" with "Clicked 1", as the counter writes to the button's
        // own label.
        button.SceneObject.AddComponent<Button>().onClick.Add(counter.Count);

        var tag = AddWorldTag(scene, marker);
        return new DemoUi(overlay.GetComponent<Canvas>()!, button, tag);
    }

    /// <summary>
    /// Returns the tag's background image, not its canvas; it becomes DemoUi.MarkerTag.
    /// </summary>
    private static Image AddWorldTag(Scene scene, SceneObject marker)
    {
        var canvasObject = scene.CreateObject("Marker Tag");
        // Read once, and the tag is no child of the marker, so a marker moved later would leave
        // its tag behind.
        canvasObject.Transform.Position = marker.Transform.Position + new Vector3(0f, 1.9f, 0f);
        // Shrinks interface units to world size: the 160 by 80 panel becomes 1.6 by 0.8.
        canvasObject.Transform.LocalScale = new Vector3(0.01f);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvasObject.AddComponent<RectTransform>().sizeDelta = new Vector2(160f, 80f);
        var back = AddImage(canvasObject.Transform, "Tag Back", ImageSprites.RoundedRectangle, new Color(0.1f, 0.1f, 0.15f, 0.85f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160f, 80f));
        AddLabel(back.Transform, "Tag Text", "+x", 56f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160f, 80f));
        return back;
    }

    private static Image AddImage(Transform parent, string name, string sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = AddElement(parent, name, anchor, position, size, pivot);
        var image = obj.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        return image;
    }

    private static TextLabel AddLabel(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var label = AddElement(parent, name, anchor, position, size, null).AddComponent<TextLabel>();
        label.Text = text;
        label.fontSize = fontSize;
        // The Play label covers nearly the whole button; as it is no raycast target, a press there
        // can reach the button's image.
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// The parent must already belong to a scene, since the new object is created in that scene.
    /// </summary>
    private static SceneObject AddElement(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot)
    {
        var obj = parent.SceneObject.Scene!.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        // Both anchors are one point, so the element does not stretch with its parent and
        // sizeDelta is its full size.
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        rect.AnchoredPosition = position;
        return obj;
    }
}
