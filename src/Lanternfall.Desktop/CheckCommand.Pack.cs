/*
 * Checks an existing level pack and writes a new starter one, reporting in plain lines to the
 * writer the caller passes in. The two entry points are independent and share no state. Each
 * returns a process exit code: 0 on success, 1 when the pack has errors or cannot be written, and
 * 2 when the name or target folder is unusable.
 */
using Lanternfall.Engine.Platform;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Game;

namespace Lanternfall.Desktop;

/// <summary>`lanternfall check --pack DIR` and `lanternfall new-pack NAME`: level packs, checked as the game's menu checks them.</summary>
public static partial class CheckCommand
{
    public static int RunPack(string packDirectory, string contentDirectory, TextWriter output)
    {
        var pack = Path.GetFullPath(packDirectory);
        output.WriteLine($"Checking the level pack {pack}");
        // The scene source takes the folder that holds the pack. The trailing separator must go
        // first: for /a/b/ GetDirectoryName gives /a/b, the pack itself, and for /a/b it gives /a.
        var source = new PackSceneSource(Path.GetDirectoryName(pack.TrimEnd(Path.DirectorySeparatorChar))!, contentDirectory, [GameAssembly.Assembly]);
        var problems = LevelPackCheck.Check(source, pack, out var read);
        foreach (var problem in problems)
        {
            output.WriteLine(problem);
        }
        output.WriteLine($"{LevelPack.FileName}, {read?.Scenes.Count ?? 0} scene(s): " + (problems.Count == 0 ? "no errors" : $"{problems.Count} error(s)"));
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>The folder user levels are played from: levels/ in the game's data folder.</summary>
    public static string? UserLevelsFolder() => DataLocation.Resolve() is { } data ? Path.Combine(data, "levels") : null;

    public static int NewPack(string name, string? into, TextWriter output)
    {
        // Tested before the name becomes part of a path, so a refused name writes nothing to disk.
        if (!LevelPack.IsValidName(name))
        {
            output.WriteLine($"error: '{name}' cannot name a pack: letters, digits, '-' and '_', starting with a letter");
            return 2;
        }
        var parent = into ?? UserLevelsFolder();
        if (parent is null)
        {
            output.WriteLine("error: no data folder was found for the user levels; give one with --into DIR");
            return 2;
        }
        var directory = Path.Combine(Path.GetFullPath(parent), name);
        try
        {
            StarterPack.Write(directory, name);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"error: {ex.Message}");
            return 1;
        }
        output.WriteLine($"Wrote the level pack '{name}' to {directory}");
        return 0;
    }
}
