/*
 * Checks which objects the player's Use button reaches and what it sends them. Place puts an item
 * straight ahead of the camera, with a Taker on it that records each PickUpItem message. The tests
 * press Use and count the records, varying distance, tag, receiver and what stands in between.
 */
using System.Numerics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.FirstPerson;

public sealed class UseActionTests
{
    private sealed class Taker : Script
    {
        public List<GameObject> TakenBy { get; } = [];

        /// <summary>
        /// Nothing here calls this private method directly. The use action has to find it by name,
        /// so renaming it breaks the tests.
        /// </summary>
        private void PickUpItem(GameObject user) => TakenBy.Add(user);
    }

    private static (KitRig Rig, Taker Item) Place(float distance, string tag, bool triggerInFront = false, bool withReceiver = true)
    {
        Taker item = null!;
        var rig = new KitRig((scene, r) =>
        {
            r.Player.AddComponent<UseAction>();
            var obj = scene.CreateObject("Item");
            obj.Tag = tag;
            // 1.6 is the height of the rig's camera, so the item lies on its line of sight.
            obj.Transform.Position = new Vector3(0, 1.6f, distance);
            obj.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.4f, 0.4f) });
            // Without a receiver, a loose Taker is returned, so callers still get an object whose
            // list stays empty.
            item = withReceiver ? obj.AddComponent<Taker>() : new Taker();
            if (triggerInFront)
            {
                var zone = scene.CreateObject("Hint Zone");
                // Halfway to an item at 2 m, the zone fills z = 0.75 to 1.25. Use has to pass
                // through it because it is a trigger.
                zone.Transform.Position = new Vector3(0, 1.6f, distance / 2f);
                zone.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 0.5f), IsTrigger = true });
            }
        });
        rig.Host.Step();
        return (rig, item);
    }

    /// <summary>
    /// The item's near face is 0.2 m before its centre, at 1.8 m or 3.3 m, so the reach must lie
    /// between these.
    /// </summary>
    [Theory]
    [InlineData(2f, "Usable", false, 1)]
    [InlineData(2f, "Usable", true, 1)]
    [InlineData(2f, "Door", false, 0)]
    [InlineData(3.5f, "Usable", false, 0)]
    public void UseSendsPickUpItemOnlyToUsableThingsWithinReach(float distance, string tag, bool triggerInFront, int expected)
    {
        var (rig, item) = Place(distance, tag, triggerInFront);
        rig.Host.Press("Use");
        Assert.Equal(expected, item.TakenBy.Count);
        if (expected > 0)
        {
            Assert.Same(rig.Player, item.TakenBy[0]);
        }
        // Holding the button is not pressing it again.
        rig.Host.Input.Hold("Use");
        rig.Host.Step(3);
        Assert.Equal(expected, item.TakenBy.Count);
    }

    [Fact]
    public void AUsableThingWithoutAReceiverIsNoError()
    {
        var (rig, _) = Place(2f, "Usable", withReceiver: false);
        rig.Host.Press("Use");
        Assert.Equal(0, rig.Host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void ASolidWallInFrontHidesTheUsableThingBehindIt()
    {
        var (rig, item) = Place(2f, "Usable");
        var wall = rig.Scene.CreateObject("Wall");
        // The wall stands at 1 m, in front of the item's near face at 1.8 m. Unlike the hint zone
        // it is solid, so it blocks the use.
        wall.Transform.Position = new Vector3(0, 1.6f, 1f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 0.1f) });
        rig.Host.Step();
        rig.Host.Press("Use");
        Assert.Empty(item.TakenBy);
    }
}
