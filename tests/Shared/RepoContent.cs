namespace Lanternfall.Tests;

/// <summary>The repository's content/ folder, found upwards from the test binaries (shared by the test projects).</summary>
internal static class RepoContent
{
    public static string Folder { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Lanternfall.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("The repository's content/ folder was not found.");
    }
}
