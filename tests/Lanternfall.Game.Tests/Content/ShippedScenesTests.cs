using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Content;

/// <summary>
/// Loads every shipped scene with the game's scripts, runs it for a while and fails on any error in
/// the log. The levels' mission displays and exits change process-wide statics, so these runs
/// share the collection of every other test that reads them.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class ShippedScenesTests
{
    internal static string RepoContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Lanternfall.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("The repository's content/ folder was not found.");
    }

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoContent(), "scenes"), "*.scene").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileNameWithoutExtension(file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void SceneLoadsAndRunsWithoutErrors(string scene)
    {
        var content = RepoContent();
        var build = BuildSettingsFile.Load(Path.Combine(content, BuildSettingsFile.FileName));
        var host = new HeadlessHost(new FileSceneSource(content, [GameAssembly.Assembly]), build: build);
        host.Start(scene);
        host.Step(120);
        Assert.Equal(scene, host.Scene.Name);
        var errors = host.Runtime.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.True(errors.Count == 0, string.Join('\n', errors));
    }
}
