/*
 * Writes starter packs into a temporary levels folder, alters their files on disk and looks at the
 * result in two ways. LevelPackCheck returns the problems it finds in a pack, while a host or bot
 * opened over the same folder plays, lists or reloads it. A pack's scenes are addressed as
 * folder/scene, such as starter/room. Each test writes its pack first and only then runs the check
 * or makes the host.
 */
using Lanternfall.Engine.Input;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Settings;
using Lanternfall.Game.Shell;
using Lanternfall.Game.Tests.Content;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Levels;

/// <summary>Level packs in a temporary levels/ folder: the starter pack played to its exit, and the packs the check refuses.</summary>
[Collection(ShellCollection.Name)]
public sealed class LevelPackTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees the packs of another.
    /// </summary>
    private readonly DirectoryInfo levels = Directory.CreateTempSubdirectory("lanternfall-packs-");

    /// <summary>
    /// The link-out case leaves a symbolic link in here; deleting removes the link itself, not the
    /// shipped scene it points to.
    /// </summary>
    public void Dispose() => levels.Delete(recursive: true);

    /// <summary>
    /// The name is both the folder and the name given to the pack, so it is also the first half of
    /// its scene names: "pack" gives pack/room.
    /// </summary>
    private string Starter(string name = "starter")
    {
        var directory = Path.Combine(levels.FullName, name);
        StarterPack.Write(directory, name);
        return directory;
    }

    private PackSceneSource Source() => new(levels.FullName, ShippedContent.Folder, [GameAssembly.Assembly]);

    [Fact]
    public void TheStarterPackPassesIsPlayedToItsExitByABotAndKeepsItsOwnProgress()
    {
        Starter();
        Assert.Empty(LevelPackCheck.Check(Source(), Path.Combine(levels.FullName, "starter"), out _));

        GameStatics.ResetForTests();
        using var bot = new LevelBot(levels.FullName);
        bot.Host.Start("starter/room");
        bot.Host.StepSeconds(1f);
        // The fallback -7 marks a missing key, so the comparison at the end also notices if
        // playing the pack creates the campaign's key where there was none.
        var campaign = bot.Store.GetInt(ProgressTracks.First, -7);
        bot.WalkWithControls((0f, 0f), (0f, 4.4f));
        bot.HoldUseInto(bot.Host.Runtime.MainMenuScene, 4f);

        Assert.Equal(1, bot.Store.GetInt("starter.cleared"));
        Assert.Equal(campaign, bot.Store.GetInt(ProgressTracks.First, -7));
    }

    [Fact]
    public void TheMainMenusUserLevelsListThePacksThatPassSayWhyTheOthersFailAndStartOne()
    {
        Starter();
        var broken = Starter("broken");
        // The new pack.cfg lists a scene that has no file, and its name and author supply the
        // "Broken by Me" that begins the refusal line in the menu.
        File.WriteAllText(Path.Combine(broken, "pack.cfg"), "name = \"Broken\"\nauthor = \"Me\"\n[scenes]\nnowhere\n");
        var host = ShippedContent.Host(new MemorySettingsStore(), levels.FullName);
        host.Start("level0");
        host.Step();
        host.AnswerPostersAndDialogs();
        host.ClickWidget("Play");
        host.ClickWidget("User Levels");
        host.Step();

        // The menu is read from what the GUI drew; OfType drops the commands that carry no text.
        var texts = host.Runtime.Gui.Commands.Select(c => c.Text).OfType<string>().ToList();
        Assert.Contains(texts, t => t.StartsWith("Broken by Me: refused: pack.cfg: scene 'nowhere' is listed but scenes/nowhere.scene is not in the pack", StringComparison.Ordinal));
        Assert.False(host.Runtime.SceneSource.Exists("broken/nowhere"));
        host.ClickButton("Back");
        Assert.True(host.Find("Play Panel").ActiveSelf);

        // By keyboard, as the other menus: Down to Back and Enter, then Enter on the first pack.
        host.ClickWidget("User Levels");
        host.Step();
        // One Down leads from the starter pack to Back, so the refused pack is not a stop for the
        // keyboard.
        host.PressKey(Key.Down).PressKey(Key.Enter);
        Assert.True(host.Find("Play Panel").ActiveSelf);
        host.ClickWidget("User Levels");
        host.Step();
        host.PressKey(Key.Enter);
        host.Step();
        Assert.Equal("starter/room", host.Scene.Name);

        // The keyboard run ended inside the pack's room, so the mouse run has to come in again
        // from the main menu.
        host.Start("level0");
        host.Step();
        host.AnswerPostersAndDialogs();
        host.ClickWidget("Play");
        host.ClickWidget("User Levels");
        host.Step();
        host.ClickButton("starter by Someone");
        host.Step();
        Assert.Equal("starter/room", host.Scene.Name);
    }

    [Fact]
    public void APackSceneSavedWhileItRunsReloads()
    {
        var pack = Starter();
        var host = ShippedContent.Host(new MemorySettingsStore(), levels.FullName);
        host.Start("starter/room");
        host.Step(10);
        var reload = new LiveReload(host.Runtime);
        var room = Path.Combine(pack, "scenes", "room.scene");
        // Appending keeps the rest of the room as it was, and the leading newline keeps the object
        // off the file's last line.
        File.AppendAllText(room, "\nobject added \"Added\" {\n    position = (1, 1, 1)\n}\n");
        host.StepUntil("the saved object shows", () =>
        {
            reload.Poll(host.FrameTime);
            return host.Scene.Find("Added") is not null;
        }, 1f);
        // A reloaded scene must keep its pack prefix, not come back as plain "room".
        Assert.Equal("starter/room", host.Scene.Name);
    }

    [Fact]
    public void APacksOwnPictureIsCheckedAndNamedForItsFolderAndAShippedOneKeepsItsPath()
    {
        var pack = Starter();
        Directory.CreateDirectory(Path.Combine(pack, "textures"));
        // The copy gets a new file name because a pack file at a shipped path is refused, as the
        // shipped-path case below shows.
        File.Copy(Path.Combine(ShippedContent.Folder, "textures", "tex_tiles.png"), Path.Combine(pack, "textures", "cellar-tiles.png"));
        File.AppendAllText(Path.Combine(pack, "scenes", "room.scene"), "\nobject tile \"Tile\" {\n    component MeshRenderer { Texture = \"textures/cellar-tiles.png\" }\n}\n");
        Assert.Empty(LevelPackCheck.Check(Source(), pack, out _));

        var runtime = GameSetup.Create(ShippedContent.Folder, new Engine.Runtime.PlatformServices { LevelsFolder = levels.FullName });
        var scene = runtime.Start("starter/room");
        // The scene file says only textures/cellar-tiles.png; the loaded texture's name gains the
        // pack's prefix, so the same path in two packs gives two different names.
        Assert.Equal("pack:starter/textures/cellar-tiles.png", scene.Find("Tile")!.GetComponent<Engine.Rendering.MeshRenderer>()!.Texture!.Name);
        Assert.Equal("textures/tex_tiles.png", scene.Find("Floor")!.GetComponent<Engine.Rendering.MeshRenderer>()!.Texture!.Name);
    }

    /// <summary>
    /// Each row holds the key of a case in the switch below and a part of the message it must
    /// cause. A key without a case would leave the starter pack intact, and the test would fail for
    /// want of a problem.
    /// </summary>
    public static TheoryData<string, string> Refused() => new()
    {
        { "dotdot", "prefabs/../../x.scene\" does not exist under content/" },
        { "absolute", "asset path \"/etc/hostname\" must be relative to content/" },
        { "link-out", "scenes/room.scene: a link that leads outside the pack folder" },
        { "missing-scene", "pack.cfg: scene 'cellar' is listed but scenes/cellar.scene is not in the pack" },
        { "huge", "more than the 4194304 bytes a content file may have" },
        { "deep", "objects nest deeper than 64 levels" },
        { "shipped-name", "pack.cfg: scene 'level1' has the name of a shipped scene" },
        { "shipped-path", "prefabs/player.scene: a shipped file has this path" },
        { "scene-path", "pack.cfg:5: scene name '../level1' must be letters, digits, '-' and '_'" },
        { "other-pack", "asset path \"pack:other/textures/x.png\" names a pack's file" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void APackThatReachesOutOrBreaksALimitIsRefusedWithAClearMessage(string fault, string expected)
    {
        var pack = Starter("pack");
        var room = Path.Combine(pack, "scenes", "room.scene");
        void AddToRoom(string text) => File.AppendAllText(room, "\n" + text + "\n");
        // Replaces the whole pack.cfg, with the given line as its fifth, after name, author,
        // [scenes] and room. That is why the scene-path row expects "pack.cfg:5".
        void Scenes(string line) => File.WriteAllText(Path.Combine(pack, "pack.cfg"), $"name = \"P\"\nauthor = \"A\"\n[scenes]\nroom\n{line}\n");
        switch (fault)
        {
            case "dotdot":
                // The first ".." cancels prefabs and the second climbs above the content root.
                AddToRoom("prefab sneak \"prefabs/../../x.scene\"");
                break;
            case "absolute":
                AddToRoom("object pic \"Pic\" {\n    component MeshRenderer { Texture = \"/etc/hostname\" }\n}");
                break;
            case "link-out":
                // The room has to go first, since a link cannot be created where a file already
                // exists.
                File.Delete(room);
                File.CreateSymbolicLink(room, Path.Combine(ShippedContent.Folder, "scenes", "sandbox.scene"));
                break;
            case "missing-scene":
                Scenes("cellar");
                break;
            case "huge":
                // 5 * 1024 * 1024 is 5242880 one-byte characters, above the limit of 4194304. They
                // sit in a comment, so size is the only thing wrong with the scene.
                AddToRoom("// " + new string('x', 5 * 1024 * 1024));
                break;
            case "deep":
                // Opens 70 objects inside one another and closes all 70, so the braces balance and
                // only the depth breaks the limit of 64.
                AddToRoom(string.Concat(Enumerable.Range(0, 70).Select(i => $"object d{i} {{\n")) + new string('}', 70));
                break;
            case "shipped-name":
                // With the file in place the listed scene does exist, which leaves its name as the
                // reason to refuse it.
                File.Copy(room, Path.Combine(pack, "scenes", "level1.scene"));
                Scenes("level1");
                break;
            case "shipped-path":
                Directory.CreateDirectory(Path.Combine(pack, "prefabs"));
                // An exact copy is refused too: the path decides, not the content.
                File.Copy(Path.Combine(ShippedContent.Folder, "prefabs", "player.scene"), Path.Combine(pack, "prefabs", "player.scene"));
                break;
            case "other-pack":
                AddToRoom("object pic \"Pic\" {\n    component MeshRenderer { Texture = \"pack:other/textures/x.png\" }\n}");
                break;
            case "scene-path":
                Scenes("../level1");
                break;
        }

        var problems = LevelPackCheck.Check(Source(), pack, out _);

        // A fault may cause further problems, so one matching message is enough.
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
        // This matters most for shipped-name, where level1.scene is both in the pack and listed,
        // yet the source must not offer it.
        Assert.False(Source().Exists("pack/level1"));
    }
}
