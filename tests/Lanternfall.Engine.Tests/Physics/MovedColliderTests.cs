/*
 * Checks that the physics world notices a collider that has changed and leaves the rest alone. The
 * two theories pair a case name with a scene and a deferred move: the scene settles for three
 * frames, a check shows that nothing is seen or touched yet, then the move runs and one more frame
 * must be enough. Two further tests pin the timing around a switched trigger flag and a move made
 * in a fixed step. The last test counts refreshed colliders, so its exact numbers rest on the
 * walking player costing the same in each frame.
 */
using System.Numerics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using static Lanternfall.Engine.Tests.Physics.PhysicsFixture;

namespace Lanternfall.Engine.Tests.Physics;

/// <summary>
/// The world refreshes only colliders whose transform (or an ancestor's), shape or carrier
/// changed. These pin both halves: every way of moving a collider is still seen by rays and
/// trigger contacts afterwards, and a world where nothing moved is not looked at again.
/// </summary>
public sealed class MovedColliderTests
{
    /// <summary>
    /// The two places lie 20 units apart, far more than the size of the shapes used here, so
    /// nothing at one place is seen at the other by accident. Old is the origin, which lets New
    /// serve both as a destination and as a displacement from Old.
    /// </summary>
    private static readonly Vector3 Old = Vector3.Zero;
    private static readonly Vector3 New = new(20f, 0f, 0f);

    /// <summary>
    /// Each name selects a case in BuildRayCase. "re-enabled" has no label of its own there and
    /// lands in the default branch, so a misspelt name would quietly run that case too.
    /// </summary>
    public static TheoryData<string> RayMoves =>
    [
        "position", "parent", "grandparent", "reparent", "turned parent", "scale", "size", "center",
        "kinematic body", "rigid body", "character mover", "teleport", "reactivated", "re-enabled",
    ];

    /// <summary>Builds a collider that a ray straight down at <see cref="New"/> does not see yet; returns it and the move that takes it there.</summary>
    private static (Collider Target, Action Move) BuildRayCase(Scene scene, string how)
    {
        switch (how)
        {
            case "position":
                {
                    var box = Box(scene, "thing", Old, Vector3.One);
                    return (box, () => box.Transform.Position = New);
                }
            case "parent":
            case "grandparent":
                {
                    var rig = Place(scene, "rig", Old);
                    // For "parent" the holder is the rig itself and the box is its direct child;
                    // for "grandparent" an extra object sits between them, so the moved transform
                    // is two levels above the collider.
                    var holder = how == "grandparent" ? Place(scene, "holder", Old, rig) : rig;
                    var box = Place(scene, "thing", Old, holder).AddComponent<BoxCollider>();
                    return (box, () => rig.Transform.Position = New);
                }
            case "reparent":
                {
                    var there = Place(scene, "there", New);
                    var box = Box(scene, "thing", Old, Vector3.One);
                    // With keepWorld false the box keeps its local position of zero, so it lands
                    // on its new parent at New without its own position being written.
                    return (box, () => box.Transform.SetParent(there.Transform, keepWorld: false));
                }
            case "turned parent":
                {
                    // The pivot stands halfway, at x = 10, so the box at x = 0 has a local offset
                    // of -10. Half a turn about Y makes that offset +10, and the box ends at x =
                    // 20 though neither position was set.
                    var pivot = Place(scene, "pivot", new Vector3(10f, 0f, 0f));
                    var box = Place(scene, "thing", Old, pivot).AddComponent<BoxCollider>();
                    return (box, () => pivot.Transform.Rotate(new Vector3(0f, 180f, 0f)));
                }
            case "scale":
                {
                    // A unit box at x = 18 spans 17.5 to 18.5 and misses the ray at 20. Stretched
                    // to 5 units it spans 15.5 to 20.5 and covers it, with its centre unmoved.
                    var box = Box(scene, "thing", new Vector3(18f, 0f, 0f), Vector3.One);
                    return (box, () => box.Transform.LocalScale = new Vector3(5f, 1f, 1f));
                }
            case "size":
                {
                    // The same numbers as the scale case, but here the shape's own field changes
                    // and the transform is not touched at all.
                    var box = Box(scene, "thing", new Vector3(18f, 0f, 0f), Vector3.One);
                    return (box, () => box.Size = new Vector3(5f, 1f, 1f));
                }
            case "center":
                {
                    var box = Box(scene, "thing", Old, Vector3.One);
                    // Only the shape's offset changes: the transform stays at Old while the box
                    // itself goes to New.
                    return (box, () => box.Center = New);
                }
            case "kinematic body":
                {
                    var body = Body(scene, "thing", Old, radius: 0.5f);
                    return (body.GetComponent<Collider>()!, () => body.Transform.Position = New);
                }
            case "rigid body":
                {
                    var box = Box(scene, "thing", Old, Vector3.One);
                    var body = box.GameObject.AddComponent<Rigidbody>();
                    // Without gravity the body stays at Old through the three settling frames, as
                    // no floor is there to hold it.
                    body.UseGravity = false;
                    // One fixed step of 0.02 s carries it the whole way.
                    return (box, () => body.Velocity = New / 0.02f);
                }
            case "character mover":
                {
                    var mover = Mover(scene, "thing", Old);
                    // Move takes a displacement; from the origin, a displacement of New ends at
                    // New.
                    return (mover.Collider, () => mover.Move(New));
                }
            case "teleport":
                {
                    var mover = Mover(scene, "thing", Old);
                    var walk = mover.GameObject.AddComponent<FirstPersonMovement>();
                    // There is no floor in this scene, so gravity would let the character sink
                    // before the teleport.
                    walk.gravity = 0f;
                    return (mover.Collider, () => walk.Teleport(New));
                }
            case "reactivated":
                {
                    var box = Box(scene, "thing", Old, Vector3.One);
                    return (box, () => MoveWhileInactive(box.GameObject));
                }
            default:
                {
                    var box = Box(scene, "thing", Old, Vector3.One);
                    return (box, () => MoveWhileDisabled(box));
                }
        }
    }

    /// <summary>
    /// Moves the object between the two switches, so the change happens while its collider is out
    /// of the world and has to show once it is back.
    /// </summary>
    private static void MoveWhileInactive(GameObject obj)
    {
        obj.SetActive(false);
        obj.Transform.Position = New;
        obj.SetActive(true);
    }

    /// <summary>
    /// The same as MoveWhileInactive, but only the collider is switched off; its object stays
    /// active throughout.
    /// </summary>
    private static void MoveWhileDisabled(Collider collider)
    {
        collider.Enabled = false;
        collider.Transform.Position = New;
        collider.Enabled = true;
    }

    /// <summary>
    /// Starts 10 units above the place and reaches 20 units down, so it covers y from 10 to -10 and
    /// meets a shape standing at height zero. Gives null when nothing is hit.
    /// </summary>
    private static Collider? RayDownAt(PhysicsWorld physics, Vector3 place) =>
        physics.Raycast(place + new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 20f) ? hit.Collider : null;

    [Theory]
    [MemberData(nameof(RayMoves))]
    public void RaysSeeAMovedColliderWhereItWentAndNotWhereItWas(string how)
    {
        Collider target = null!;
        Action move = null!;
        // The scene can only be filled inside the build callback, so the target and its move are
        // handed out through captured locals.
        var host = Start(scene => (target, move) = BuildRayCase(scene, how));
        var physics = host.Scene.Physics;
        host.Step(3);
        // Proves that the collider is not at New beforehand; without this a wrongly built case
        // would pass the later check without having moved.
        Assert.Null(RayDownAt(physics, New));

        move();
        // A single frame holds the one fixed step that the rigid body case needs to travel; with
        // more frames it would fly on past New.
        host.Step();
        Assert.Same(target, RayDownAt(physics, New));
        Assert.Null(RayDownAt(physics, Old));
    }

    /// <summary>
    /// The word "zone" at the start of a name is read by the test: it decides which side waits at
    /// New and which has to come to it.
    /// </summary>
    public static TheoryData<string> TriggerMoves =>
    [
        "zone moved", "zone parent moved", "zone reactivated", "zone center", "zone size",
        "visitor moved", "visitor parent moved", "visitor rigid body", "visitor mover", "visitor teleport", "visitor reactivated", "visitor re-enabled",
        "visitor given a body",
    ];

    [Theory]
    [MemberData(nameof(TriggerMoves))]
    public void TriggerContactsFollowAMoveOfEitherSide(string how)
    {
        var journal = new List<string>();
        Action move = null!;
        var host = Start(scene =>
        {
            var zoneMoves = how.StartsWith("zone", StringComparison.Ordinal);
            // The side that moves starts at Old and the other waits at New. "zone size" is the
            // exception: its zone does not travel but grows, so it starts near New.
            var zoneRig = Place(scene, "zone rig", zoneMoves && how != "zone size" ? Old : New);
            var zoneObj = Place(scene, "zone", zoneRig.Transform.Position, zoneRig);
            var zone = zoneObj.AddComponent<BoxCollider>();
            zone.Size = new Vector3(2f);
            zone.IsTrigger = true;
            zoneObj.AddComponent(new ContactLog { Journal = journal });
            if (how == "zone size")
            {
                // Centred at x = 24 and 2 units wide, the zone spans 23 to 25 and misses the
                // visitor at 20. Widened to 10 it spans 19 to 29 and takes the visitor in.
                zoneObj.Transform.Position = New + new Vector3(4f, 0f, 0f);
            }

            var visitorRig = Place(scene, "visitor rig", zoneMoves ? New : Old);
            GameObject visitor;
            CharacterMover? mover = null;
            FirstPersonMovement? walk = null;
            if (how is "visitor mover" or "visitor teleport")
            {
                mover = Mover(scene, "visitor", visitorRig.Transform.Position);
                visitor = mover.GameObject;
                // Feet at the zone's floor: the capsule reaches into the zone from below.
                mover.Center = new Vector3(0f, 0.5f, 0f);
                // With the centre at 0.5 and a height of 1 the capsule runs from the feet at y = 0
                // up to y = 1, inside the zone's span of -1 to 1.
                mover.Height = 1f;
                if (how == "visitor teleport")
                {
                    walk = visitor.AddComponent<FirstPersonMovement>();
                    walk.gravity = 0f;
                    // Equals the Height given to the mover above, so that both components hold the
                    // same standing height.
                    walk.standingHeight = 1f;
                }
            }
            else if (how == "visitor given a body")
            {
                // Standing in the zone from the start, but static until a body carries it.
                visitor = Place(scene, "visitor", New);
                visitor.AddComponent<SphereCollider>().Radius = 0.25f;
            }
            else
            {
                visitor = Body(scene, "visitor", visitorRig.Transform.Position);
                // The body starts where its rig is, and the parenting is what lets "visitor parent
                // moved" carry it along.
                visitor.Transform.SetParent(visitorRig.Transform);
            }
            // Read before the move runs, so it is null for "visitor given a body", where the move
            // itself adds the body.
            var body = visitor.GetComponent<Rigidbody>();
            var solid = visitor.GetComponent<Collider>();
            // Only picks the move; nothing runs until the scene has settled. The last arm serves
            // "visitor re-enabled".
            move = how switch
            {
                "zone moved" => () => zoneObj.Transform.Position = New,
                "zone parent moved" => () => zoneRig.Transform.Position = New,
                "zone reactivated" => () => MoveWhileInactive(zoneObj),
                "zone center" => () => zone.Center = New,
                "zone size" => () => zone.Size = new Vector3(10f, 2f, 2f),
                "visitor moved" => () => visitor.Transform.Position = New,
                "visitor parent moved" => () => visitorRig.Transform.Position = New,
                "visitor rigid body" => () => Launch(body!),
                "visitor mover" => () => mover!.Move(New),
                "visitor teleport" => () => walk!.Teleport(New),
                "visitor given a body" => () => visitor.AddComponent<Rigidbody>().IsKinematic = true,
                "visitor reactivated" => () => MoveWhileInactive(visitor),
                _ => () => MoveWhileDisabled(solid!),
            };
        });
        host.Step(3);
        // In most cases the two sides are still apart here. For "visitor given a body" they
        // already overlap, so this also shows that two colliders without a body make no contact.
        Assert.Empty(journal);

        move();
        host.Step();
        Assert.Contains("zone enter:visitor", journal);
    }

    /// <summary>Turns a parked kinematic body loose so that its next fixed step carries it to <see cref="New"/>.</summary>
    private static void Launch(Rigidbody body)
    {
        // The body has to stop being kinematic for its velocity to carry it. With gravity off the
        // step moves it along X alone: 20 units in 0.02 s needs 1000 units a second.
        body.IsKinematic = false;
        body.UseGravity = false;
        body.Velocity = (New - body.Transform.Position) / 0.02f;
    }

    /// <summary>
    /// Starts the wall with the opposite flag, switches it between two frames, and walks into it at
    /// once. The move must already obey the new flag: pass through a fresh trigger, or stop at a
    /// fresh solid.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SwitchingTheTriggerFlagTakesEffectForTheVeryNextMove(bool becomesTrigger)
    {
        var journal = new List<string>();
        BoxCollider wall = null!;
        CharacterMover walker = null!;
        var host = Start(scene =>
        {
            Box(scene, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
            // The wall is 1 unit thick around x = 2, so its near face is at 1.5. The walker at the
            // origin does not touch it until the move, and the journal is still empty when the
            // flag changes.
            wall = Box(scene, "wall", new Vector3(2f, 1.5f, 0f), new Vector3(1f, 3f, 3f), trigger: !becomesTrigger);
            wall.GameObject.AddComponent(new ContactLog { Journal = journal });
            walker = Mover(scene, "walker", Vector3.Zero);
        });
        host.Step(2);
        // A query first, so that this phase has had its sync before the switch.
        host.Scene.Physics.Raycast(Vector3.UnitY, Vector3.UnitX, 1f);

        wall.IsTrigger = becomesTrigger;
        // The move comes before the next frame, so no fixed step has run since the switch that
        // could have picked up the flag.
        walker.Move(new Vector3(2f, 0f, 0f));
        host.Step();
        if (becomesTrigger)
        {
            Assert.Equal(2f, walker.Transform.Position.X, 0.01f);
            Assert.Contains("wall enter:walker", journal);
        }
        else
        {
            // Stopped by the wall's face at 1.5, the capsule's radius short of it.
            Assert.Equal(1.1f, walker.Transform.Position.X, 0.01f);
            Assert.Empty(journal);
        }
    }

    /// <summary>
    /// Writes the position in every fixed step, so the target stays at New. Target has to be set
    /// when the component is made, as it is used without a null check.
    /// </summary>
    private sealed class MoveInFixedStep : Script
    {
        public Transform? Target;

        protected internal override void OnFixedStep() => Target!.Position = New;
    }

    private sealed class LookInUpdate : Script
    {
        /// <summary>
        /// Overwritten in every update, with null when the ray finds nothing, so a test reads the
        /// result of the latest frame only.
        /// </summary>
        public Collider? Seen;

        protected internal override void OnUpdate() => Seen = RayDownAt(Physics, New);
    }

    [Fact]
    public void AColliderMovedInAFixedStepIsSeenByARayLaterInTheSameFrame()
    {
        BoxCollider box = null!;
        LookInUpdate look = null!;
        var host = Start(scene =>
        {
            box = Box(scene, "thing", Old, Vector3.One);
            look = Place(scene, "eye", Vector3.Zero).AddComponent<LookInUpdate>();
        });
        host.Step(2);
        // The ray in the update phase has found nothing so far, since the box still stands at Old.
        Assert.Null(look.Seen);

        box.GameObject.AddComponent(new MoveInFixedStep { Target = box.Transform });
        host.Step(2);
        Assert.Same(box, look.Seen);
    }

    private sealed class Walker : Script
    {
        /// <summary>
        /// Grows by 0.1 radian a frame. With steps of 0.05 units the path is a circle of about 0.5
        /// units radius, so the player stays on the 10 by 10 floor however long a test runs.
        /// </summary>
        private float phase;

        protected internal override void OnUpdate()
        {
            phase += 0.1f;
            // The small downward part keeps the player pressed to the floor while it circles.
            GetComponent<CharacterMover>()!.Move(new Vector3(MathF.Cos(phase) * 0.05f, -0.05f, MathF.Sin(phase) * 0.05f));
            // The result is not used: the query is there to make the world sync once in the update
            // phase, which the expected counts below include.
            Physics.Raycast(Transform.Position + Vector3.UnitY, Vector3.UnitX, 5f);
        }
    }

    /// <summary>A floor, a walking player and <paramref name="statics"/> boxes beyond it; returns the host after it settled.</summary>
    private static HeadlessHost WalkingAmong(int statics)
    {
        var host = Start(scene =>
        {
            Box(scene, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
            for (var i = 0; i < statics; i++)
            {
                // Rows of 50 along X, 2 units apart, with integer division giving the row. Prop
                // 1234 is number 34 of row 24, so it stands at x = 88, z = 48.
                Box(scene, $"prop {i}", new Vector3(20f + (i % 50 * 2f), 0.5f, i / 50 * 2f), Vector3.One);
            }
            var rig = Place(scene, "rig", new Vector3(-20f, 0f, 0f));
            for (var i = 0; i < 5; i++)
            {
                // Five colliders below one parent, well away from the player, so that moving the
                // rig has a known cost of five refreshes.
                Place(scene, $"rig part {i}", new Vector3(-20f, i, 0f), rig).AddComponent<SphereCollider>();
            }
            Mover(scene, "player", Vector3.Zero).GameObject.AddComponent<Walker>();
        });
        // Lets the first refresh of the new colliders pass, so that later counts hold only what a
        // running frame costs.
        host.Step(10);
        return host;
    }

    /// <summary>
    /// Takes the difference of a running total, so the same host can be measured again and again.
    /// The action runs before each frame, which puts its changes into that frame's count.
    /// </summary>
    private static long RefreshedOver(HeadlessHost host, int frames, Action? each = null)
    {
        var before = host.Scene.Physics.RefreshedColliders;
        for (var i = 0; i < frames; i++)
        {
            each?.Invoke();
            host.Step();
        }
        return host.Scene.Physics.RefreshedColliders - before;
    }

    [Fact]
    public void AnUnmovedStaticWorldIsNotLookedAtAgainWhateverItsSize()
    {
        var small = RefreshedOver(WalkingAmong(10), 20);
        var large = WalkingAmong(3_000);
        // The same count for 10 and for 3,000 props shows that the cost does not grow with the
        // static world.
        Assert.Equal(small, RefreshedOver(large, 20));
        // The walking player's capsule, once for each of two syncs a frame (the fixed step, the update phase).
        Assert.Equal(40, small);

        // One prop moved each frame costs one refresh more a frame, however often it is touched.
        var prop = large.Find("prop 1234").Transform;
        // Two writes to the same transform in one frame count as one refresh: 40 + 20 = 60, not
        // 80.
        Assert.Equal(small + 20, RefreshedOver(large, 20, () =>
        {
            prop.Position += Vector3.UnitZ;
            prop.Rotate(new Vector3(0f, 10f, 0f));
        }));
        // A parent moved: each collider below it, once.
        var rig = large.Find("rig").Transform;
        // Five colliders over 20 frames add 100 to the player's 40.
        Assert.Equal(small + (20 * 5), RefreshedOver(large, 20, () => rig.Position += Vector3.UnitZ));
        // A transform set to where it already is (a script holding a thing in place every frame)
        // moves nothing, and caches keyed on its version keep what they have.
        var version = rig.Version;
        var partVersion = large.Find("rig part 3").Transform.Version;
        Assert.Equal(small, RefreshedOver(large, 20, () =>
        {
            rig.LocalPosition = rig.LocalPosition;
            rig.LocalRotation = rig.LocalRotation;
            rig.LocalEulerAngles = rig.LocalEulerAngles;
            rig.LocalScale = rig.LocalScale;
            rig.Position = rig.Position;
        }));
        // The part's version is checked as well, because a change on the rig would reach its
        // children too.
        Assert.Equal((version, partVersion), (rig.Version, large.Find("rig part 3").Transform.Version));
        // A shape field set to what it already is changes nothing.
        var floor = large.Find("floor").GetComponent<BoxCollider>()!;
        // Writes the very size that WalkingAmong gave the floor; another value here would add
        // refreshes.
        Assert.Equal(small, RefreshedOver(large, 20, () => floor.Size = new Vector3(10f, 1f, 10f)));
    }
}
