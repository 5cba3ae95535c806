namespace BeastLeap.Engine;

/// <summary>A named value that transitions test. The default is read as the kind says: bools and triggers are set when not 0, ints are rounded.</summary>
[Serializable]
public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterKind kind;
    public float defaultValue;
}
