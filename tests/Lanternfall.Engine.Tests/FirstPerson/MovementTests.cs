/*
 * Walks a player through simple box scenes and checks movement and footstep sounds. The movement
 * tests share Room, which lays a floor and a wall, and drive the player through input axes and the
 * jump button before reading its position. The footstep test builds its own two-surface path and
 * reads the list of clips that the audio runtime has played.
 */
using System.Numerics;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Engine.Tests.FirstPerson;

public sealed class MovementTests
{
    /// <summary>
    /// The player starts at the origin with the wall ahead along Z. The first frame is already
    /// stepped, so callers only set input and go on.
    /// </summary>
    private static (KitRig Rig, FirstPersonMovement Movement) Room(float walkSpeed = 3.2f)
    {
        FirstPersonMovement movement = null!;
        var rig = new KitRig((scene, r) =>
        {
            r.Player.AddComponent(new CharacterMover { Radius = 0.35f });
            movement = (FirstPersonMovement)r.Player.AddComponent(new FirstPersonMovement { walkSpeed = walkSpeed });
            var floor = scene.CreateObject("Floor");
            // Half the 0.2 m thickness below zero puts the top of the floor at y = 0.
            floor.Transform.Position = new Vector3(0, -0.1f, 0);
            floor.AddComponent(new BoxCollider { Size = new Vector3(60, 0.2f, 60) });
            var wall = scene.CreateObject("Wall");
            // With a thickness of 0.2 m, the near face of the wall is at z = 1.9.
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
        // The near face at 1.9 less the radius of 0.35 stops the centre at 1.55, and 0.05 is
        // slack.
        Assert.InRange(p.Z, 1f, 1.9f - 0.35f + 0.05f);
        // Equal axes move the player equally in X and Z, so sticking on contact would leave it
        // near x = 1.55.
        Assert.True(p.X > 5f, $"slid only to x = {p.X}");
        Assert.InRange(p.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void AtAHugeSpeedThePlayerStillDoesNotPassThroughTheWall()
    {
        // At 400 m/s any frame longer than half a millisecond covers more than the wall's 0.2 m
        // thickness, so checking only the end position for overlap would miss it.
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
        // A few frames let the mover settle on the floor before the jump is pressed.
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

public sealed class FootstepTests
{
    [Fact]
    public void FootstepsFollowTheTextureUnderfootThroughTriggersAndFallBackElsewhere()
    {
        var rig = new KitRig((scene, r) =>
        {
            r.Player.AddComponent(new CharacterMover { Radius = 0.35f });
            r.Player.AddComponent(new AudioSource());
            // At 3 m/s with a stride of 1 m, the first second has room for about three steps.
            r.Player.AddComponent(new FirstPersonMovement
            {
                walkSpeed = 3f,
                strideLength = 1f,
                footstepClips = [new AudioClip("gen:footstep", 0.3f)],
                surfaceSteps =
                [
                    new FootstepSurface { texture = "planks", clips = [new AudioClip("gen:step-wood", 0.3f)] },
                    new FootstepSurface { texture = "metal", clips = [new AudioClip("gen:step-metal", 0.3f)] },
                ],
            });
            // Boards for the first 4 m, bare concrete beyond; a trigger zone lies over the boards.
            var boards = scene.CreateObject("Boards");
            // The boards run from z = -2 to 4 and the concrete from 4 to 24, both with their tops
            // at y = 0.
            boards.Transform.Position = new Vector3(0, -0.1f, 1f);
            boards.AddComponent(new BoxCollider { Size = new Vector3(4, 0.2f, 6) });
            // The surface entry says only "planks", so it has to match a part of this longer
            // texture name.
            boards.AddComponent(new MeshRenderer { Texture = new Texture("textures/tex_planks.png") });
            var zone = scene.CreateObject("Zone");
            zone.Transform.Position = new Vector3(0, 0.2f, 1f);
            // The zone has no texture. If it were taken for the ground, the fallback clip would
            // play over the boards and the test would fail.
            zone.AddComponent(new BoxCollider { Size = new Vector3(4, 1f, 6), IsTrigger = true });
            var concrete = scene.CreateObject("Concrete");
            concrete.Transform.Position = new Vector3(0, -0.1f, 14f);
            concrete.AddComponent(new BoxCollider { Size = new Vector3(4, 0.2f, 20) });
            concrete.AddComponent(new MeshRenderer { Texture = new Texture("textures/tex_concrete.png") });
        });
        rig.Host.Step();
        rig.Host.Input.SetAxis("Vertical", 1f);
        rig.Host.StepSeconds(1f);
        // After 1 s the player is near z = 3, still on the boards. After 3.5 s it is near 10.5,
        // well onto the concrete.
        var onBoards = rig.Host.Runtime.Audio.Plays.Select(p => p.Clip).ToList();
        rig.Host.StepSeconds(2.5f);
        var all = rig.Host.Runtime.Audio.Plays.Select(p => p.Clip).ToList();

        Assert.NotEmpty(onBoards);
        Assert.All(onBoards, clip => Assert.Equal("gen:step-wood", clip));
        // The list still holds the steps on the boards, so only the last play speaks for the
        // concrete, which matches neither surface.
        Assert.Equal("gen:footstep", all[^1]);
        Assert.DoesNotContain("gen:step-metal", all);
    }
}
