/*
 * Walks up from the test binaries to the nearest folder holding Lanternfall.slnx and returns the
 * content path beside it without checking that it exists; passing the root throws.
 */
namespace Lanternfall.Game.Tests.Content;

/// <summary>The repository's content/ folder, found upwards from the test binaries.</summary>
internal static class ContentFolder
{
    public static string Find()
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
