using Lanternfall.Game.Shell;
using Lanternfall.Game.Tests.Levels;

namespace Lanternfall.Game.Tests.Content;

/// <summary>Exits that load by build index still point at the scene they mean after scenes are inserted into the order.</summary>
public sealed class BuildOrderTests
{
    public static TheoryData<string> StoryLevels()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(LevelBot.Content, "scenes"), "story*.scene").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileNameWithoutExtension(file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(StoryLevels))]
    public void EveryStoryExitLoadsTheStoryMenuByItsIndex(string level)
    {
        var build = ShippedContent.Build();
        var host = ShippedContent.Host();
        host.Start(level);
        var exits = host.Scene.FindComponents<StoryFadeExit>(includeInactive: true);
        Assert.NotEmpty(exits);
        Assert.All(exits, exit => Assert.Equal("StoryMenu", build.Scenes[exit.loadNewLevel]));
    }
}
