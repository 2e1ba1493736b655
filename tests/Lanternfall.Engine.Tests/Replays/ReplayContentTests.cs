/*
 * Writes a small content tree to a temporary folder and checks which files a replay's digest
 * covers and which edits change it. xUnit creates a new instance for each test case, so the
 * constructor lays out a fresh, uniquely named tree and Dispose deletes it. In that tree level1
 * leads to the lamp and on to the bulb, while level2 leads to the door, the branch that a run of
 * level1 alone must leave out.
 */
using Lanternfall.Engine.Replays;

namespace Lanternfall.Engine.Tests.Replays;

/// <summary>What a replay's content digest covers: what play reads of the scenes it entered, and nothing else.</summary>
public sealed class ReplayContentTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "lanternfall-content-" + Guid.NewGuid().ToString("N"));

    public ReplayContentTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        Directory.CreateDirectory(Path.Combine(root, "prefabs"));
        Write("build.cfg", "# order\n[scenes]\nlevel1\nlevel2\n");
        Write("scenes/level1.scene", "// the first level\nprefab lamp \"prefabs/lamp.scene\" {\n}\n");
        Write("scenes/level2.scene", "prefab door \"prefabs/door.scene\"\n");
        Write("prefabs/lamp.scene", "prefab bulb \"prefabs/bulb.scene\"\n");
        Write("prefabs/bulb.scene", "object bulb {\n}\n");
        Write("prefabs/door.scene", "object door {\n}\n");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void ARunCoversTheBuildItsScenesAndTheirPrefabsAllTheWayDown()
    {
        // The name demo has no scene file here and must add nothing. Although build.cfg lists
        // level2, it was not entered, so neither it nor its door appears.
        Assert.Equal(["build.cfg", "prefabs/bulb.scene", "prefabs/lamp.scene", "scenes/level1.scene"], ReplayContent.FilesFor(root, ["level1", "demo"]));
    }

    /// <summary>
    /// Rewording comments, blank lines and indentation must not count, nor must the door, which
    /// level1 does not use. A new component in a nested prefab counts, and so does swapping the
    /// order of the levels.
    /// </summary>
    [Theory]
    [InlineData("scenes/level1.scene", "// the first level, reworded\n\nprefab lamp \"prefabs/lamp.scene\" {\n}\n", false)]
    [InlineData("build.cfg", "# the order of play\n[scenes]\n  level1\nlevel2\n", false)]
    [InlineData("prefabs/door.scene", "object door2 {\n}\n", false)]
    [InlineData("prefabs/bulb.scene", "object bulb {\n    component Light\n}\n", true)]
    [InlineData("build.cfg", "[scenes]\nlevel2\nlevel1\n", true)]
    public void OnlyAChangePlayReadsChangesTheDigest(string file, string text, bool changes)
    {
        // Listed once before the edit and used for both digests, so only the content of the files
        // can make them differ.
        var files = ReplayContent.FilesFor(root, ["level1"]);
        var before = ReplayContent.Digest(root, files);

        Write(file, text);

        Assert.Equal(changes, !before.AsSpan().SequenceEqual(ReplayContent.Digest(root, files)));
    }

    [Fact]
    public void AMissingFileIsADifferenceNotAnError()
    {
        var files = ReplayContent.FilesFor(root, ["level1"]);
        var before = ReplayContent.Digest(root, files);
        // The bulb is still in the list, so the second digest meets a path that no longer exists
        // and must give another value instead of throwing.
        File.Delete(Path.Combine(root, "prefabs", "bulb.scene"));
        Assert.False(before.AsSpan().SequenceEqual(ReplayContent.Digest(root, files)));
    }

    private void Write(string path, string text) => File.WriteAllText(Path.Combine(root, path), text);
}
