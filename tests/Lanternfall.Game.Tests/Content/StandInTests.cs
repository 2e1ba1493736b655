using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Tests.Content;

/// <summary>
/// What a player sees as an enemy is built of parts, not one capsule with a flat colour: every
/// object with an <see cref="Enemy"/> carries the <see cref="EnemyFigure"/> that moves its body
/// (walk, reach, blow, flinch, fall), so a level that places a bare enemy fails here.
/// </summary>
public sealed class StandInTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var scene in ShippedContent.Build().Scenes)
        {
            data.Add(scene);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryEnemyMovesAFigure(string scene)
    {
        var host = ShippedContent.Host();
        host.Start(scene);
        var bare = host.Scene.Objects
            .Where(obj => obj.GetComponent<Enemy>() is not null && obj.GetComponent<EnemyFigure>() is null)
            .Select(PathOf)
            .ToList();
        Assert.True(bare.Count == 0, $"Enemies without a figure in '{scene}': {string.Join(", ", bare)}");
    }

    private static string PathOf(GameObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }
        names.Reverse();
        return string.Join('/', names);
    }
}
