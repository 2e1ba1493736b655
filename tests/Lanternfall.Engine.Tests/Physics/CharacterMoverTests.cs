/*
 * Walks a character mover through box geometry in a headless scene and checks where it ends up and
 * which collision sides it reports. Level builds a fresh host with the floor and the player for
 * each test, and its callback adds obstacles before the scene runs. Walk then pairs each Move with
 * one host step. Expected positions come from the geometry: a box face lies half its size from its
 * centre, and the player stops one radius short of it. The mover's position marks its feet, so
 * standing on the floor means y = 0.
 */
using System.Numerics;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using static Lanternfall.Engine.Tests.Physics.PhysicsFixture;

namespace Lanternfall.Engine.Tests.Physics;

public sealed class CharacterMoverTests
{
    /// <summary>A 40-unit floor whose top is at y = 0, a player standing at the origin, and whatever else the test adds.</summary>
    private static (HeadlessHost Host, CharacterMover Player) Level(Action<Scene>? more = null)
    {
        // Assigned inside the build callback, which has to have run by the time Start returns; the
        // null-forgiving return below depends on that.
        CharacterMover? player = null;
        var host = Start(scene =>
        {
            Box(scene, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            player = Mover(scene, "player", Vector3.Zero);
            more?.Invoke(scene);
        });
        return (host, player!);
    }

    /// <summary>
    /// The vector is a displacement for each frame and is not scaled by frame time, so 40 frames of
    /// 0.1 ask for 4 units in total.
    /// </summary>
    private static void Walk(HeadlessHost host, CharacterMover mover, Vector3 perFrame, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            mover.Move(perFrame);
            host.Step();
        }
    }

    [Fact]
    public void FallsOntoTheFloorAndStandsGroundedOnIt()
    {
        var (host, player) = Level();
        // From 2 units up, the first five moves descend only 0.5, so the player must still be
        // airborne. All thirty moves ask for 3 units, more than the drop, so it is the floor that
        // has to end the fall.
        player.Transform.Position = new Vector3(0f, 2f, 0f);
        Walk(host, player, new Vector3(0f, -0.1f, 0f), 5);
        Assert.False(player.IsGrounded);
        Walk(host, player, new Vector3(0f, -0.1f, 0f), 25);
        Assert.True(player.IsGrounded);
        Assert.Equal(0f, player.Transform.Position.Y, 2);
        // A move of zero length must still report the floor, so a character that stands still
        // keeps its ground contact.
        Assert.Equal(CollisionSides.Below, player.Move(Vector3.Zero));
    }

    [Fact]
    public void MovingDiagonallyIntoAWallKeepsTheAlongWallPart()
    {
        // The wall's near face is at x = 2. Forty moves ask for 4 units along both X and Z: X must
        // stop a radius before the face, while Z must arrive at the full 4.
        var (host, player) = Level(scene => Box(scene, "wall", new Vector3(2.5f, 1f, 0f), new Vector3(1f, 4f, 40f)));
        Walk(host, player, new Vector3(0.1f, -0.05f, 0.1f), 40);
        var position = player.Transform.Position;
        Assert.Equal(2f - player.Radius, position.X, 2);
        Assert.Equal(4f, position.Z, 2);
        Assert.Equal(0f, position.Y, 2);
        // Tested as a mask because the floor can set Below in the same move.
        Assert.True((player.CollisionSides & CollisionSides.Sides) != 0);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(20f)]
    [InlineData(150f)]
    public void NeverPassesThroughAThinWallHoweverFast(float distance)
    {
        // The sheet is 0.02 thick and the whole distance goes into a single Move. Even the
        // shortest case, 2 units, ends with the player's centre beyond the sheet, so a check of
        // the end position alone would miss the wall.
        var (_, player) = Level(scene => Box(scene, "sheet", new Vector3(0f, 1f, 1.5f), new Vector3(10f, 4f, 0.02f)));
        var flags = player.Move(new Vector3(0f, 0f, distance));
        Assert.True(player.Transform.Position.Z <= 1.5f - player.Radius + 0.01f, $"ended at {player.Transform.Position.Z}");
        Assert.True((flags & CollisionSides.Sides) != 0);
    }

    /// <summary>
    /// The climbing limit lies above 0.3 and no higher than 0.4, since a step of 0.4 must already
    /// block.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    [InlineData(0.4f, false)]
    public void ClimbsAStepNoTallerThanTheStepOffset(float height, bool climbs)
    {
        // Centring the box at half its height rests it on the floor. It spans x = 1 to 5, so a
        // blocked player stops at 1 minus its radius.
        var (host, player) = Level(scene => Box(scene, "step", new Vector3(3f, height / 2f, 0f), new Vector3(4f, height, 4f)));
        Walk(host, player, new Vector3(0.1f, -0.1f, 0f), 30);
        var position = player.Transform.Position;
        if (climbs)
        {
            Assert.Equal(height, position.Y, 2);
            // Thirty moves of 0.1 make exactly 3 units, so climbing must cost no forward travel.
            Assert.Equal(3f, position.X, 2);
        }
        else
        {
            Assert.Equal(0f, position.Y, 2);
            Assert.Equal(1f - player.Radius, position.X, 2);
        }
        Assert.True(player.IsGrounded);
    }

    [Fact]
    public void ClimbsAKerbAlongATallWallWhileSlidingOnTheWall()
    {
        // The wall blocks every lift; the kerb at its foot is what the step is for.
        var (host, player) = Level(scene =>
        {
            Box(scene, "wall", new Vector3(0f, 1.5f, 3f), new Vector3(40f, 3f, 1f));
            // The kerb covers x = 2 to 4 and reaches back to the wall's face at z = 2.5. A player
            // stopped by its front edge would stay short of x = 2, which is why passing 2.4 proves
            // the climb.
            Box(scene, "kerb", new Vector3(3f, 0.1f, 1.5f), new Vector3(2f, 0.2f, 2f));
        });
        Walk(host, player, new Vector3(0.1f, -0.1f, 0.1f), 30);
        var position = player.Transform.Position;
        Assert.Equal(0.2f, position.Y, 2);
        Assert.Equal(2.5f - player.Radius, position.Z, 2);
        Assert.True(position.X > 2.4f, $"stopped at {position}");
    }

    [Fact]
    public void StepsOntoARampWhoseFrontEdgeIsALip()
    {
        // A walkable slab raised so its low end stands 0.25 above the floor: tall overall, but
        // tilted, so its front is a step.
        var (host, player) = Level(scene =>
        {
            var angle = 15f * GameMath.Deg2Rad;
            // The slab's own X and Y axes after the 15 degree turn. Going half the length along
            // and half the thickness down from (1, 0.25) gives the centre that puts the low end of
            // the top face at that point.
            var along = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            var up = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
            var ramp = Box(scene, "ramp", new Vector3(1f, 0.25f, 0f) + (along * 5f) - (up * 0.5f), new Vector3(10f, 1f, 4f));
            ramp.Transform.Rotation = GameMath.Euler(0f, 0f, 15f);
        });
        Walk(host, player, new Vector3(0.1f, -0.1f, 0f), 40);
        var position = player.Transform.Position;
        // At x = 2 the top face is at 0.25 + tan 15° ≈ 0.52, so the two bounds describe the same
        // place on the slope.
        Assert.True(position.X > 2f && position.Y > 0.5f, $"stopped at {position}");
        Assert.True(player.IsGrounded);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void WalksUpSlopesWithinTheLimitOnly(float degrees, bool climbs)
    {
        var (host, player) = Level(scene =>
        {
            // A slab whose top face rises from the floor at x = 1.
            var angle = degrees * GameMath.Deg2Rad;
            var along = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            var up = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
            var ramp = Box(scene, "ramp", new Vector3(1f, 0f, 0f) + (along * 5f) - (up * 0.5f), new Vector3(10f, 1f, 4f));
            ramp.Transform.Rotation = GameMath.Euler(0f, 0f, degrees);
        });
        Walk(host, player, new Vector3(0.1f, -0.1f, 0f), 40);
        var position = player.Transform.Position;
        if (climbs)
        {
            Assert.True(position.Y > 1f, $"only reached {position}");
            Assert.True(player.IsGrounded);
        }
        else
        {
            // A little contact at the foot is allowed, but no real ascent: 4 units of forward
            // movement were asked for.
            Assert.True(position.Y < 0.2f && position.X < 1.2f, $"climbed to {position}");
        }
    }

    [Fact]
    public void MoversBlockEachOtherAndIgnoredPairsPassThrough()
    {
        CharacterMover? other = null;
        BoxCollider? wall = null;
        var (host, player) = Level(scene =>
        {
            other = Mover(scene, "other", new Vector3(2f, 0f, 0f));
            wall = Box(scene, "wall", new Vector3(0f, 1f, -2f), new Vector3(4f, 4f, 0.5f));
        });
        Walk(host, player, new Vector3(0.1f, -0.05f, 0f), 30);
        // Both movers have the same radius, so their centres stay two radii apart, although the 3
        // units asked for would carry the player past the other one.
        Assert.Equal(2f - (2f * player.Radius), player.Transform.Position.X, 2);
        // The blocked mover must not be pushed along.
        Assert.Equal(2f, other!.Transform.Position.X, 3);

        // The player now stands within the wall's x range of -2 to 2, so the walk towards negative
        // Z meets the wall, whose near face is at z = -1.75. Only the ignored pair lets it get
        // beyond -3.
        host.Scene.Physics.IgnoreCollision(player.Collider, wall!);
        Walk(host, player, new Vector3(0f, -0.05f, -0.2f), 20);
        Assert.True(player.Transform.Position.Z < -3f);
    }
}
