/*
 * Prefixes errors and warnings with their level; a message of another level passes unchanged.
 */
namespace BeastLeap.Engine;

public static class LogFormat
{
    public static string Line(LogLevel level, string message) => level switch
    {
        LogLevel.Error => "error: " + message,
        LogLevel.Warning => "warning: " + message,
        _ => message,
    };
}
