namespace Lanternfall.Engine.SceneFiles;

/// <summary>
/// A picture, sound or font of a level pack is named "pack:FOLDER/PATH" (PATH under the pack's
/// folder), so the host reads it from that pack's folder and two packs' "textures/wall.png" stay
/// two pictures. Only the loader makes such names: a scene that writes one is refused.
/// </summary>
public static class PackAsset
{
    public const string Prefix = "pack:";

    public static string Name(string folder, string path) => $"{Prefix}{folder}/{path}";

    /// <summary>The folder to read <paramref name="name"/> from and its path there: the pack's for a pack asset, else the content folder.</summary>
    public static (string Root, string Path) Locate(string name, string contentDirectory, string? levelsFolder)
    {
        if (!name.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return (contentDirectory, name);
        }
        var slash = name.IndexOf('/', Prefix.Length);
        var folder = slash > 0 ? name[Prefix.Length..slash] : "";
        if (levelsFolder is null || !LevelPack.IsValidName(folder))
        {
            // Nowhere to read it from: a path that is not there, which the reader reports.
            return (contentDirectory, name);
        }
        return (System.IO.Path.Combine(levelsFolder, folder), name[(slash + 1)..]);
    }
}
