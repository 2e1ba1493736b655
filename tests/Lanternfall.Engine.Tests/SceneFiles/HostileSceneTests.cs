/*
 * Validates broken scene files in a temporary content folder and checks the errors that come back.
 * The constructor writes a build order and one good scene, and each test then writes its own bad
 * scene, prefabs or links around them before validating. Helpers generate text whose line numbers
 * can be worked out by hand, since the reported line is part of what is tested. Separate tests
 * cover scenes still being built, prefabs that multiply, and paths that are not ordinary files
 * inside the content folder.
 */
using System.Diagnostics;
using System.Text;
using Lanternfall.Engine.SceneFiles;

namespace Lanternfall.Engine.Tests.SceneFiles;

/// <summary>
/// Scene files broken on purpose, as a careless editor or a hostile download would leave them:
/// each is reported with its file and line, and none crashes, hangs or fills memory.
/// </summary>
public sealed class HostileSceneTests : IDisposable
{
    private const string Scene = "scenes/bad.scene";
    private readonly TempContent content = new();

    public HostileSceneTests()
    {
        // The build order names level0 and bad. Only level0 is written here, so each test must
        // write the bad scene before it validates. Scene names such as level99 or level9 are
        // missing from this list on purpose.
        content.Write("build.cfg", "[scenes]\nlevel0\nbad\n[ads]\ngame_id = \"0\"\n[links]\nterms = \"t\"\nprivacy = \"p\"\ndeveloper = \"d\"\n")
            .Write("scenes/level0.scene", "object menu { }\n");
    }

    public void Dispose() => content.Dispose();

    private static string Probe(string fields) => $"object a {{\n    component FieldProbe {{ {fields} }}\n}}\n";

    /// <summary>
    /// Puts each opener on its own line and all closers together at the end, so the line of an
    /// error gives its depth. With depth 2, "object o# {" and "}" this yields "object o0 {",
    /// "object o1 {" and then "}}". The # becomes the level number, which keeps the ids distinct.
    /// </summary>
    private static string Nested(int depth, string open, string close, string inner)
    {
        var text = new StringBuilder();
        for (var i = 0; i < depth; i++)
        {
            text.Append(open.Replace("#", i.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)).Append('\n');
        }
        text.Append(inner);
        for (var i = 0; i < depth; i++)
        {
            text.Append(close);
        }
        return text.ToString();
    }

    // Each case: the scene text, what the error must say, and the line it must point at.
    public static TheoryData<string, string, string, int> Cases => new()
    {
        { "infinite position", "object a {\n    position = (1e39, 0, 0)\n}", "1e39 does not fit in a float", 2 },
        { "infinite vector field", Probe("v3 = (0, -1e39, 0)"), "-1e39 does not fit in a float", 2 },
        { "field of view 0", "object a {\n    component Camera { FieldOfView = 0 }\n}", "0 is out of range", 2 },
        { "field of view 180", "object a {\n    component Camera { FieldOfView = 180 }\n}", "180 is out of range", 2 },
        { "negative fog", "object a {\n    component Camera {\n        FogDistance = -5\n    }\n}", "-5 is out of range", 3 },
        { "negative radius", "object a {\n    component SphereCollider { Radius = -1 }\n}", "-1 is out of range", 2 },
        { "negative box side", "object a {\n    component BoxCollider { Size = (1, -1, 1) }\n}", "-1 is out of range", 2 },
        { "scale of 0", "object a {\n    scale = (1, 0, 1)\n}", "a scale of 0", 2 },
        { "empty file", "", "declares no object or prefab", 1 },
        { "only comments", "// nothing here\n\n// or here\n", "declares no object or prefab", 1 },
        { "CR-only line ends", "object a {\r\r    component Nope\r}", "unknown component type 'Nope'", 3 },
        { "CRLF line ends", "object a {\r\n    component Nope\r\n}", "unknown component type 'Nope'", 2 },
        { "20,000 nested objects", Nested(20_000, "object o# {", "}", ""), $"objects nest deeper than {SceneParser.MaxObjectNesting} levels", SceneParser.MaxObjectNesting + 1 },
        { "10,000 nested data blocks", "object a {\n    component FieldProbe {\n        wave = " + Nested(10_000, "{ w = ", " }", "1") + "\n    }\n}", $"values nest deeper than {SceneParser.MaxValueNesting} levels", 3 + SceneParser.MaxValueNesting },
        { "parent chain of links", string.Concat(Enumerable.Range(0, 100).Select(i => i == 0 ? "object o0 { }\n" : $"object o{i} {{ parent = @o{i - 1} }}\n")), "counting parent = @id links", 1 + Compilation.MaxDepth },
        { "a string of 20,000 characters", Probe($"label = \"{new string('x', 20_000)}\""), "string is longer than", 2 },
        { "a name of 5,000 characters", $"object {new string('n', 5_000)} {{ }}", "a name longer than", 1 },
        { "scene name not in the build", Probe("next = \"level99\""), "there is no scene 'level99' in the build order", 2 },
        { "one of a list of scene names", Probe("chapters = [\"level0\",\n        \"levle0\"]"), "there is no scene 'levle0'", 3 },
        { "a level button to a missing scene", "object a {\n    component CallLog\n    component EventSource {\n        onDie = [@a:CallLog.Go(\"level9\")]\n    }\n}", "there is no scene 'level9'", 4 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachBadFileIsAnErrorWithItsFileAndLine(string name, string text, string fragment, int line)
    {
        content.Write(Scene, text);
        var errors = content.Validate(Scene);
        // Exactly one error may contain the fragment, but other errors with different messages are
        // tolerated.
        var error = Assert.Single(errors, e => e.Message.Contains(fragment, StringComparison.Ordinal));
        // The case name only serves the failure message, to tell which row broke.
        Assert.True(error.File == Scene && error.Line == line, $"{name}: {error}");
    }

    [Fact]
    public void ScenesBeingBuiltAreNotedNotFailedAndLeaveTheListOnceTheyExist()
    {
        content.Write("scenes-in-progress.txt", "# being built\nlevel9\nlevel0\n");
        content.Write(Scene, Probe("next = \"level9\""));
        var compiler = content.Source().Compiler;
        var errors = compiler.ValidateScene(Scene);
        // level9 is not in the build order, yet it is noted here instead of becoming an error
        // because the in-progress list names it.
        Assert.Equal(["level9"], compiler.ScenesInProgressUsed);
        // level0 is in the build already: the list must lose it.
        var stale = Assert.Single(errors);
        Assert.Equal(("scenes-in-progress.txt", 3), (stale.File, stale.Line));
        Assert.Contains("delete it from this list", stale.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TwentyOneSmallPrefabsThatDoubleStopAtTheObjectLimitQuickly()
    {
        // Each level holds its own object plus two copies of the level below: 1, 3, 7, and so on
        // up to 2,097,151 objects for p20. A few tiny files therefore ask for millions of objects,
        // and the limit has to stop the expansion while it is under way.
        content.Write("prefabs/p0.scene", "object p0 { }\n");
        for (var i = 1; i <= 20; i++)
        {
            content.Write($"prefabs/p{i}.scene", $"object p{i} {{\n    prefab a \"prefabs/p{i - 1}.scene\"\n    prefab b \"prefabs/p{i - 1}.scene\"\n}}\n");
        }
        content.Write(Scene, "prefab top \"prefabs/p20.scene\"\n");
        var errors = content.Validate(Scene);
        var error = Assert.Single(errors);
        Assert.Contains($"more than {Compilation.MaxObjects} objects", error.Message, StringComparison.Ordinal);
        // The error points into one of the prefab files and not at the scene that started the
        // expansion. Which prefab it is depends on where the limit was hit, so only the start of
        // the path is checked.
        Assert.StartsWith("prefabs/p", error.File, StringComparison.Ordinal);
        Assert.True(error.Line > 0);
    }

    public static TheoryData<string> NotRegularOrOutside => ["fifo", "link to /dev/zero", "link outside content", "prefab linked outside"];

    [Theory]
    [MemberData(nameof(NotRegularOrOutside))]
    public async Task PipesDevicesAndLinksOutOfContentAreRefusedWithoutHanging(string how)
    {
        // The cases need mkfifo and /dev/zero, so on other systems the test returns early and
        // counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // The random part of the name keeps parallel runs from sharing, or deleting, each other's
        // file.
        var outside = Path.Combine(Path.GetTempPath(), "lanternfall-outside-" + Guid.NewGuid().ToString("N") + ".scene");
        File.WriteAllText(outside, "object stolen { }\n");
        try
        {
            var target = Path.Combine(content.Root, Scene);
            // Neither mkfifo nor CreateSymbolicLink creates missing folders, so the parent has to
            // exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            switch (how)
            {
                case "fifo":
                    using (var mkfifo = Process.Start("mkfifo", target))
                    {
                        // The pipe must exist before validation starts, or the error would be
                        // about a missing file.
                        mkfifo.WaitForExit();
                    }
                    break;
                case "link to /dev/zero":
                    File.CreateSymbolicLink(target, "/dev/zero");
                    break;
                case "link outside content":
                    File.CreateSymbolicLink(target, outside);
                    break;
                default:
                    // Here the scene is an ordinary file and only the prefab it names is a link,
                    // so the check has to cover files reached through references too.
                    Directory.CreateDirectory(Path.Combine(content.Root, "prefabs"));
                    File.CreateSymbolicLink(Path.Combine(content.Root, "prefabs", "stolen.scene"), outside);
                    content.Write(Scene, "object a {\n    prefab s \"prefabs/stolen.scene\"\n}\n");
                    break;
            }
            // A reader that opened the pipe would wait for a writer for ever: the guard turns that into a failure.
            var errors = await Task.Run(() => content.Validate(Scene)).WaitAsync(TimeSpan.FromSeconds(30));
            var error = Assert.Single(errors);
            Assert.True(error.Line > 0, error.ToString());
            // The link to /dev/zero expects the same message as the other links: it is refused for
            // where it leads, not for being a device.
            Assert.Contains(how == "fifo" ? "not a regular file" : "leads outside content/", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when an assertion fails or the wait times out, as the file lies in the
            // shared temp folder.
            File.Delete(outside);
        }
    }
}
