using Lanternfall.Engine.Assets;
using Lanternfall.Engine.SceneFiles;

namespace Lanternfall.Desktop;

public static partial class CheckCommand
{
    /// <summary>
    /// Every font, picture, sound and model under content/ through the same managed check the game runs
    /// before a native decoder sees the file; returns how many were checked.
    /// </summary>
    private static int CheckAssetFiles(string content, List<SceneError> errors)
    {
        var count = 0;
        foreach (var file in Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (AssetFileCheck.KindOf(file) is null)
            {
                continue;
            }
            count++;
            var relative = Path.GetRelativePath(content, file).Replace('\\', '/');
            if (AssetProblem(content, relative, AssetFileCheck.KindOf(file)!.Value) is { } problem)
            {
                errors.Add(new SceneError(relative, 0, 0, "refused: " + problem));
            }
        }
        return count;
    }

    /// <summary>Why the game would not hand this content file to a native decoder; null when it would.</summary>
    internal static string? AssetProblem(string content, string relative, AssetFileCheck.Kind kind)
    {
        try
        {
            return AssetFileCheck.Problem(relative, ContentFile.ReadBytes(content, relative), kind);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }
    }
}
