/*
 * Lets bodies fall, slide and rest under the engine's own stepping and checks where they end. Each
 * scene has a floor whose top is at y = 0, so a body at rest has its centre at half its height.
 * One frame is one fixed step of 0.02 s, which turns the step counts into simulated time.
 */
using System.Numerics;
using Lanternfall.Engine.Physics;
using static Lanternfall.Engine.Tests.Physics.PhysicsFixture;

namespace Lanternfall.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// The shapes keep their default sizes: box and sphere reach 0.5 below their centre, the
    /// upright capsule 1.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("sphere", 0.5f)]
    [InlineData("capsule", 1f)]
    public void ADroppedBodyComesToRestOnTheFloor(string shape, float restHeight)
    {
        Rigidbody? body = null;
        var host = Start(scene =>
        {
            Box(scene, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
            var crate = Place(scene, "crate", new Vector3(0f, 4f, 0f));
            body = crate.AddComponent<Rigidbody>();
            _ = shape switch
            {
                "box" => crate.AddComponent<BoxCollider>(),
                "sphere" => crate.AddComponent<SphereCollider>(),
                _ => (Collider)crate.AddComponent<CapsuleCollider>(),
            };
        });
        // 150 steps are 3 seconds: enough to fall from y = 4 and also to settle.
        host.Step(150);
        Assert.Equal(restHeight, body!.Transform.Position.Y, 2);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.Equal(0f, body.Transform.Position.X, 3);
    }

    [Fact]
    public void ACrateSlidOffATableFallsToTheFloorWhileAKinematicOneHangsThere()
    {
        Rigidbody? crate = null, lamp = null;
        var host = Start(scene =>
        {
            Box(scene, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
            Box(scene, "table", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
            // The table's top is at y = 1 and the crate is 0.5 units high, so at 1.25 it starts
            // resting, not falling.
            crate = Place(scene, "crate", new Vector3(0.5f, 1.25f, 0f)).AddComponent<Rigidbody>();
            crate.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            lamp = Place(scene, "lamp", new Vector3(5f, 3f, 0f)).AddComponent<Rigidbody>();
            lamp.IsKinematic = true;
            lamp.GameObject.AddComponent<SphereCollider>();
        });
        host.Step(10);
        Assert.Equal(1.25f, crate!.Transform.Position.Y, 2);
        // Sets it sliding at 4 units a second at once, whatever its mass, towards the table's edge
        // at x = 1.
        crate.AddForce(new Vector3(4f, 0f, 0f), ForceMode.VelocityChange);
        host.Step(100);
        Assert.Equal(0.25f, crate.Transform.Position.Y, 2);
        // The edge at 1 plus the crate's half width of 0.25: it has cleared the table completely.
        Assert.True(crate.Transform.Position.X > 1.25f);
        Assert.Equal(new Vector3(5f, 3f, 0f), lamp!.Transform.Position);
    }
}
