using Lanternfall.Engine.Assets;

namespace Lanternfall.Engine.SceneFiles;

/// <summary>The file behind an asset reference: safe to name, there, and, while checking, one the game will decode.</summary>
internal sealed partial class Compilation
{
    private string? AssetFileProblem(Type kind, string path)
    {
        if (path.StartsWith("gen:", StringComparison.Ordinal))
        {
            return null;
        }
        if (path.StartsWith(PackAsset.Prefix, StringComparison.Ordinal))
        {
            return $"asset path \"{path}\" names a pack's file: write the path under the pack's folder, as \"textures/x.png\"";
        }
        if (!SceneFileCompiler.IsSafeContentPath(path))
        {
            return $"asset path \"{path}\" must be relative to content/, with / and no ..";
        }
        if (!ContentFile.Exists(owner.RootOf(path), path))
        {
            return $"missing asset: \"{path}\" does not exist under content/";
        }
        // Only a check reads the file: a load leaves that to the host, which checks it again
        // before a decoder sees it.
        if (sceneNames is null)
        {
            return null;
        }
        var wanted = kind == typeof(Texture) ? AssetFileCheck.Kind.Picture : kind == typeof(AudioClip) ? AssetFileCheck.Kind.Sound : kind == typeof(ModelAsset) ? AssetFileCheck.Kind.Model : AssetFileCheck.Kind.Font;
        return owner.AssetProblem(path, wanted) is { } problem ? $"asset \"{path}\" is refused: {problem}" : null;
    }
}
