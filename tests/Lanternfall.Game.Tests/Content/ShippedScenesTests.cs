using Lanternfall.Engine.Diagnostics;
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
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ShippedContent.Folder, "scenes"), "*.scene").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileNameWithoutExtension(file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void SceneLoadsAndRunsWithoutErrors(string scene)
    {
        var host = ShippedContent.Host();
        host.Start(scene);
        host.Step(120);
        Assert.Equal(scene, host.Scene.Name);
        var errors = host.Runtime.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.True(errors.Count == 0, string.Join('\n', errors));
    }
}
