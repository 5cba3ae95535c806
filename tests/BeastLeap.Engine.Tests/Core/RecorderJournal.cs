using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Core;

/// <summary>One scene's journal of <see cref="Recorder"/> callbacks, so that tests side by side never share one.</summary>
public sealed class RecorderJournal : SceneSystem
{
    public List<string> Entries { get; } = new();
}
