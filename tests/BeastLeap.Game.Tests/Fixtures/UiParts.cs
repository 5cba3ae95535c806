/*
 * Builds canvas objects in code for tests that need a panel or a screen transition without loading
 * the main scene. The fade panel is put together from the same child and stretch helpers, and each
 * builder returns its root unattached, for the test to instantiate.
 */
using System.Numerics;
using UI.Panels;

namespace BeastLeap.Game.Tests.Fixtures;

/// <summary>Small canvas pieces built in code, as templates to instantiate into a test's scene.</summary>
internal static class UiParts
{
    public static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.AddComponent<RectTransform>();
        return child;
    }

    /// <summary>A screen transition with its four covers laid out as the main scene lays them out.</summary>
    public static SceneObject FadePanelTemplate(FadePanel.FadeType look, float fadeDuration = 0.5f)
    {
        var root = new SceneObject("Fade Panel");
        root.AddComponent<RectTransform>();
        var group = root.AddComponent<CanvasGroup>();
        // Starts clear and lets input through, so the transition covers nothing until it is run.
        group.alpha = 0f;
        group.blocksRaycasts = false;
        var fade = root.AddComponent<FadePanel>();
        fade.fadeType = look;
        fade.fadeDuration = fadeDuration;
        Stretch(root.GetComponent<RectTransform>()!, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        // The two side covers each span half the width and have their pivots on the shared middle
        // line: the left one on its right edge, the right one on its left.
        fade.left = Stretch(Child(root, "Left").GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(1f, 0.5f));
        fade.right = Stretch(Child(root, "Right").GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), Vector2.One, new Vector2(0f, 0.5f));
        // Has to follow the Stretch calls, which set sizeDelta to zero; each side is then 20 units
        // wider than its half.
        fade.left.sizeDelta = fade.right.sizeDelta = new Vector2(20f, 0f);
        fade.fullImage = Child(root, "Full Image").AddComponent<Image>();
        fade.fullImage.color = new Color(0f, 0f, 0f, 0f);
        Stretch(fade.fullImage.GetComponent<RectTransform>()!, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        fade.growImage = Child(root, "Grow Image").AddComponent<Image>();
        fade.growImage.GetComponent<RectTransform>()!.sizeDelta = new Vector2(60f, 60f);
        return root;
    }

    /// <summary>
    /// With sizeDelta at zero the rect is exactly as large as the area between its anchors. The
    /// rect is returned so a call can be assigned in place.
    /// </summary>
    private static RectTransform Stretch(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = pivot;
        rect.sizeDelta = Vector2.Zero;
        return rect;
    }

    public static SceneObject PanelTemplate<T>(string name) where T : UIPanel, new()
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<T>();
        return root;
    }
}
