/*
 * Edits scene files in a private copy of the content while a headless host runs them, and checks
 * what LiveReload does with each save. The constructor builds the copy, StartLevel runs the scene
 * "live" and attaches the reload, and a test then saves and steps frames with a poll after each.
 * The marker object's name tells which save is running, so each save uses a new one. A reload that
 * succeeds replaces the host's Scene object; one that fails leaves it in place and reports through
 * Errors.
 */
using System.Numerics;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Tests.Content;

namespace Lanternfall.Game.Tests.Levels;

/// <summary>
/// A level made while it runs: a temporary copy of the content folder, a scene in it edited between
/// frames, and the live reload polled each frame as the desktop host does with --dev.
/// </summary>
public sealed class LiveReloadTests : IDisposable
{
    /// <summary>
    /// MARK is filled in by WriteScene. The marker has a position and no components, so it can be
    /// renamed without changing how the level plays.
    /// </summary>
    private const string Scene = """
        prefab hud "prefabs/hud.scene"
        prefab player "prefabs/player.scene" {
            position = (0, 0, -3)
            Player:FirstPersonPlayer.levelLoadFadeObj = @hud/Fade
        }
        prefab floor "prefabs/floor.scene" {
            position = (0, -0.1, 0)
            scale = (12, 0.2, 12)
        }
        object marker "MARK" {
            position = (0, 1, 3)
        }
        """;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("lanternfall-live-");

    /// <summary>
    /// The shipped scenes are left out, so live.scene is the only scene in the copy. It must be
    /// written here because StartLevel loads it.
    /// </summary>
    public LiveReloadTests()
    {
        foreach (var sub in new[] { "prefabs", "textures", "fonts", "sounds", "models" })
        {
            CopyTree(Path.Combine(ShippedContent.Folder, sub), Path.Combine(folder.FullName, sub));
        }
        File.Copy(Path.Combine(ShippedContent.Folder, "build.cfg"), Path.Combine(folder.FullName, "build.cfg"));
        Directory.CreateDirectory(Path.Combine(folder.FullName, "scenes"));
        WriteScene("Lamp A");
    }

    public void Dispose() => folder.Delete(recursive: true);

    private string ScenePath => Path.Combine(folder.FullName, "scenes", "live.scene");

    /// <summary>
    /// Writes the whole file from the template, so extra text from an earlier save is gone with the
    /// next one; that is how a broken scene becomes valid again.
    /// </summary>
    private void WriteScene(string marker, string extra = "") =>
        File.WriteAllText(ScenePath, Scene.Replace("MARK", marker, StringComparison.Ordinal) + "\n" + extra);

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        // Files come from all depths in one list, so each target's folder is made on the way; a
        // folder without files is not copied.
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>Steps frames, polling as the host does, until the marker of that name is in the running scene (at most a second).</summary>
    private static void StepUntilMarker(HeadlessHost host, LiveReload reload, string marker) =>
        host.StepUntil($"the scene shows '{marker}'", () =>
        {
            reload.Poll(host.FrameTime);
            // The scene is fetched from the host again each frame, because a reload puts a new
            // object there.
            return host.Scene.Find(marker) is not null;
        }, 1f);

    /// <summary>
    /// Runs a fixed number of frames, for the cases where nothing is expected to change and there
    /// is no marker to wait for.
    /// </summary>
    private static void StepPolling(HeadlessHost host, LiveReload reload, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            reload.Poll(host.FrameTime);
        }
    }

    /// <summary>
    /// Without a source the host runs the full game setup on the copied folder; with one, it runs
    /// on that source alone. The reload is attached after the level has run 30 frames, and the
    /// tests save only after that.
    /// </summary>
    private HeadlessHost StartLevel(out LiveReload reload, ISceneSource? source = null)
    {
        var host = source is null
            ? new HeadlessHost(p => GameSetup.Create(folder.FullName, p))
            : new HeadlessHost(source);
        host.Start("live");
        host.Step(30);
        reload = new LiveReload(host.Runtime);
        return host;
    }

    [Fact]
    public void ASavedEditShowsWithinASecondWithThePlayerWhereTheyStoodAndABrokenOneKeepsTheLastGoodLevel()
    {
        var host = StartLevel(out var reload);
        var player = FirstPersonKit.FindPlayerObject(host.Scene)!;
        // This is away from the (0, 0, -3) where the scene places the player, so a reload that put
        // them back at the start would be noticed.
        player.Transform.Position = new Vector3(2f, 0f, 1f);
        FirstPersonKit.FindCameraControl(host.Scene)!.SetAngles(40f, 12f);
        host.Step(2);
        var before = host.Scene;

        WriteScene("Lamp B");
        StepUntilMarker(host, reload, "Lamp B");

        Assert.NotSame(before, host.Scene);
        Assert.Null(host.Scene.Find("Lamp A"));
        // The earlier player object belongs to the replaced scene, so the player and the camera
        // are looked up anew.
        var moved = FirstPersonKit.FindPlayerObject(host.Scene)!;
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 1f), moved.Transform.Position) < 0.05f, $"the player stands at {moved.Transform.Position}");
        var look = FirstPersonKit.FindCameraControl(host.Scene)!.Look!;
        Assert.Equal(40f, look.Yaw, 0.5f);
        Assert.Equal(12f, look.Pitch, 0.5f);
        Assert.Null(reload.Errors);

        var good = host.Scene;
        // The component name is misspelt on purpose: the file can be read, but it names a type
        // that does not exist.
        WriteScene("Lamp C", "object broken \"Broken\" {\n    component Lihgt\n}\n");
        StepPolling(host, reload, 60);
        Assert.Same(good, host.Scene);
        Assert.NotNull(host.Scene.Find("Lamp B"));
        Assert.Contains("scenes/live.scene:", reload.Errors, StringComparison.Ordinal);
        Assert.Contains("unknown component type 'Lihgt'", reload.Errors, StringComparison.Ordinal);

        // The refused save is not tried again every poll: only the next save is.
        var reloads = reload.Reloads;
        StepPolling(host, reload, 60);
        Assert.Equal(reloads, reload.Reloads);

        WriteScene("Lamp D");
        StepUntilMarker(host, reload, "Lamp D");
        Assert.Null(reload.Errors);
    }

    [Fact]
    public void AnEditToAPrefabTheLevelPlacesReloadsItToo()
    {
        var host = StartLevel(out var reload);
        var floor = Path.Combine(folder.FullName, "prefabs", "floor.scene");
        // The scene file stays untouched, so the new name can only appear if the prefab is watched
        // as well. The replacement relies on the prefab containing exactly this text; otherwise
        // nothing changes and the wait below runs out.
        File.WriteAllText(floor, File.ReadAllText(floor).Replace("object floor \"Floor\"", "object floor \"Stone Floor\"", StringComparison.Ordinal));
        StepUntilMarker(host, reload, "Stone Floor");
    }

    [Fact]
    public void AFileDeletedKeepsTheLevelUntilItIsBackAndAFileReplacedByRenameIsSeen()
    {
        var host = StartLevel(out var reload);
        var good = host.Scene;
        var saved = File.ReadAllText(ScenePath);

        File.Delete(ScenePath);
        StepPolling(host, reload, 30);
        Assert.Same(good, host.Scene);
        Assert.NotNull(reload.Errors);
        // A missing file has to be reported through Errors, without an exception in the log.
        Assert.DoesNotContain(host.Runtime.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Exception", StringComparison.Ordinal));

        // The old level is still running with Lamp A in it, so restoring that name would end the
        // wait at once, before any reload.
        File.WriteAllText(ScenePath, saved.Replace("Lamp A", "Lamp Back", StringComparison.Ordinal));
        StepUntilMarker(host, reload, "Lamp Back");
        Assert.Null(reload.Errors);

        // Editors save by writing a new file and renaming it over the old one.
        var temp = ScenePath + ".tmp";
        File.WriteAllText(temp, Scene.Replace("MARK", "Lamp Renamed", StringComparison.Ordinal));
        // Without overwrite the move would throw, as the scene file is already there.
        File.Move(temp, ScenePath, overwrite: true);
        StepUntilMarker(host, reload, "Lamp Renamed");
    }

    [Fact]
    public void ASceneSavedAgainWhileItWasReadIsNotSwappedInButReadAgain()
    {
        var source = new SavingWhileReading(new FileSceneSource(folder.FullName, [GameAssembly.Assembly]), this);
        var host = StartLevel(out var reload, source);
        var good = host.Scene;

        WriteScene("Lamp Half");
        // Set only after StartLevel, so the first build passes through unchanged. CheckNow then
        // builds Lamp Half, and Lamp Whole lands on disk before that build returns.
        source.SaveDuringNextBuild = "Lamp Whole";
        reload.CheckNow();
        // The finished build is already out of date, so the running scene must stay until the file
        // is read again.
        Assert.Same(good, host.Scene);

        StepUntilMarker(host, reload, "Lamp Whole");
        Assert.Null(host.Scene.Find("Lamp Half"));
    }

    /// <summary>A scene source that saves the scene once more while a build is under way.</summary>
    private sealed class SavingWhileReading(ISceneSource inner, LiveReloadTests test) : ISceneSource
    {
        public string? SaveDuringNextBuild { get; set; }

        public bool Exists(string name) => inner.Exists(name);

        public Scene Build(GameRuntime runtime, string name, int buildIndex)
        {
            // The build comes before the save, so the returned scene holds the older text.
            var scene = inner.Build(runtime, name, buildIndex);
            if (SaveDuringNextBuild is { } marker)
            {
                // Cleared so that one build alone is overtaken; otherwise each retry would be out
                // of date too and the wait for Lamp Whole would fail.
                SaveDuringNextBuild = null;
                test.WriteScene(marker, "// saved again\n");
            }
            return scene;
        }
    }
}
