using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Game.Tests.Content;

/// <summary>The shipped scenes with the game's scripts, as the tests start them headless.</summary>
internal static class ShippedContent
{
    public static string Folder => RepoContent.Folder;

    public static BuildSettings Build() => BuildSettingsFile.Load(Path.Combine(Folder, BuildSettingsFile.FileName));

    /// <summary>The scenes of the build order, as theory data: what a player can reach.</summary>
    public static TheoryData<string> BuildScenes()
    {
        var data = new TheoryData<string>();
        foreach (var scene in Build().Scenes)
        {
            data.Add(scene);
        }
        return data;
    }

    /// <summary>
    /// A headless host over the runtime the shipped game runs (its content, build order, posters
    /// and consent dialog, made by the game's own setup); no scene is started yet.
    /// </summary>
    public static HeadlessHost Host(ISettingsStore? store = null, string? levelsFolder = null) =>
        new(platform => GameSetup.Create(Folder, levelsFolder is null ? platform : new PlatformServices
        {
            Log = platform.Log,
            Settings = platform.Settings,
            Input = platform.Input,
            UrlOpener = platform.UrlOpener,
            WallClock = platform.WallClock,
            RandomSeed = platform.RandomSeed,
            LevelsFolder = levelsFolder,
        }), store);
}
