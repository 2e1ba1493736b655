/*
 * Runs small scenes in a headless host and checks the rules other game code leans on: the tag
 * index, scene changes, copying of objects, messages by name and what children inherit from
 * parents. Scenes are built in code, by a callback given to Start or by a CodeSceneSource, and the
 * nested scripts serve as probes that record what the engine did to them. Objects made in a
 * callback are kept in locals, so the test can act on them after Start has returned.
 */
using System.Numerics;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.Scenes;

public sealed class SceneTests
{
    [Fact]
    public void TagIndexMatchesAFullScanAfterRandomActivationsTagChangesAndDestructions()
    {
        var host = new HeadlessHost();
        var objects = new List<GameObject>();
        string[] tags = ["Flesh", "Ammo", "Untagged"];
        host.Start(scene =>
        {
            for (var i = 0; i < 200; i++)
            {
                // Every fifth object hangs under the one before it: o5 under o4, o10 under o9.
                // Parents are themselves roots, so the tree is two levels deep, enough for a
                // switched-off parent to hide a tagged child.
                var parent = i > 0 && i % 5 == 0 ? objects[i - 1] : null;
                var obj = scene.CreateObject($"o{i}", parent);
                obj.Tag = tags[i % tags.Length];
                objects.Add(obj);
            }
        });
        // The fixed seed makes a failing sequence repeat on the next run.
        var random = new Random(7);
        for (var round = 0; round < 400; round++)
        {
            // Destroyed objects stay in this list and can be drawn again, so the index must also
            // withstand a tag change or a second Destroy on an object that is already gone.
            var obj = objects[random.Next(objects.Count)];
            switch (random.Next(4))
            {
                // Switching a destroyed object is a script failure, not a tag change.
                case 0 when !obj.IsDestroyed:
                    obj.SetActive(!obj.ActiveSelf);
                    break;
                case 0:
                    break;
                case 1:
                    obj.Tag = tags[random.Next(tags.Length)];
                    break;
                case 2:
                    host.Scene.Destroy(obj);
                    break;
                default:
                    host.Step();
                    break;
            }
            // The comparison runs after each round, not only after a Step, so the index has to be
            // right in the middle of a frame as well.
            foreach (var tag in tags)
            {
                var scan = host.Scene.Objects.Where(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag).ToHashSet();
                // Objects destroyed this frame still count until the frame ends, as they are still active.
                Assert.Equal(scan.Count, host.Scene.Tags.Count(tag));
                // SetEquals ignores order and duplicates, so the count is compared separately
                // above.
                Assert.True(scan.SetEquals(host.Scene.Tags.All(tag)));
            }
        }
    }

    private sealed class Counter : Script
    {
        public static int Updates;

        protected internal override void OnUpdate() => Updates++;
    }

    private sealed class Loader : Script
    {
        public string Next = "";
        public bool RanAfterLoadRequest;

        protected internal override void OnUpdate()
        {
            Scenes.Load(Next);
            RanAfterLoadRequest = true;
        }

        /// <summary>
        /// Overwrites the flag set in OnUpdate, so after the frame it tells whether the old scene
        /// was still current in the late update.
        /// </summary>
        protected internal override void OnLateUpdate() => RanAfterLoadRequest = Scene.Name == "a";
    }

    [Fact]
    public void SceneLoadTakesEffectAfterTheFrameAndReplacesTheWholeScene()
    {
        Loader? loader = null;
        var source = new CodeSceneSource()
            .Add("a", s => loader = s.CreateObject("loader").AddComponent(new Loader { Next = "b" }))
            .Add("b", s => s.CreateObject("only-in-b"));
        // The build list gives a scene its BuildIndex, so "b" in second place is expected to
        // report 1.
        var host = new HeadlessHost(source, build: new BuildSettings { Scenes = ["a", "b"] });
        host.Start("a");
        host.Step();
        // The rest of the frame still ran in the old scene.
        Assert.True(loader!.RanAfterLoadRequest);
        // The load was requested during this first step, yet "a" is still current when the step
        // returns; the switch shows only after the next one.
        Assert.Equal("a", host.Scene.Name);
        // Set before the switch, to show that the time scale belongs to the runtime and outlives
        // the scene.
        host.Runtime.Time.TimeScale = 0.5f;
        host.Step();
        Assert.Equal("b", host.Scene.Name);
        Assert.Equal(1, host.Scene.BuildIndex);
        Assert.True(loader.IsDestroyed);
        Assert.Null(host.Scene.Find("loader"));
        Assert.Equal(0.5f, host.Runtime.Time.TimeScale);
        host.Scene.Runtime.Scenes.Reload();
        host.Step();
        Assert.Equal("b", host.Scene.Name);
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndTheGameGoesBackToTheMainMenu()
    {
        var source = new CodeSceneSource().Add("level0", s => s.CreateObject("menu"));
        var host = new HeadlessHost(source);
        host.Start("level0");
        // The load is requested from outside a frame, and the steps that follow let it fail and
        // the fallback take over.
        host.Runtime.Scenes.Load("nowhere");
        host.Step(2);
        Assert.Equal("level0", host.Scene.Name);
        Assert.Contains("nowhere", host.Runtime.LastLoadError);
        // Exactly one error: the failed load is not tried and logged again on the second step.
        Assert.Equal(1, host.Runtime.Log.ErrorCount);
    }

    /// <summary>
    /// Holds one field for each shape of reference a copy has to sort out: an object, a transform,
    /// the script itself, something outside the copied tree and a list that mixes both kinds.
    /// </summary>
    private sealed class Holder : Script
    {
        public GameObject? Inside;
        public Transform? InsideTransform;
        public Holder? Self;
        public GameObject? Outside;
        public List<GameObject> Many = [];
        public SceneEvent OnPing = new();
        public int Pings;

        public void Ping() => Pings++;
    }

    [Fact]
    public void InstantiatePointsInternalReferencesAtTheCopyAndKeepsOutsideOnes()
    {
        var host = new HeadlessHost();
        Holder? original = null;
        GameObject? outside = null;
        host.Start(scene =>
        {
            outside = scene.CreateObject("outside");
            var root = scene.CreateObject("root");
            var child = scene.CreateObject("child", root);
            child.Transform.LocalPosition = new Vector3(0, 1, 0);
            original = root.AddComponent<Holder>();
            original.Inside = child;
            original.InsideTransform = child.Transform;
            original.Self = original;
            original.Outside = outside;
            original.Many = [child, outside];
            var target = original;
            original.OnPing.AddBinding(original, nameof(Holder.Ping), null, _ => target.Ping());
        });
        var copy = host.Scene.Instantiate(original!.GameObject, new Vector3(5, 0, 0), GameMath.Euler(0, 90, 0));
        var holder = copy.GetComponent<Holder>()!;
        Assert.NotSame(original, holder);
        Assert.Same(copy.Transform.Children[0].GameObject, holder.Inside);
        Assert.Same(holder.Inside!.Transform, holder.InsideTransform);
        Assert.Same(holder, holder.Self);
        Assert.Same(outside, holder.Outside);
        // The list must be a new one, or changing the copy's entries would change the original's.
        // Its items are sorted out one by one: the child becomes the copied child, while outside
        // stays the same object.
        Assert.NotSame(original.Many, holder.Many);
        Assert.Equal([holder.Inside, outside!], holder.Many);
        // The child's offset (0, 1, 0) lies on the turning axis, so the 90 degree turn leaves it
        // alone and only the position is added: (5, 0, 0) + (0, 1, 0) = (5, 1, 0). The tolerance
        // absorbs float rounding.
        Assert.True(Vector3.Distance(new Vector3(5, 1, 0), holder.Inside.Transform.Position) < 1e-4f);
        Assert.True(copy.ActiveInHierarchy);
    }

    private sealed class Receiver : Script
    {
        public List<string> Got = [];

        /// <summary>
        /// Private on purpose: the lookup by name has to reach methods that are not public.
        /// </summary>
        private void Hit(string what) => Got.Add(what);

        public void Poke() => Got.Add("poke");
    }

    /// <summary>
    /// Poke takes no parameter, so the row that passes "ignored" expects the argument to be dropped
    /// and the method still called.
    /// </summary>
    [Theory]
    [InlineData("Hit", "arrow", true, "arrow")]
    [InlineData("Poke", null, true, "poke")]
    [InlineData("Poke", "ignored", true, "poke")]
    [InlineData("Missing", null, true, null)]
    [InlineData("Missing", null, false, null)]
    public void SendMessageFindsPublicAndPrivateReceiversAndReportsAMissingOneOnlyWhenRequired(
        string method, string? argument, bool required, string? expected)
    {
        var host = new HeadlessHost();
        Receiver? receiver = null;
        host.Start(scene => receiver = scene.CreateObject("r").AddComponent<Receiver>());
        var count = receiver!.GameObject.SendMessage(method, argument, required);
        Assert.Equal(expected is null ? 0 : 1, count);
        Assert.Equal(expected is null ? [] : [expected], receiver.Got);
        // The log is the only place where the two Missing rows differ: both return 0, but only the
        // required one counts as an error.
        Assert.Equal(expected is null && required ? 1 : 0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void ChildrenFollowTheirParentsActiveStateAndWorldTransform()
    {
        var host = new HeadlessHost();
        GameObject? parent = null, child = null;
        host.Start(scene =>
        {
            parent = scene.CreateObject("p");
            child = scene.CreateObject("c", parent);
            child.Transform.LocalPosition = new Vector3(0, 0, 2);
        });
        parent!.Transform.Position = new Vector3(1, 0, 0);
        parent.Transform.Rotation = GameMath.Euler(0, 90, 0);
        // Read after the parent has moved and turned. The turn takes the local (0, 0, 2) to (2, 0,
        // 0), and adding the parent's (1, 0, 0) gives X = 3 and Z = 0.
        var world = child!.Transform.Position;
        Assert.Equal(3f, world.X, 4);
        Assert.Equal(0f, world.Z, 4);
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // A child's own switch is not touched by its parent, which is why it becomes active again
        // by itself once the parent is switched back on.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
    }
}
