/*
 * Runs the content check in-process, taking its exit code as the return value and its report from
 * a StringWriter. The shipped content must pass, while small content folders written to the temp
 * directory bring out particular errors and are deleted in a finally block. The last test covers
 * how the content folder is located when none is named.
 */
namespace Lanternfall.Desktop.Tests;

public sealed class CheckCommandTests
{
    [Fact]
    public void ShippedContentIsClean()
    {
        var output = new StringWriter();
        var code = CheckCommand.Run(RepoContent.Folder, output);
        // The report is passed as the failure message, so a broken content file is named in the
        // test result.
        Assert.True(code == 0, output.ToString());
        Assert.EndsWith("no errors", output.ToString().TrimEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public void BrokenContentPrintsEveryErrorOnItsOwnLineAndFails()
    {
        // The GUID gives each run its own folder, so tests running side by side can't touch each
        // other's files.
        var root = Path.Combine(Path.GetTempPath(), "lanternfall-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "scenes"));
            Directory.CreateDirectory(Path.Combine(root, "prefabs"));
            // Three faults are planted, one per file: this build order names a scene with no file,
            // the scene misspells a field, and the prefab uses an unknown component.
            File.WriteAllText(Path.Combine(root, "build.cfg"),
                "[scenes]\nlevel0\nmissing\n[ads]\ngame_id = \"0\"\n[links]\nterms = \"https://a.example/t\"\nprivacy = \"https://a.example/p\"\ndeveloper = \"https://a.example/d\"\n");
            File.WriteAllText(Path.Combine(root, "scenes", "level0.scene"),
                "object a {\n    component Light { Intensty = 1 }\n    prefab lamp \"prefabs/lamp.scene\"\n}\n");
            // Used by the scene and checked on its own: its fault is printed once.
            File.WriteAllText(Path.Combine(root, "prefabs", "lamp.scene"), "object lamp {\n    component NoSuchThing\n}\n");

            var output = new StringWriter();
            var code = CheckCommand.Run(root, output);

            // Trimming each entry also drops the carriage return of Windows line endings, which
            // the exact matches below would otherwise fail on.
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Equal(1, code);
            Assert.Contains("build.cfg:3:1: scene 'missing' is in the build order but scenes/missing.scene does not exist", lines);
            Assert.Contains("scenes/level0.scene:2:23: object 'a': field Light.Intensty: unknown field 'Intensty' on Light (did you mean 'Intensity'?)", lines);
            Assert.Single(lines, l => l.StartsWith("prefabs/lamp.scene:2:15: object 'lamp': unknown component type 'NoSuchThing'", StringComparison.Ordinal));
            // The summary comes last and counts files found, so the missing scene adds an error
            // but not a scene: 1 scene, 1 prefab, 3 errors.
            Assert.Equal("build.cfg, 1 scene(s), 1 prefab(s), 0 font, picture, sound and model file(s): 3 error(s)", lines[^1]);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>A level without a pause menu left the clock stopped after a retry; a scene with no player needs none.</summary>
    [Theory]
    [InlineData("object p {\n    tag = \"Player\"\n    component FirstPersonPlayer\n}\n", true)]
    [InlineData("object p {\n    tag = \"Player\"\n    component FirstPersonPlayer\n}\nobject s {\n}\nobject m {\n    component PauseMenu {\n        LevelSound = @s\n        pauseMenu = @s\n    }\n}\n", false)]
    [InlineData("object menu {\n    component MainMenuCorvane\n}\n", false)]
    public void AScenesWithAPlayerAndNoPauseMenuIsAnError(string sceneText, bool error)
    {
        var root = Path.Combine(Path.GetTempPath(), "lanternfall-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "scenes"));
            File.WriteAllText(Path.Combine(root, "build.cfg"),
                "[scenes]\nlevel0\n[ads]\ngame_id = \"0\"\n[links]\nterms = \"https://a.example/t\"\nprivacy = \"https://a.example/p\"\ndeveloper = \"https://a.example/d\"\n");
            File.WriteAllText(Path.Combine(root, "scenes", "level0.scene"), sceneText);
            var output = new StringWriter();
            var code = CheckCommand.Run(root, output);
            // A clean row must exit with 0, so its scene text may hold no other fault; adding one
            // would fail the row for the wrong reason.
            Assert.True(code == (error ? 1 : 0), output.ToString());
            Assert.Equal(error, output.ToString().Contains("scenes/level0.scene:1:1: " + CheckCommand.PauseMenuMissing, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void ContentIsFoundBesideTheExecutableElseAboveTheCurrentFolder()
    {
        var repoContent = RepoContent.Folder;
        // Two levels below the folder that holds content, so the search has to climb from here.
        // The other path, empty, is never created and can offer nothing.
        var nested = Path.Combine(Path.GetDirectoryName(repoContent)!, "src", "Lanternfall.Desktop");
        var empty = Path.Combine(Path.GetTempPath(), "lanternfall-none-" + Guid.NewGuid().ToString("N"));
        Assert.Equal(repoContent, CheckCommand.FindContent(empty, nested));
        // Here the first argument has content directly beside it and the second leads nowhere, so
        // only the first place can give the answer.
        Assert.Equal(Path.Combine(Path.GetDirectoryName(repoContent)!, "content"), CheckCommand.FindContent(Path.GetDirectoryName(repoContent)!, empty));
    }
}
