/*
 * Casts rays, and one sphere overlap, at small headless scenes and checks which colliders are
 * found, in what order and how far away. Each test builds its scene through the fixture's Start
 * and then queries the host's physics directly; only the test that moves a box steps the host
 * before asking again. Most rays run from the origin along +Z, so the expected distance is the
 * target's centre z minus its half depth there.
 */
using System.Numerics;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics;
using static Lanternfall.Engine.Tests.Physics.PhysicsFixture;

namespace Lanternfall.Engine.Tests.Physics;

public sealed class RaycastTests
{
    private static readonly Vector3 Forward = Vector3.UnitZ;

    /// <summary>
    /// The crate is one unit deep and centred at z = 10, so its face is at 9.5. The limits 9.49 and
    /// 9.51 bracket that face, and infinity must work as a limit too.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(9.49f, false)]
    [InlineData(9.51f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void HitsOnlyWithinTheDistance(float maxDistance, bool hits)
    {
        var host = Start(scene => Box(scene, "crate", new Vector3(0f, 0f, 10f), Vector3.One));
        var physics = host.Scene.Physics;
        Assert.Equal(hits, physics.Raycast(Vector3.Zero, Forward, out var hit, maxDistance));
        if (hits)
        {
            Assert.Equal(9.5f, hit.Distance, 3);
            Assert.Equal(new Vector3(0f, 0f, 9.5f), hit.Point);
            Assert.Equal(-Vector3.UnitZ, hit.Normal);
            Assert.Equal("crate", hit.Collider.Name);
        }
    }

    // The look ray's rule: something whose surface is exactly 5 units away is out of reach.
    [Theory]
    [InlineData("box", 5f, false)]
    [InlineData("box", 4.99f, true)]
    [InlineData("sphere", 5f, false)]
    [InlineData("sphere", 4.99f, true)]
    [InlineData("capsule", 5f, false)]
    [InlineData("capsule", 4.99f, true)]
    public void AHitAtExactlyTheMaximumIsNoHit(string shape, float surfaceDistance, bool hits)
    {
        var host = Start(scene =>
        {
            // All three shapes reach 0.5 from their centre towards the ray: half the unit box, the
            // sphere's radius and the side of the capsule. Adding 0.5 therefore puts each surface
            // exactly at surfaceDistance.
            var centre = new Vector3(0f, 0f, surfaceDistance + 0.5f);
            switch (shape)
            {
                case "box":
                    Box(scene, "thing", centre, Vector3.One);
                    break;
                case "sphere":
                    Place(scene, "thing", centre).AddComponent<SphereCollider>().Radius = 0.5f;
                    break;
                default:
                    var capsule = Place(scene, "thing", centre).AddComponent<CapsuleCollider>();
                    capsule.Radius = 0.5f;
                    capsule.Height = 2f;
                    break;
            }
        });
        var physics = host.Scene.Physics;
        Assert.Equal(hits, physics.Raycast(Vector3.Zero, Forward, 5f));
        // The query for all hits must leave out a surface at the limit just as the single-hit
        // query does.
        Assert.Equal(hits ? 1 : 0, physics.RaycastAll(Vector3.Zero, Forward, 5f).Length);
    }

    [Fact]
    public void FirstHitAmongSeveralAndAllHitsNearestFirst()
    {
        var host = Start(scene =>
        {
            // Created farthest first, so returning colliders in creation order would fail. The
            // surfaces lie at 8.5, 5.5 and 2.5, and the box named aside begins at x = 2.5, off the
            // ray.
            Box(scene, "far", new Vector3(0f, 0f, 9f), Vector3.One);
            Place(scene, "ball", new Vector3(0f, 0f, 6f)).AddComponent<SphereCollider>();
            Box(scene, "near", new Vector3(0f, 0f, 3f), Vector3.One);
            Box(scene, "aside", new Vector3(3f, 0f, 1f), Vector3.One);
        });
        var physics = host.Scene.Physics;
        // The direction has length 3, so the query must cope with a vector that is not normalised.
        Assert.True(physics.Raycast(Vector3.Zero, Forward * 3f, out var hit));
        Assert.Equal("near", hit.Collider.Name);
        Assert.Equal(["near", "ball", "far"], physics.RaycastAll(Vector3.Zero, Forward).Select(h => h.Collider.Name));
        // The ball keeps its default radius, which the expected 6 - 0.5 shows to be 0.5.
        Assert.Equal(5.5f, physics.RaycastAll(Vector3.Zero, Forward)[1].Distance, 3);
    }

    [Fact]
    public void ARayIgnoresTheColliderItStartsInsideOfButOthersSeeTheMover()
    {
        CharacterMover? player = null;
        var host = Start(scene =>
        {
            player = Mover(scene, "player", Vector3.Zero);
            Box(scene, "door", new Vector3(0f, 1.6f, 2f), Vector3.One);
            // Reaches 10 units each way from the origin, so both rays below start inside it and
            // must not report it.
            Box(scene, "room", Vector3.Zero, new Vector3(20f));
        });
        var physics = host.Scene.Physics;
        // From the eyes, inside the player's capsule and inside the big room box.
        Assert.True(physics.Raycast(new Vector3(0f, 1.6f, 0f), Forward, out var hit, 5f));
        Assert.Equal("door", hit.Collider.Name);

        // This ray starts outside the capsule, 3 units behind its axis. A distance of 2.6
        // corresponds to a mover radius of 0.4.
        Assert.True(physics.Raycast(new Vector3(0f, 1f, -3f), Forward, out hit, 5f));
        Assert.Same(player!.Collider, hit.Collider);
        Assert.Same(player.GameObject, hit.Owner);
        Assert.Equal(2.6f, hit.Distance, 3);
    }

    [Fact]
    public void TheOwnerIsTheObjectOfTheBodyAboveTheCollider()
    {
        var host = Start(scene =>
        {
            var crate = Place(scene, "crate", new Vector3(0f, 0f, 3f));
            crate.AddComponent<Rigidbody>().IsKinematic = true;
            var lid = Place(scene, "lid", new Vector3(0f, 0f, 3f), crate);
            // With keepWorld false the zero position is read as local to the lid, so the handle
            // lands at z = 3. It then sits two levels below the crate, which carries the
            // Rigidbody.
            Box(scene, "handle", Vector3.Zero, new Vector3(0.5f)).Transform.SetParent(lid.Transform, keepWorld: false);
            Box(scene, "plain", new Vector3(0f, 0f, 6f), Vector3.One);
        });
        var physics = host.Scene.Physics;
        Assert.True(physics.Raycast(Vector3.Zero, Forward, out var hit));
        Assert.Equal("handle", hit.Collider.Name);
        // The owner is found by going up past the lid, which has no body, to the crate. The
        // collider itself is still reported as the handle.
        Assert.Equal("crate", hit.Owner.Name);
        Assert.Same(hit.Owner.Transform, hit.Transform);
        Assert.Equal("crate", hit.Rigidbody!.Name);

        // Starting at z = 4 leaves the handle behind the ray. The plain box has no body above it,
        // so it is its own owner.
        Assert.True(physics.Raycast(new Vector3(0f, 0f, 4f), Forward, out hit));
        Assert.Equal("plain", hit.Owner.Name);
    }

    [Fact]
    public void LayerMasksAndTheTriggerSwitchChooseWhatARaySees()
    {
        var host = Start(scene =>
        {
            Box(scene, "zone", new Vector3(0f, 0f, 2f), Vector3.One, trigger: true);
            Box(scene, "glass", new Vector3(0f, 0f, 4f), Vector3.One).GameObject.Layer = Layers.IgnoreRaycast;
            Box(scene, "wall", new Vector3(0f, 0f, 6f), Vector3.One).GameObject.Layer = 8;
        });
        var physics = host.Scene.Physics;
        Assert.True(physics.QueriesHitTriggers);
        Assert.Equal("zone", First());

        // With triggers off the zone drops out whatever the mask. The default mask then skips the
        // glass on IgnoreRaycast, which leaves the wall; the Everything mask brings the glass
        // back.
        physics.QueriesHitTriggers = false;
        Assert.Equal("wall", First());
        Assert.Equal("glass", First(Layers.Everything));
        // Nothing is left here: the zone is a trigger, and the glass and the wall are on other
        // layers.
        Assert.Null(First(Layers.MaskOf(Layers.Default)));
        Assert.Equal("wall", First(Layers.MaskOf(8)));

        // Gives the name of the nearest collider under the current trigger switch and the given
        // mask, or null on a miss. The limit of 100 is well beyond all three boxes, so distance
        // never decides the result.
        string? First(int mask = Layers.DefaultRaycastMask) =>
            physics.Raycast(Vector3.Zero, Forward, out var hit, 100f, mask) ? hit.Collider.Name : null;
    }

    [Fact]
    public void ShapesFollowRotationScaleAndMovement()
    {
        BoxCollider? box = null;
        var host = Start(scene =>
        {
            box = Box(scene, "turned", new Vector3(0f, 0f, 5f), Vector3.One);
            box.Transform.Rotation = GameMath.Euler(0f, 45f, 0f);
            var ball = Place(scene, "ball", new Vector3(4f, 0f, 5f)).AddComponent<SphereCollider>();
            ball.Transform.LocalScale = new Vector3(1f, 3f, 1f);
            Place(scene, "pole", new Vector3(-4f, 0f, 5f)).AddComponent<CapsuleCollider>().Direction = 0;
        });
        var physics = host.Scene.Physics;
        Assert.True(physics.Raycast(Vector3.Zero, Forward, out var hit));
        // Turned by 45 degrees, the unit box points a vertical edge at the ray. Half its diagonal
        // is √0.5 ≈ 0.707, so the hit comes at about 4.293 rather than 4.5.
        Assert.Equal(5f - MathF.Sqrt(0.5f), hit.Distance, 3);
        // The sphere's radius takes the largest scale component.
        Assert.True(physics.Raycast(new Vector3(4f, 0f, 0f), Forward, out hit));
        // A radius of 0.5 times the Y scale of 3 gives 1.5, and 5 - 1.5 = 3.5, although the ray
        // runs along Z, where the scale is 1.
        Assert.Equal(3.5f, hit.Distance, 3);
        // A capsule along X, 2 long: its end cap reaches x = -3.
        Assert.True(physics.Raycast(new Vector3(-3.1f, 0f, 0f), Forward, out hit));
        Assert.Equal("pole", hit.Collider.Name);
        Assert.False(physics.Raycast(new Vector3(-2.9f, 0f, 0f), Forward, out _, 6f));

        box!.Transform.Position = new Vector3(0f, 0f, 20f);
        // A frame runs between the move and the queries, so the new pose is only promised from the
        // next step on.
        host.Step();
        Assert.True(physics.Raycast(Vector3.Zero, Forward, out hit));
        Assert.Equal(20f - MathF.Sqrt(0.5f), hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, 20f), box.Bounds.Center);
    }

    [Fact]
    public void OverlapSphereFindsWhatTouchesIt()
    {
        var host = Start(scene =>
        {
            // The near box begins at x = 0.7, inside the radius of 1, although its centre is
            // outside; the far one begins at 2.5. The zone begins at y = 0.5 and counts although
            // it is a trigger.
            Box(scene, "near", new Vector3(1.2f, 0f, 0f), Vector3.One);
            Box(scene, "far", new Vector3(3f, 0f, 0f), Vector3.One);
            Box(scene, "zone", new Vector3(0f, 1f, 0f), Vector3.One, trigger: true);
        });
        var results = new List<Collider>();
        Assert.Equal(2, host.Scene.Physics.OverlapSphere(Vector3.Zero, 1f, results));
        // Sorted by name before comparing, so the test does not depend on the order in which
        // overlaps are found.
        Assert.Equal(["near", "zone"], results.Select(c => c.Name).Order());
    }
}
