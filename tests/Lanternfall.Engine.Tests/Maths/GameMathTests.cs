/*
 * Checks the engine's angle and rotation helpers against worked values, which pin down its
 * conventions: degrees, +Z as forward and +Y as up. Rotations are judged by where they turn a
 * vector or by the angle between them.
 */
using System.Numerics;
using Lanternfall.Engine.Maths;

namespace Lanternfall.Engine.Tests.Maths;

public sealed class GameMathTests
{
    /// <summary>
    /// A positive turn about X tips forward down, and a positive turn about Y swings it towards +X.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(-45, 0, 0, 0, 0.70710677f, 0.70710677f)]
    public void EulerTurnsForwardTheGameWay(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, GameMath.Euler(x, y, z));
        Assert.Equal(fx, forward.X, 4);
        Assert.Equal(fy, forward.Y, 4);
        Assert.Equal(fz, forward.Z, 4);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 270, 5)]
    [InlineData(80, 10, 170)]
    [InlineData(0, 0, 0)]
    public void ToEulerRoundTripsThroughZThenXThenY(float x, float y, float z)
    {
        var q = GameMath.Euler(x, y, z);
        var back = GameMath.Euler(GameMath.ToEuler(q));
        // Compares rotations and not the three numbers, since different angles, such as 350 and
        // -10, describe the same turn.
        Assert.True(GameMath.Angle(q, back) < 0.01f);
    }

    /// <summary>
    /// From 10 to 350 is 340, which wraps to -20; from -370 to 10 is 380, which wraps to 20. A half
    /// turn comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    [InlineData(-370, 10, 20)]
    public void DeltaAngleIsTheShortestSignedTurn(float from, float to, float expected) =>
        Assert.Equal(expected, GameMath.DeltaAngle(from, to), 3);

    /// <summary>
    /// A falling range works too: (5 - 10) / (0 - 10) = 0.5. An empty range gives 0 instead of
    /// dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 5, 0.5f)]
    [InlineData(10, 0, 5, 0.5f)]
    [InlineData(0, 10, 20, 1)]
    [InlineData(3, 3, 3, 0)]
    public void InverseLerpClampsAndSurvivesAnEmptyRange(float a, float b, float v, float expected) =>
        Assert.Equal(expected, GameMath.InverseLerp(a, b, v), 5);

    [Fact]
    public void LookRotationFacesTheTargetWithUpKept()
    {
        // The direction has length 1.414, so the result must not depend on a unit vector being
        // passed.
        var q = GameMath.LookRotation(new Vector3(1, 0, 1));
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        Assert.Equal(0.7071f, forward.X, 3);
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitY, q).Y, 3);
        Assert.Equal(45f, GameMath.ToEuler(q).Y, 2);
    }
}
