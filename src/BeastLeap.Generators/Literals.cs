using System.Globalization;

namespace BeastLeap.Generators;

internal static class Literals
{
    /// <summary>A float as C# source, the same on every machine's culture.</summary>
    public static string Float(float value) => value.ToString("R", CultureInfo.InvariantCulture) + "f";
}
