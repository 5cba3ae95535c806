namespace BeastLeap.Engine;

/// <summary>A test of one parameter: a trigger or bool by itself, a float or int against <see cref="threshold"/>.</summary>
[Serializable]
public sealed class AnimatorCondition
{
    public string parameter = "";
    public AnimatorConditionMode mode;
    public float threshold;
}
