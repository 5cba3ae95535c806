namespace BeastLeap.Engine;

public enum AnimatorParameterKind
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that a transition it fires resets.</summary>
    Trigger,
}
