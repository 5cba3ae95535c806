namespace BeastLeap.Engine;

/// <summary>Gameplay reports; nothing leaves the machine. The game names its events and their values.</summary>
public interface IAnalytics
{
    /// <summary>One event with one named value, e.g. ("door_opened", "door", "3").</summary>
    void Report(string eventName, string field, string value);
}
