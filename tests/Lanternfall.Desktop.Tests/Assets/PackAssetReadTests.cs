/*
 * Reads pictures through CheckedAsset.Read with a temporary levels folder that holds one pack,
 * cellar. Each refusal is set against a name that works, so a null result can be put down to the
 * name or to the missing levels folder. xUnit builds the class anew for each test, and Dispose
 * removes the folder afterwards.
 */
using Lanternfall.Desktop.Hosting;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Diagnostics;

namespace Lanternfall.Desktop.Tests.Assets;

/// <summary>How the window reads a level pack's own pictures: from that pack's folder, never from outside it.</summary>
public sealed class PackAssetReadTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("lanternfall-pack-assets-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void APacksPictureIsReadFromItsFolderAndANameThatLeavesItIsNot()
    {
        var levels = Path.Combine(root, "levels");
        var textures = Path.Combine(levels, "cellar", "textures");
        Directory.CreateDirectory(textures);
        var picture = File.ReadAllBytes(Path.Combine(RepoContent.Folder, "textures", "lock.png"));
        File.WriteAllBytes(Path.Combine(textures, "wall.png"), picture);
        // A valid picture placed exactly where both escaping names lead:
        // levels/cellar/../../secret.png and levels/../secret.png each resolve to this file. A
        // null therefore means refusal, not a missing or damaged file.
        File.WriteAllBytes(Path.Combine(root, "secret.png"), picture);
        var log = new GameLog();

        Assert.Equal(picture, CheckedAsset.Read(RepoContent.Folder, levels, "pack:cellar/textures/wall.png", AssetFileCheck.Kind.Picture, log));
        Assert.Null(CheckedAsset.Read(RepoContent.Folder, levels, "pack:cellar/../../secret.png", AssetFileCheck.Kind.Picture, log));
        Assert.Null(CheckedAsset.Read(RepoContent.Folder, levels, "pack:../secret.png", AssetFileCheck.Kind.Picture, log));
        Assert.Null(CheckedAsset.Read(RepoContent.Folder, null, "pack:cellar/textures/wall.png", AssetFileCheck.Kind.Picture, log));
        Assert.NotNull(CheckedAsset.Read(RepoContent.Folder, levels, "textures/lock.png", AssetFileCheck.Kind.Picture, log));
    }
}
