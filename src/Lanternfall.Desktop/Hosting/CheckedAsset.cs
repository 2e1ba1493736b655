using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.SceneFiles;

namespace Lanternfall.Desktop.Hosting;

/// <summary>
/// How the host reads a font, picture, sound or model for raylib: through the bounded reader (a link out
/// of content/, a pipe or a huge file is never opened), then through <see cref="AssetFileCheck"/>,
/// so no byte reaches a native decoder that the managed check did not pass. Null, after one line in
/// the log, when either refuses the file; the caller then uses its fallback.
/// </summary>
internal static class CheckedAsset
{
    public static byte[]? Read(string contentDir, string name, AssetFileCheck.Kind kind, GameLog log) =>
        Read(contentDir, CheckCommand.UserLevelsFolder(), name, kind, log);

    /// <remarks>A level pack's file ("pack:FOLDER/PATH") is read from its folder under <paramref name="levelsFolder"/>, and never from outside it.</remarks>
    public static byte[]? Read(string contentDir, string? levelsFolder, string name, AssetFileCheck.Kind kind, GameLog log)
    {
        var what = kind switch
        {
            AssetFileCheck.Kind.Font => "Font",
            AssetFileCheck.Kind.Picture => "Texture",
            AssetFileCheck.Kind.Model => "Model",
            _ => "Sound",
        };
        if (Bounded(contentDir, levelsFolder, name, what, log) is not { } bytes)
        {
            return null;
        }
        if (AssetFileCheck.Problem(name, bytes, kind) is { } problem)
        {
            log.Error($"{what} '{name}' is refused before it reaches the decoder: {problem}");
            return null;
        }
        return bytes;
    }

    /// <summary>
    /// A model whose bytes only the managed glTF reader sees (a static model's triangles): through
    /// the bounded reader alone, as that reader refuses a damaged file itself and the check would
    /// only parse the file once more to say the same.
    /// </summary>
    public static byte[]? ReadManagedModel(string contentDir, string name, GameLog log) =>
        Bounded(contentDir, CheckCommand.UserLevelsFolder(), name, "Model", log);

    private static byte[]? Bounded(string contentDir, string? levelsFolder, string name, string what, GameLog log)
    {
        try
        {
            var (root, path) = PackAsset.Locate(name, contentDir, levelsFolder);
            return ContentFile.ReadBytes(root, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{what} '{name}': {ex.Message}");
            return null;
        }
    }
}
