namespace Lanternfall.Desktop;

/// <summary>The `lanternfall` command: parses options and starts the game or a tool.</summary>
internal static class CommandLine
{
    public const string Usage = """
        Usage: lanternfall [options]
               lanternfall check

          check            validate every scene under content/ and exit (1 on errors)
          --help           show this help
        """;

    public static int Run(string[] args)
    {
        if (args.Length == 1 && args[0] is "--help" or "-h")
        {
            Console.WriteLine(Usage);
            return 0;
        }
        if (args.Length == 1 && args[0] == "check")
        {
            Console.WriteLine("check: no scenes yet.");
            return 0;
        }
        if (args.Length == 0)
        {
            Console.WriteLine("The game window is on its way; for now: lanternfall check.");
            return 0;
        }
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
