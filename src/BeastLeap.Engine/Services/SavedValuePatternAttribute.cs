namespace BeastLeap.Engine;

/// <summary>
/// Declares a family of saved values, one per identity (a level's, say): the key is <paramref name="keyPattern"/>
/// with the identity in place of its one <c>{0}</c> ("BestTime {0}" keeps "BestTime 3"), and
/// <paramref name="name"/> names the accessors, which take the identity first.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class SavedValuePatternAttribute(string keyPattern, string name, Type type, object defaultValue) : SavedDeclarationAttribute(type, defaultValue)
{
    public string KeyPattern { get; } = keyPattern;

    public string Name { get; } = name;
}
