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
        group.alpha = 0f;
        group.blocksRaycasts = false;
        var fade = root.AddComponent<FadePanel>();
        fade.fadeType = look;
        fade.fadeDuration = fadeDuration;
        fade.left = Child(root, "Left").GetComponent<RectTransform>()!;
        fade.right = Child(root, "Right").GetComponent<RectTransform>()!;
        fade.fullImage = Child(root, "Full Image").AddComponent<Image>();
        fade.fullImage.color = new Color(0f, 0f, 0f, 0f);
        fade.growImage = Child(root, "Grow Image").AddComponent<Image>();
        return root;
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
