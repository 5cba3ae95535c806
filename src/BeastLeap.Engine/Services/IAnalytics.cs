namespace BeastLeap.Engine;

/// <summary>Gameplay reports; nothing leaves the machine.</summary>
public interface IAnalytics
{
    /// <param name="level">the level number as decimal text</param>
    void LevelStarted(string level);
}
