/*
 * Checks the errors the engine gives for mistakes in scene, prefab and build settings files, and
 * that well-formed files give none. The constructor fills a TempContent folder with the assets and
 * prefabs that the test scenes refer to; a test then writes its own text beside them and reads the
 * errors back. Scene tests go through content.Validate or a scene source, while the build.cfg
 * tests call BuildSettingsFile.Read and look at its out list. Expected line numbers count from the
 * first line of the written text, so adding a line to a sample moves them.
 */
using Lanternfall.Engine.App;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.SceneFiles;

namespace Lanternfall.Engine.Tests.SceneFiles;

/// <summary>
/// xUnit makes a new instance for every test case, theory rows included, so each case starts with
/// its own TempContent and may overwrite the same paths freely.
/// </summary>
public sealed class SceneValidationTests : IDisposable
{
    /// <summary>
    /// Tests that load by name use "broken", which is this path without its folder and extension;
    /// the two must change together.
    /// </summary>
    private const string Broken = "scenes/broken.scene";
    private readonly TempContent content = new();

    /// <summary>
    /// These files exist so that a row fails for the reason it names and not because a file is
    /// missing. The models/broken.glb file is there but unreadable, which sets "is refused" apart
    /// from the "does not exist" of models/none.glb. The crate's root is named Crate with a child
    /// Lid, the path the override rows start from, and the two loop prefabs name each other to form
    /// the cycle.
    /// </summary>
    public SceneValidationTests()
    {
        content.Write("textures/lock.png", "png")
            .Write("models/broken.glb", "glTF and then nothing a reader can use")
            .Write("prefabs/crate.scene", "object crate \"Crate\" {\n    object lid \"Lid\" { component Light }\n}\n")
            .Write("prefabs/loop-a.scene", "object a \"A\" {\n    prefab b \"prefabs/loop-b.scene\"\n}\n")
            .Write("prefabs/loop-b.scene", "object b \"B\" {\n    prefab a \"prefabs/loop-a.scene\"\n}\n");
    }

    public void Dispose() => content.Dispose();

    // Each line: the broken file, what the error must say, the file and line it must point at.
    [Theory]
    [InlineData("object a {\n    position = (1, 2\n}", "syntax error: expected ')', found '}'", Broken, 3)]
    [InlineData("object a {\n    label = \"open\n}", "syntax error: string is not closed", Broken, 2)]
    [InlineData("object a {\n    component Nope\n}", "unknown component type 'Nope'", Broken, 2)]
    [InlineData("object a {\n    component Lihgt\n}", "unknown component type 'Lihgt' (did you mean 'Light'?)", Broken, 2)]
    [InlineData("object a {\n    component Light {\n        Brightness = 2\n    }\n}", "unknown field 'Brightness' on Light", Broken, 3)]
    [InlineData("object a {\n    colour = #FF0000\n}", "unknown object property 'colour'", Broken, 2)]
    [InlineData("object a {\n    layer = Glass\n}", "expected int, found name Glass", Broken, 2)]
    [InlineData("object a {\n    component FieldProbe { count = \"three\" }\n}", "wrong value type: expected int, found string \"three\"", Broken, 2)]
    [InlineData("object a {\n    component FieldProbe { count = 2.5 }\n}", "expected a whole number (int), found number 2.5", Broken, 2)]
    [InlineData("object a {\n    component FieldProbe { speed = 1e400 }\n}", "1e400 does not fit in a float", Broken, 2)]
    [InlineData("object a {\n    component FieldProbe { mood = Angry }\n}", "expected one of Calm, Afraid (ProbeMood), found name Angry", Broken, 2)]
    [InlineData("object a {\n    component FieldProbe { v3 = (1, 2) }\n}", "expected a Vector3 with 3 numbers", Broken, 2)]
    [InlineData("object a {\n    component FieldProbe { anything = 3 }\n}", "cannot be set from scene data", Broken, 2)]
    [InlineData("object a {\n    component FieldProbe { target = @ghost }\n}", "dangling reference @ghost: no object has the id 'ghost'", Broken, 2)]
    [InlineData("object a {\n    component FieldProbe { lamp = @a:Light }\n}", "dangling reference @a:Light: 'a' has no Light component", Broken, 2)]
    [InlineData("object a {\n    component FieldProbe { lamp = @a }\n}", "'a' has no Light component", Broken, 2)]
    [InlineData("object a {\n    component FieldProbe { target = @a/Lid }\n}", "'a' has no child named 'Lid'", Broken, 2)]
    [InlineData("object a { }\nobject a { }", "duplicate object id 'a'", Broken, 2)]
    [InlineData("object a {\n    parent = @a\n}", "the parent chain would loop", Broken, 2)]
    [InlineData("object a {\n    component FieldProbe { picture = \"textures/missing.png\" }\n}", "missing asset: \"textures/missing.png\" does not exist", Broken, 2)]
    [InlineData("object a {\n    component FieldProbe { picture = \"../secret.png\" }\n}", "must be relative to content/", Broken, 2)]
    [InlineData("object a {\n    component FieldProbe { clip = tex:\"textures/lock.png\" }\n}", "expected AudioClip, found asset tex:", Broken, 2)]
    [InlineData("object a {\n    component SkinnedModel { Model = \"models/broken.glb\" }\n}", "asset \"models/broken.glb\" is refused: not a glTF binary file", Broken, 2)]
    [InlineData("object a {\n    component SkinnedModel { Model = \"models/none.glb\" }\n}", "missing asset: \"models/none.glb\" does not exist", Broken, 2)]
    [InlineData("object a {\n    component MeshRenderer { Model = \"models/broken.glb\" }\n}", "asset \"models/broken.glb\" is refused: not a glTF binary file", Broken, 2)]
    [InlineData("object a {\n    component MeshRenderer { Model = \"models/none.glb\" }\n}", "missing asset: \"models/none.glb\" does not exist", Broken, 2)]
    [InlineData("object a {\n    component EventSource { onDie = [@a:EventSource.Explode()] }\n}", "binding to an operation that does not exist: EventSource has no operation 'Explode'", Broken, 2)]
    [InlineData("object a {\n    component CallLog\n    component EventSource { onDie = [@a:CallLog.Take(\"x\")] }\n}", "binding parameters do not fit: CallLog.Take takes (int), the listener gives string \"x\"", Broken, 3)]
    [InlineData("object a {\n    component CallLog\n    component EventSource { onDie = [@a:CallLog.Take()] }\n}", "CallLog.Take takes (int), the listener gives no argument", Broken, 3)]
    [InlineData("object a {\n    component CallLog\n    component EventSource { onDie = [@a.Hit()] }\n}", "an object itself only has SetActive", Broken, 3)]
    [InlineData("object a {\n    component EventSource { onDie = [@a.SetActive()] }\n}", "SetActive takes true or false", Broken, 2)]
    [InlineData("object a {\n    component EventSource { onDie = @a }\n}", "wrong value type: expected SceneEvent, found reference @a", Broken, 2)]
    [InlineData("prefab p \"prefabs/none.scene\"", "prefab \"prefabs/none.scene\" does not exist", Broken, 1)]
    [InlineData("prefab p \"prefabs/loop-a.scene\"", "prefab cycle: prefabs/loop-a.scene -> prefabs/loop-b.scene -> prefabs/loop-a.scene", "prefabs/loop-b.scene", 2)]
    [InlineData("prefab p \"prefabs/crate.scene\" {\n    Crate/Lid/Knob:Light.Intensity = 2\n}", "has no object 'Crate/Lid/Knob': 'Lid' has no child named 'Knob'", Broken, 2)]
    [InlineData("prefab p \"prefabs/crate.scene\" {\n    Box/Lid.active = false\n}", "must start with the prefab's root object 'Crate'", Broken, 2)]
    [InlineData("prefab p \"prefabs/crate.scene\" {\n    Crate:Light.Intensity = 2\n}", "has no Light component to override", Broken, 2)]
    [InlineData("prefab p \"prefabs/crate.scene\" {\n    Crate/Lid:Light.Brightness = 2\n}", "unknown field 'Brightness' on Light", Broken, 2)]
    public void EachKindOfErrorIsReportedWithItsFileAndLine(string text, string fragment, string file, int line)
    {
        // The row's text replaces whatever is at this path, and the supporting files from the
        // constructor stay beside it.
        content.Write(Broken, text);
        var errors = content.Validate(Broken);
        // Single also proves that one mistake brings no follow-up errors: a row whose text causes
        // a second error fails here, so each sample must hold exactly one fault.
        var error = Assert.Single(errors);
        Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
        Assert.Equal(file, error.File);
        Assert.Equal(line, error.Line);
        Assert.StartsWith($"{file}:{line}:", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void EveryErrorOfAFileIsListedWithItsObjectAndField()
    {
        // Six faults of different kinds are spread over two objects and a prefab, so validation
        // has to carry on after each one, both inside an object and on to the next.
        content.Write(Broken, """
            object door "Door" {
                component Light { Range = "far" }
                component Nope
            }
            object knob {
                parent = @doorr
                component FieldProbe {
                    count = true
                    speeed = 2
                }
            }
            prefab p "prefabs/none.scene"
            """);
        var errors = content.Validate(Broken);
        Assert.Equal([2, 3, 6, 8, 9, 12], errors.Select(e => e.Line));
        // ObjectName holds the id and not the quoted display name, so the first object is "door"
        // and not "Door"; a prefab line is reported under its own id, "p".
        Assert.Equal(["door", "door", "knob", "knob", "knob", "p"], errors.Select(e => e.ObjectName));
        // A component's field is written as Component.field and an object property stands alone,
        // as "parent" does. Field is null where no single field is at fault: the unknown component
        // type and the missing prefab.
        Assert.Equal(["Light.Range", null, "parent", "FieldProbe.count", "FieldProbe.speeed", null], errors.Select(e => e.Field));
        Assert.Contains("did you mean '@door'?", errors[2].Message, StringComparison.Ordinal);
        Assert.Contains("did you mean 'speed'?", errors[4].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void GeneratedAssetNamesNeedNoFileAndGoodFilesHaveNoErrors()
    {
        // No file named gen:noise or gen:hum is written, so the missing asset check must let these
        // names through, with the tex: prefix and without it. The prefab line adds an override
        // whose path and field both exist, the valid counterpart of the override rows above.
        content.Write(Broken, """
            object a {
                component FieldProbe {
                    picture = tex:"gen:noise"
                    clip = "gen:hum"
                }
            }
            prefab crate "prefabs/crate.scene" { Crate/Lid:Light.Intensity = 0.5 }
            """);
        Assert.Empty(content.Validate(Broken));
        // The prefab is also validated by itself, without a scene that uses it.
        Assert.Empty(content.Source().Compiler.ValidatePrefab("prefabs/crate.scene"));
    }

    [Fact]
    public void LoadingABrokenSceneFailsWithEveryErrorAndTheRuntimeGoesBackToTheMainMenu()
    {
        // The scene named level0 has to exist here, as it is the one the host ends up in when the
        // requested scene cannot be built.
        content.Write("scenes/level0.scene", "object menu \"Menu\" { }")
            .Write(Broken, "object a {\n    component Nope\n    component Light { Range = true }\n}");
        var source = content.Source();
        var ex = Assert.Throws<SceneLoadException>(() => source.Build(new GameRuntime(), "broken", -1));
        Assert.Contains("scenes/broken.scene:2:", ex.Message, StringComparison.Ordinal);
        Assert.Contains("scenes/broken.scene:3:", ex.Message, StringComparison.Ordinal);

        // The same source behaves differently through a host: Start does not throw, the current
        // scene becomes level0 and the reason is kept in Runtime.LastLoadError.
        var host = new HeadlessHost(source);
        host.Start("broken");
        Assert.Equal("level0", host.Scene.Name);
        Assert.Contains("unknown component type 'Nope'", host.Runtime.LastLoadError, StringComparison.Ordinal);
    }

    [Fact]
    public void BuildSettingsGiveTheSceneOrderAndOutsideAddressesAndNameMissingScenes()
    {
        // Only level0 gets a scene file, so level1 is the one expected error. The sample also puts
        // '#' in three places: on a line of its own, inside a quoted address and after a closing
        // quote.
        content.Write("scenes/level0.scene", "").Write("build.cfg", """
            # order
            [scenes]
            level0
            level1
            [ads]
            game_id = "1234567"
            [links]
            terms = "https://lanternfall.example/terms#top"
            privacy = "https://lanternfall.example/privacy"   # the policy
            developer = "https://lanternfall.example/developer"
            """);
        var settings = BuildSettingsFile.Read(Path.Combine(content.Root, "build.cfg"), out var errors);
        // A scene whose file is missing is reported but stays in the list, so the positions of the
        // scenes around it do not shift; level1 keeps index 1.
        Assert.Equal(["level0", "level1"], settings.Scenes);
        Assert.Equal(1, settings.IndexOf("level1"));
        Assert.Equal("1234567", settings.AdGameId);
        // Inside quotes '#' belongs to the value, so "#top" survives, while the text after the
        // closing quote on the privacy line is dropped as a comment.
        Assert.Equal("https://lanternfall.example/terms#top", settings.TermsUrl);
        Assert.Equal("https://lanternfall.example/privacy", settings.PrivacyUrl);
        Assert.Equal("https://lanternfall.example/developer", settings.DeveloperPageUrl);
        var error = Assert.Single(errors);
        Assert.Equal("build.cfg:4:1: scene 'level1' is in the build order but scenes/level1.scene does not exist", error.ToString());
        // Read hands back settings together with the errors, whereas Load turns the same error
        // into an exception, so a caller of Load gets no settings from this file.
        Assert.Throws<SceneLoadException>(() => BuildSettingsFile.Load(Path.Combine(content.Root, "build.cfg")));
    }

    [Theory]
    [InlineData("file:///etc/passwd", "a file address must name one of the game's own pages (an .html file that is there)")]
    [InlineData("/apps-privacy-policy/", "a file address must name one of the game's own pages (an .html file that is there)")]
    [InlineData("javascript:alert(1)", "only http and https addresses and the game's own pages are opened")]
    [InlineData("lanternfall.example/terms/", "it is not an absolute address")]
    [InlineData("https://lanternfall.example/a b", "it holds white space or control characters")]
    [InlineData("", "it is empty")]
    public void AnAddressTheGameWouldRefuseToOpenIsABuildError(string address, string reason)
    {
        content.Write("scenes/level0.scene", "").Write("build.cfg", $"""
            [scenes]
            level0
            [ads]
            game_id = "1"
            [links]
            terms = "https://lanternfall.example/terms/"
            privacy = "{address}"
            developer = "https://lanternfall.example/store/apps/developer?id=Lanternfall"
            """);
        BuildSettingsFile.Read(Path.Combine(content.Root, "build.cfg"), out var errors);
        var error = Assert.Single(errors);
        Assert.Equal($"build.cfg:7:1: the address privacy = \"{address}\" in [links] would not be opened: {reason}", error.ToString());
    }

    /// <summary>
    /// A link may name a page under the content folder: it becomes that file's address, which the
    /// game opens; a page that is not there is an error, never a dead link.
    /// </summary>
    [Fact]
    public void ALinkToAShippedPageBecomesItsFileAddressAndAMissingPageIsAnError()
    {
        content.Write("scenes/level0.scene", "").Write("pages/terms.html", "<p>terms</p>").Write("build.cfg", """
            [scenes]
            level0
            [ads]
            game_id = "1"
            [links]
            terms = "pages/terms.html"
            privacy = "pages/privacy.html"
            developer = "https://lanternfall.example/store/apps/developer?id=Lanternfall"
            """);
        var settings = BuildSettingsFile.Read(Path.Combine(content.Root, "build.cfg"), out var errors);
        var terms = new Uri(settings.TermsUrl);
        Assert.True(terms.IsFile);
        // LocalPath gives the path with the address escapes undone, so it can be compared with a
        // full path even if the temporary folder's name holds characters that a URI encodes.
        Assert.Equal(Path.GetFullPath(Path.Combine(content.Root, "pages", "terms.html")), terms.LocalPath);
        // A null refusal means the address would be opened. This ties the two sides together: what
        // the settings reader produces must pass the check that the game applies when it opens a
        // link.
        Assert.Null(AppServices.Refusal(settings.TermsUrl));
        var error = Assert.Single(errors);
        Assert.Equal("build.cfg:7:1: the page privacy = \"pages/privacy.html\" in [links] is not in the content folder", error.ToString());
    }
}
