using System.Reflection;
using System.Text.RegularExpressions;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Settings;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Levels;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Content;

/// <summary>
/// Every level's mission texts (objectives, counters, clocks, warnings) are lines of the shared
/// HUD prefab, in its one face and size with the band of the text options, and every clock reads
/// as minutes and seconds or in the one wording its script is held to.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed partial class HudStyleTests
{
    private const string Prefab = "prefabs/hud-text.scene";

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var scene in ShippedContent.Build().Scenes)
        {
            if (File.ReadAllText(ScenePath(scene)).Contains("\"prefabs/hud.scene\"", StringComparison.Ordinal))
            {
                data.Add(scene);
            }
        }
        return data;
    }

    private static string ScenePath(string scene) => Path.Combine(ShippedContent.Folder, "scenes", scene + ".scene");

    /// <summary>The texts the mission scripts write or sit on: what the player reads as the mission.</summary>
    private static HashSet<Text> MissionTexts(Scene scene)
    {
        var texts = new HashSet<Text>();
        foreach (var script in scene.FindComponents<Script>(includeInactive: true))
        {
            var type = script.GetType();
            var mission = type.Namespace == "Lanternfall.Game.Missions" || script is CountdownSwitch;
            if (!mission)
            {
                continue;
            }
            if (script.GameObject.GetComponent<Text>() is { } own)
            {
                texts.Add(own);
            }
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
            {
                if (field.FieldType == typeof(Text) && field.GetValue(script) is Text text)
                {
                    texts.Add(text);
                }
            }
        }
        // And the lines the level writes under its mission title.
        if (scene.FindIncludingInactive("Mission") is { } hud)
        {
            foreach (var text in hud.GetComponentsInChildren<Text>(includeInactive: true))
            {
                texts.Add(text);
            }
        }
        // The title is in the title face; hints and subtitles are captions, drawn at the player's
        // text size by the hint scripts: none of them is a HUD line.
        texts.RemoveWhere(t => t.Caption || t.Name == "Number" || t.Name.Contains("Hint", StringComparison.Ordinal));
        return texts;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryMissionTextIsALineOfTheSharedHud(string level)
    {
        GameStatics.ResetForTests();
        var host = ShippedContent.Host(new MemorySettingsStore());
        host.Start(level);
        var texts = MissionTexts(host.Scene);
        foreach (var text in texts)
        {
            Assert.True(text.Band && text.FontSize == 20 && text.FontStyle == Engine.Gui.FontStyle.Normal && text.Font is null,
                $"{level}: '{text.Name}' is not a line of {Prefab} (size {text.FontSize}, {text.FontStyle}, band {text.Band}).");
        }

        // A level sets where a line goes and what it says, never its face or size.
        var file = File.ReadAllText(ScenePath(level));
        Assert.DoesNotMatch(FaceOverride(), file);
    }

    [GeneratedRegex(@"Line:Text\.(FontSize|FontStyle|Font|Band)\s*=")]
    private static partial Regex FaceOverride();

    /// <summary>A level's clock (its HUD line "Clock") reads "LABEL  m:ss" once it runs, whatever script keeps it.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void ALevelsClockReadsMinutesAndSeconds(string level)
    {
        GameStatics.ResetForTests();
        var host = ShippedContent.Host(new MemorySettingsStore());
        host.Start(level);
        host.StepSeconds(1.5f);
        if (host.Scene.FindIncludingInactive("Clock")?.GetComponent<Text>() is not { } clock)
        {
            return;
        }
        Assert.Matches(ClockForm(), clock.Content);
    }

    [GeneratedRegex(@"^[A-Z' ]+  \d+:\d\d$")]
    private static partial Regex ClockForm();

    /// <summary>A level clock reads in minutes and seconds, "3:57", never a count of seconds.</summary>
    [Theory]
    [InlineData(237f, "THE FEVER RISES  3:57")]
    [InlineData(60f, "THE FEVER RISES  1:00")]
    [InlineData(9.2f, "THE FEVER RISES  0:10")]
    public void ALevelClockReadsMinutesAndSeconds(float seconds, string shown)
    {
        var host = new Engine.Hosting.HeadlessHost();
        Text? display = null;
        host.Start(scene =>
        {
            display = scene.CreateObject("Clock").AddComponent<Text>();
            scene.CreateObject("Timer").AddComponent(new CountdownSwitch { seconds = seconds + 0.001f, display = display, label = "THE FEVER RISES" });
        });
        host.Step();
        Assert.Equal(shown, display!.Content);
    }
}
