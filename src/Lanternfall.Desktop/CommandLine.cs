namespace Lanternfall.Desktop;

/// <summary>The `lanternfall` command: parses options and starts the game or a tool.</summary>
internal static class CommandLine
{
    public const string Usage = """
        Usage: lanternfall [options]
               lanternfall check [--content DIR]

          check            validate every scene under content/ and exit (1 on errors)
          --content DIR    (with check) the content folder to validate
          --help           show this help
        """;

    public static int Run(string[] args)
    {
        if (args.Length == 1 && args[0] is "--help" or "-h")
        {
            Console.WriteLine(Usage);
            return 0;
        }
        if (args.Length >= 1 && args[0] == "check")
        {
            return RunCheck(args[1..]);
        }
        if (args.Length == 0)
        {
            Console.WriteLine("The game window is on its way; for now: lanternfall check.");
            return 0;
        }
        Console.Error.WriteLine(Usage);
        return 2;
    }

    private static int RunCheck(string[] args)
    {
        string? content;
        if (args is ["--content", var dir])
        {
            content = dir;
        }
        else if (args.Length == 0)
        {
            content = CheckCommand.FindContent(AppContext.BaseDirectory, Directory.GetCurrentDirectory());
            if (content is null)
            {
                Console.Error.WriteLine("No content/ folder with a build.cfg beside the executable or above the current folder; give one with --content DIR.");
                return 2;
            }
        }
        else
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        return CheckCommand.Run(content, Console.Out);
    }
}
