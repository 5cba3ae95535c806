namespace BeastLeap.Engine;

/// <summary>A checked condition: its parameter resolved to an index whose kind fits the mode.</summary>
internal readonly record struct CompiledCondition(int Parameter, AnimatorParameterKind Kind, AnimatorConditionMode Mode, float Threshold)
{
    public bool IsMet(AnimatorParameters values) => Kind switch
    {
        AnimatorParameterKind.Float => Compare(values.FloatAt(Parameter)),
        AnimatorParameterKind.Int => Compare(values.IntAt(Parameter)),
        _ => values.BoolAt(Parameter) == (Mode == AnimatorConditionMode.If),
    };

    /// <summary>Whether the mode makes sense for the kind of parameter.</summary>
    public static bool Fits(AnimatorParameterKind kind, AnimatorConditionMode mode) => kind switch
    {
        AnimatorParameterKind.Trigger => mode == AnimatorConditionMode.If,
        AnimatorParameterKind.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
        _ => mode is not (AnimatorConditionMode.If or AnimatorConditionMode.IfNot),
    };

    private bool Compare(float value) => Mode switch
    {
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        AnimatorConditionMode.Equals => value == Threshold,
        _ => value != Threshold,
    };
}
