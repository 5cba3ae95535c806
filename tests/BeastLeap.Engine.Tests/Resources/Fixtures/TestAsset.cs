using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Resources;

/// <summary>An asset like a material: shared by every user of its path.</summary>
public class TestAsset : Asset
{
    public Color tint = Color.White;
    public string label = "";
    public SceneObject? model;
    public TestAsset? fallback;

    protected internal override void OnLoaded(List<string> errors)
    {
        if (label == "broken") errors.Add("label 'broken' is not allowed");
    }
}
