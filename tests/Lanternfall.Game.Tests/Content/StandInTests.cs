using System.Text.RegularExpressions;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Tests.Content;

/// <summary>
/// What a player sees as an enemy, a vehicle, a door or a piece of furniture is built of parts, not
/// one box or capsule with a flat colour: every object with an <see cref="Enemy"/> moves a body
/// (a skinned model whose clips <see cref="EnemyAnimation"/> chooses, or the parts an
/// <see cref="EnemyFigure"/> turns) as it walks, reaches, strikes, flinches and falls, and every object
/// named for such a thing draws with several meshes or a model. A level that places a bare box called "Desk"
/// fails here.
/// </summary>
public sealed partial class StandInTests
{
    /// <summary>Fewer meshes than this (its own and its children's, switched-off parts included) is a stand-in.</summary>
    private const int MinParts = 3;

    /// <summary>The last word of the name, after "Open", "Shut" or "Closed", says what the object is.</summary>
    [GeneratedRegex(@"\b(car|truck|van|ambulance|wreck|door|desk|table|bed|shelf|cabinet|counter|bench|sofa|couch|dresser|wardrobe|crate|barrel|locker|stall)(\s+(open|shut|closed))?$", RegexOptions.IgnoreCase)]
    private static partial Regex NamedThing();

    /// <summary>Names that use those words for something else: the wall over a door, a trench's floor, a photograph's frame.</summary>
    [GeneratedRegex(@"over door$|^trench bed$|^on the shelf$", RegexOptions.IgnoreCase)]
    private static partial Regex OtherMeaning();

    public static TheoryData<string> Scenes() => ShippedContent.BuildScenes();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryEnemyMovesAFigure(string scene)
    {
        var host = ShippedContent.Host();
        host.Start(scene);
        var bare = host.Scene.Objects
            .Where(obj => obj.GetComponent<Enemy>() is not null && obj.GetComponent<EnemyFigure>() is null &&
                (obj.GetComponent<EnemyAnimation>() is null || obj.GetComponentInChildren<SkinnedModel>(includeInactive: true) is null))
            .Select(PathOf)
            .ToList();
        Assert.True(bare.Count == 0, $"Enemies without a figure in '{scene}': {string.Join(", ", bare)}");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void VehiclesDoorsAndFurnitureAreBuiltOfParts(string scene)
    {
        var host = ShippedContent.Host();
        host.Start(scene);
        var faults = new List<string>();
        foreach (var obj in host.Scene.Objects)
        {
            if (IsNamedThing(obj) && !UnderNamedThing(obj))
            {
                var drawn = obj.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.Enabled).ToList();
                var parts = drawn.Count;
                // A model's file is a mesh of many pieces (a crate's posts, bands and braces), not a stand-in.
                if (parts is > 0 and < MinParts && !drawn.Any(r => r.Model is not null))
                {
                    faults.Add($"'{PathOf(obj)}' is drawn with {parts} mesh(es)");
                }
            }
        }
        Assert.True(faults.Count == 0, $"Stand-ins in '{scene}':\n" + string.Join('\n', faults));
    }

    private static bool IsNamedThing(GameObject obj) => NamedThing().IsMatch(obj.Name) && !OtherMeaning().IsMatch(obj.Name);

    /// <summary>A part of a car or a desk ("Car/Door Seam", "Desk/Drawer Front") is judged with the whole.</summary>
    private static bool UnderNamedThing(GameObject obj)
    {
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            if (IsNamedThing(t.GameObject))
            {
                return true;
            }
        }
        return false;
    }

    internal static string PathOf(GameObject obj)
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
