/*
 * Content gives these by name or number; 7 is refused.
 */
namespace BeastLeap.Engine.Tests.Resources;

public enum TestMood
{
    Calm = 0,
    Curious = 1,
    Angry = 2,
}
