namespace BeastLeap.Tools;

/// <summary>One verb of the tools program.</summary>
public interface IToolCommand
{
    string Name { get; }

    /// <summary>One line for the program's help.</summary>
    string Summary { get; }

    /// <param name="args">the arguments after the verb</param>
    int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors);
}
