/*
 * Checks the runtime that GameSetup.Create returns, first for the shipped folder with extra scenes
 * from the host, then for a temporary folder whose build.cfg has a bad section.
 */
using Lanternfall.Engine.Ads;
using Lanternfall.Engine.Consent;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Runtime;

namespace Lanternfall.Game.Tests.Content;

/// <summary>The one setup of the shipped game, which the window and the tests both run.</summary>
public sealed class GameSetupTests
{
    [Fact]
    public void TheShippedSetupHasTheBuildOrderOurOwnPostersAndDialogAndTheHostsScenesAfterTheContents()
    {
        var hostScenes = new CodeSceneSource();
        hostScenes.Add("demo", _ => { });
        // This name is also in the shipped content, so the marker object tells the two scenes
        // apart: Find returning null below proves that the content's level0 wins, while "demo",
        // added only here, is still found.
        hostScenes.Add("level0", scene => scene.CreateObject("not the shipped menu"));
        var runtime = GameSetup.Create(ShippedContent.Folder, new PlatformServices(), hostScenes);

        Assert.Equal(ShippedContent.Build().Scenes, runtime.Build.Scenes);
        Assert.IsType<HousePosters>(runtime.Ads.VideoAds);
        Assert.Same(runtime.Ads.VideoAds, runtime.Ads.Network);
        Assert.IsType<HouseConsentDialogs>(runtime.ConsentDialogs);
        Assert.True(runtime.SceneSource.Exists("demo"));
        Assert.Null(runtime.Start("level0").Find("not the shipped menu"));
        Assert.DoesNotContain(runtime.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void ABrokenBuildFileIsReportedInTheLogWithItsLineAndWhatCouldBeReadIsKept()
    {
        var folder = Directory.CreateTempSubdirectory("lanternfall-setup-");
        try
        {
            // The bad header is the third line and starts at its first column, hence
            // "build.cfg:3:1" in the expected error; level0 is listed before it and must still
            // reach Build.Scenes.
            File.WriteAllText(Path.Combine(folder.FullName, "build.cfg"), "[scenes]\nlevel0\n[sound]\n");
            var log = new GameLog();
            var runtime = GameSetup.Create(folder.FullName, new PlatformServices { Log = log });
            Assert.Same(log, runtime.Log);
            Assert.Equal(["level0"], runtime.Build.Scenes);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("build.cfg:3:1: unknown section [sound]", StringComparison.Ordinal));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
