using System.CommandLine;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.CommandLine;

/// <summary>The boot options as every program of the game takes them: the same names, values and messages.</summary>
public sealed class BootCommandLine
{
    public Option<int?> Level { get; } = ValueOption.WholeNumber("--level", "N", "play level N of the campaign, from 1 (saved as the level to play)", minimum: 1);

    public Option<bool> ResetSave { get; } = ValueOption.Flag("--reset-save", "start over: forget the saved progress");

    public BootOptions Read(ParseResult result) => new() { Level = result.GetValue(Level), ResetSave = result.GetValue(ResetSave) };
}
