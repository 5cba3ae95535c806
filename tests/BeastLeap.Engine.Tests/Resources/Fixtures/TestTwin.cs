namespace BeastLeap.Engine.Tests.Resources;

/// <summary>Shares its simple name with <see cref="Twins.TestTwin"/>, so content cannot name either.</summary>
public sealed class TestTwin : Component
{
}
