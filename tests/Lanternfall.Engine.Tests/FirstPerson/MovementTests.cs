using System.Numerics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.Tests.FirstPerson;

public sealed class MovementTests
{
    private static (KitRig Rig, FirstPersonMovement Movement) Room(float walkSpeed = 3.2f)
    {
        FirstPersonMovement movement = null!;
        var rig = new KitRig((scene, r) =>
        {
            r.Player.AddComponent(new CharacterMover { Radius = 0.35f });
            movement = (FirstPersonMovement)r.Player.AddComponent(new FirstPersonMovement { walkSpeed = walkSpeed });
            var floor = scene.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.1f, 0);
            floor.AddComponent(new BoxCollider { Size = new Vector3(60, 0.2f, 60) });
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0, 2, 2);
            wall.AddComponent(new BoxCollider { Size = new Vector3(60, 4, 0.2f) });
        });
        rig.Host.Step();
        return (rig, movement);
    }

    [Fact]
    public void WalkingDiagonallyIntoAWallSlidesAlongItInsteadOfSticking()
    {
        var (rig, _) = Room();
        rig.Host.Input.SetAxis("Horizontal", 1f);
        rig.Host.Input.SetAxis("Vertical", 1f);
        rig.Host.StepSeconds(3f);
        var p = rig.Player.Transform.Position;
        Assert.InRange(p.Z, 1f, 1.9f - 0.35f + 0.05f);
        Assert.True(p.X > 5f, $"slid only to x = {p.X}");
        Assert.InRange(p.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void AtAHugeSpeedThePlayerStillDoesNotPassThroughTheWall()
    {
        var (rig, _) = Room(walkSpeed: 400f);
        rig.Host.Input.SetAxis("Vertical", 1f);
        for (var i = 0; i < 10; i++)
        {
            rig.Host.Step();
            Assert.True(rig.Player.Transform.Position.Z < 1.9f, $"frame {i}: z = {rig.Player.Transform.Position.Z}");
        }
    }

    [Fact]
    public void JumpingLeavesTheGroundAndGravityBringsThePlayerBack()
    {
        var (rig, movement) = Room();
        rig.Host.Step(5);
        Assert.True(movement.IsGrounded);
        rig.Host.Press("Jump");
        rig.Host.Step(10);
        Assert.True(rig.Player.Transform.Position.Y > 0.3f);
        rig.Host.StepSeconds(1.5f);
        Assert.True(movement.IsGrounded);
        Assert.InRange(rig.Player.Transform.Position.Y, -0.05f, 0.1f);
    }
}
