using Lanternfall.Engine.SceneFiles;
using Lanternfall.Game.Shell;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Levels;

/// <summary>The story thread: its exits lead back to its menu, and its notes are played to their fades.</summary>
[Collection(ShellCollection.Name)]
public sealed class StoryPlaythroughTests
{
    /// <summary>The exits load the story menu by build index, so a scene put into the build order before it would send them elsewhere.</summary>
    [Fact]
    public void EveryStoryExitLoadsTheStoryMenuByItsBuildIndex()
    {
        var build = BuildSettingsFile.Load(Path.Combine(LevelBot.Content, BuildSettingsFile.FileName));
        var stories = build.Scenes.Where(s => s.StartsWith("story", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(stories);
        foreach (var story in stories)
        {
            using var bot = new LevelBot();
            bot.Host.Start(story);
            var exits = bot.Host.Scene.FindComponents<StoryFadeExit>(includeInactive: true);
            Assert.NotEmpty(exits);
            Assert.All(exits, e => Assert.Equal("StoryMenu", build.Scenes[e.loadNewLevel]));
        }
    }
}
