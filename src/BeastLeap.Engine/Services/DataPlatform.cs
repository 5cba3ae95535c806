namespace BeastLeap.Engine;

/// <summary>The desktop systems whose user data folders differ.</summary>
public enum DataPlatform
{
    Linux,
    Windows,
    MacOS,
}
