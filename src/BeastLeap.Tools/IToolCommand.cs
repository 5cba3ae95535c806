using System.CommandLine;

namespace BeastLeap.Tools;

/// <summary>One verb of the tools program.</summary>
public interface IToolCommand
{
    /// <summary>What the verb's help prints after its options: what it does in detail, its exit codes.</summary>
    string Notes { get; }

    /// <summary>The verb with its options and its action; the action writes to the invocation's output and error streams.</summary>
    Command Build();
}
