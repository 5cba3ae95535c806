namespace BeastLeap.Tools;

public static class ToolsCommand
{
    public const string Usage = "usage: BeastLeap.Tools <validate> [options]";

    public static int Run(string[] args)
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
