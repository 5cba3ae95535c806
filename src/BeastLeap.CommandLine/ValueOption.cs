using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace BeastLeap.CommandLine;

/// <summary>Options with one value read by the game's own rules and a message of its own when the value is not one.</summary>
public static class ValueOption
{
    /// <param name="problem">the one-line complaint about a value that <paramref name="parse"/> refuses</param>
    public static Option<T> Create<T>(string name, string valueName, string description, TextParser<T> parse, Func<string, string> problem)
    {
        var option = new Option<T>(name) { HelpName = valueName, Description = description };
        option.CustomParser = result =>
        {
            // A missing or repeated value is the parser's own error, worded by CommandLineProblem.
            if (result.Tokens.Count != 1) return default!;
            var text = result.Tokens[0].Value;
            if (NamesAnOption(result, text))
            {
                result.AddError(MissingValue(option));
                return default!;
            }
            if (parse(text, out var value)) return value;
            result.AddError(problem(text));
            return default!;
        };
        return option;
    }

    /// <summary>What an option given without its value is told: a number for a numeric option.</summary>
    public static string MissingValue(Option option) =>
        (Nullable.GetUnderlyingType(option.ValueType) ?? option.ValueType) is var type && (type == typeof(int) || type == typeof(double))
            ? $"{option.Name} needs a number"
            : $"{option.Name} needs a value";

    /// <summary>Whether the word taken as the value is the name of another option of the command (<c>--level --frames 5</c>).</summary>
    private static bool NamesAnOption(ArgumentResult result, string text) =>
        text.StartsWith('-') && result.Parent?.Parent is CommandResult command
        && command.Command.Options.Any(option => option.Name == text || option.Aliases.Contains(text));

    /// <summary>A whole number from <paramref name="minimum"/>; null when the option is not given.</summary>
    public static Option<int?> WholeNumber(string name, string valueName, string description, int minimum = int.MinValue) =>
        Create<int?>(name, valueName, description, (string text, out int? value) =>
        {
            value = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) && number >= minimum ? number : null;
            return value != null;
        }, text => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
            ? $"{name} needs a number from {minimum}; got '{text}'"
            : $"{name} needs a whole number; got '{text}'");

    /// <summary>
    /// Text, such as a file or folder; null when the option is not given. Empty text is refused, and so is what
    /// <paramref name="accepts"/> refuses, told as "--name takes <paramref name="expected"/>, not 'text'".
    /// </summary>
    public static Option<string?> Text(string name, string valueName, string description, Func<string, bool>? accepts = null, string? expected = null) =>
        Create<string?>(name, valueName, description, (string text, out string? value) =>
        {
            value = text;
            return text.Length > 0 && (accepts == null || accepts(text));
        }, text => expected == null ? $"{name} needs a value that is not empty" : $"{name} takes {expected}, not '{text}'");

    /// <summary>An option that takes no value: given or not.</summary>
    public static Option<bool> Flag(string name, string description) => new(name)
    {
        Description = description,
        Arity = ArgumentArity.Zero,
    };
}
