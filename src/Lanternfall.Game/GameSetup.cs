using System.Reflection;
using Lanternfall.Engine.Ads;
using Lanternfall.Engine.Consent;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Replays;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.SceneFiles;

namespace Lanternfall.Game;

/// <summary>
/// The runtime the shipped game runs, made in one place for the window and the tests alike: the
/// scene files of the content folder with this assembly's scripts, the build settings (their
/// errors go to the log; the game starts with what could be read), our own posters behind both ad
/// surfaces, and our own consent dialog. A host passes only what is its own: input, the settings
/// store, the log, the URL opener, the calendar clock, and any scenes it builds in.
/// </summary>
public static class GameSetup
{
    /// <summary>The game's version as the build stamps it (a replay names the version that recorded it).</summary>
    public static string Version { get; } =
        typeof(GameSetup).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    public static GameRuntime Create(string contentFolder, PlatformServices platform, ISceneSource? hostScenes = null)
    {
        var log = platform.Log ?? new GameLog();
        ISceneSource scenes = new FileSceneSource(contentFolder, [GameAssembly.Assembly]);
        var packs = platform.LevelsFolder is { } levels ? new PackSceneSource(levels, contentFolder, [GameAssembly.Assembly]) : null;
        if (packs is not null)
        {
            scenes = new LayeredSceneSource(scenes, packs);
        }
        if (hostScenes is not null)
        {
            scenes = new LayeredSceneSource(scenes, hostScenes);
        }
        var build = BuildSettingsFile.Read(Path.Combine(contentFolder, BuildSettingsFile.FileName), out var buildErrors);
        foreach (var error in buildErrors)
        {
            log.Error(error.ToString());
        }
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Platform = platform with { Log = log },
            Scenes = scenes,
            Build = build,
        });
        runtime.UserLevels = packs;
        AddHouseServices(runtime);
        // Always on: the run is kept from before the first scene, so a failure can carry it.
        _ = new RunRecorder(runtime, contentFolder, Version, platform.RandomSeed);
        return runtime;
    }

    /// <summary>Our own offline posters behind both ad surfaces and our own consent dialog, drawn over the game; nothing is sent anywhere.</summary>
    public static HousePosters AddHouseServices(GameRuntime runtime)
    {
        var posters = new HousePosters(runtime)
        {
            Advertises = chapter => Ads.ChapterPosters.Advertises(runtime.Settings, chapter),
        };
        runtime.Ads.VideoAds = posters;
        runtime.Ads.Network = posters;
        runtime.ConsentDialogs = new HouseConsentDialogs(runtime);
        return posters;
    }
}
