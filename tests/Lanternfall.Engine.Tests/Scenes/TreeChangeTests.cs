using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.Scenes;

/// <summary>
/// A callback that changes the tree while the engine walks it. The fixture: a root "q" (active),
/// a root "x" (inactive) and a root "p" (inactive at load) with two children "a" and "b"; "a"
/// makes one change at one of its moments. The walk over p's children or a's scripts must carry on as if nothing moved: every
/// other object ends in the state its parent gives it and hears each of its moments once. The last
/// line of each journal lists the recorded objects active at the end, with their parents.
/// </summary>
public sealed class TreeChangeTests
{
    private sealed class Recorder : Script
    {
        public List<string>? Journal;
        public string? ChangeAt;
        public Action<Recorder>? Change;

        private void Note(string moment)
        {
            Journal!.Add($"{Name}.{moment}");
            if (moment == ChangeAt && Change is { } change)
            {
                Change = null;
                change(this);
            }
        }

        protected internal override void OnCreate() => Note("create");

        protected internal override void OnEnabled() => Note("enable");

        protected internal override void OnFirstFrame() => Note("first");

        protected internal override void OnDisabled() => Note("disable");

        protected internal override void OnDestroyed() => Note("destroy");
    }

    public static TheoryData<string, string, string[]> Rows() => new()
    {
        // p switched on: a and b are created and enabled in turn, then their first frames run.
        { "enable", "move out", ["a.create", "a.enable", "b.create", "b.enable", "a.first", "b.first", "active: a@q b@p"] },
        { "enable", "move out, off", ["a.create", "a.enable", "a.disable", "b.create", "b.enable", "b.first", "active: b@p"] },
        { "enable", "destroy sibling", ["a.create", "a.enable", "b.create", "b.enable", "a.first", "b.first", "b.disable", "b.destroy", "active: a@p"] },
        { "enable", "add child", ["a.create", "a.enable", "n.create", "n.enable", "b.create", "b.enable", "a.first", "n.first", "b.first", "active: a@p b@p n@a"] },
        { "enable", "switch sibling off", ["a.create", "a.enable", "a.first", "active: a@p"] },
        { "create", "move out", ["a.create", "a.enable", "b.create", "b.enable", "a.first", "b.first", "active: a@q b@p"] },
        // Moved under an inactive parent before its enable step: no disable step without one.
        { "create", "move out, off", ["a.create", "b.create", "b.enable", "b.first", "active: b@p"] },
        { "create", "destroy sibling", ["a.create", "a.enable", "b.create", "b.enable", "a.first", "b.first", "b.disable", "b.destroy", "active: a@p"] },
        { "create", "add child", ["a.create", "n.create", "n.enable", "a.enable", "b.create", "b.enable", "n.first", "a.first", "b.first", "active: a@p b@p n@a"] },
        { "create", "switch sibling off", ["a.create", "a.enable", "a.first", "active: a@p"] },
        { "first", "move out", ["a.create", "a.enable", "b.create", "b.enable", "a.first", "b.first", "active: a@q b@p"] },
        { "first", "move out, off", ["a.create", "a.enable", "b.create", "b.enable", "a.first", "a.disable", "b.first", "active: b@p"] },
        { "first", "destroy sibling", ["a.create", "a.enable", "b.create", "b.enable", "a.first", "b.first", "b.disable", "b.destroy", "active: a@p"] },
        { "first", "add child", ["a.create", "a.enable", "b.create", "b.enable", "a.first", "n.create", "n.enable", "b.first", "n.first", "active: a@p b@p n@a"] },
        { "first", "switch sibling off", ["a.create", "a.enable", "b.create", "b.enable", "a.first", "b.disable", "active: a@p"] },
        // p switched off again: a moved under the active q is enabled again at once.
        { "disable", "move out", ["a.disable", "a.enable", "b.disable", "active: a@q"] },
        { "disable", "move out, off", ["a.disable", "b.disable", "active:"] },
        { "disable", "destroy sibling", ["a.disable", "b.disable", "b.destroy", "active:"] },
        { "disable", "add child", ["a.disable", "b.disable", "active:"] },
        { "disable", "switch sibling off", ["a.disable", "b.disable", "active:"] },
        // p destroyed: whatever a does in its last moment, nothing of p is left, and a child added
        // to a while it goes goes with it.
        { "destroy", "move out", ["a.disable", "a.destroy", "b.disable", "b.destroy", "active:"] },
        // Moved under an inactive parent after its disable step: it is not disabled twice.
        { "destroy", "move out, off", ["a.disable", "a.destroy", "b.disable", "b.destroy", "active:"] },
        { "destroy", "destroy sibling", ["a.disable", "a.destroy", "b.disable", "b.destroy", "active:"] },
        { "destroy", "add child", ["a.disable", "a.destroy", "n.create", "n.enable", "n.disable", "n.destroy", "b.disable", "b.destroy", "active:"] },
        { "destroy", "switch sibling off", ["a.disable", "a.destroy", "b.disable", "b.destroy", "active:"] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void EveryOtherObjectEndsWhereItsParentPutsItAndHearsEachMomentOnce(string moment, string change, string[] expected)
    {
        var journal = new List<string>();
        GameObject? q = null, p = null, b = null;
        var host = new HeadlessHost { FrameTime = 0.02f };
        host.Start(scene =>
        {
            q = scene.CreateObject("q");
            var x = scene.CreateObject("x", active: false);
            p = scene.CreateObject("p", active: false);
            var a = scene.CreateObject("a", p);
            b = scene.CreateObject("b", p);
            a.AddComponent(new Recorder
            {
                Journal = journal,
                ChangeAt = moment,
                Change = change switch
                {
                    "move out" => r => r.Transform.SetParent(q!.Transform),
                    "move out, off" => r => r.Transform.SetParent(x.Transform),
                    "destroy sibling" => r => r.Scene.Destroy(b),
                    "add child" => r => r.Scene.CreateObject("n", r.GameObject).AddComponent(new Recorder { Journal = journal }),
                    "switch sibling off" => _ => b!.SetActive(false),
                    _ => throw new ArgumentOutOfRangeException(nameof(change)),
                },
            });
            b.AddComponent(new Recorder { Journal = journal });
        });
        host.Step();

        p!.SetActive(true);
        host.Step();
        if (moment is "disable" or "destroy")
        {
            journal.Clear();
            if (moment == "disable")
            {
                p.SetActive(false);
            }
            else
            {
                host.Scene.Destroy(p);
            }
            host.Step();
        }

        var active = host.Scene.Objects
            .Where(o => o.ActiveInHierarchy && o.GetComponent<Recorder>() is not null)
            .Select(o => $" {o.Name}@{o.Transform.Parent?.GameObject.Name}");
        journal.Add("active:" + string.Concat(active));
        Assert.Equal(expected, journal);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void AScriptDestroyedByAnotherScriptsDestroyStepGoesAtTheSameEndOfFrame()
    {
        var journal = new List<string>();
        Recorder? first = null, second = null;
        var host = new HeadlessHost { FrameTime = 0.02f };
        host.Start(scene =>
        {
            second = scene.CreateObject("b").AddComponent(new Recorder { Journal = journal });
            first = scene.CreateObject("a").AddComponent(new Recorder
            {
                Journal = journal,
                ChangeAt = "destroy",
                Change = r => r.Scene.Destroy(second),
            });
        });
        host.Step();
        journal.Clear();

        host.Scene.Destroy(first);
        host.Step();

        Assert.Equal(["a.disable", "a.destroy", "b.disable", "b.destroy"], journal);
        Assert.True(second!.IsDestroyed);
        Assert.Empty(host.Scene.Scripts);
    }
}
