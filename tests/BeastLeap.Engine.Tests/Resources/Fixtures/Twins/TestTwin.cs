/*
 * Shares its simple name with another TestTwin, making that name ambiguous in content.
 */
namespace BeastLeap.Engine.Tests.Resources.Twins;

public sealed class TestTwin : Component
{
}
