namespace BeastLeap.Engine.Tests.Resources;

/// <summary>A polymorphic record: content picks the class with "type".</summary>
[Serializable]
public abstract class TestStep
{
    public float duration;
}
