/*
 * Checks the conversion from the game's space, where forward is +Z, to OpenGL's, where it is -Z,
 * and the unit shapes that go through it. Points, directions, rotations and whole transforms are
 * converted separately and must agree with one another. Meshes are then built, converted under a
 * plain and a mirrored transform, and walked triangle by triangle to check winding and normals.
 * The last test measures the shapes before conversion, in game space.
 */
using System.Numerics;
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Desktop.Tests.Rendering;

public sealed class GlSpaceTests
{
    /// <summary>
    /// Compares by distance, so one tolerance covers the rounding error of all three components.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ForwardIsMinusZAndRightStaysRight()
    {
        Near(new Vector3(1, 2, -3), GlSpace.Point(new Vector3(1, 2, 3)));
        Near(-Vector3.UnitZ, GlSpace.Direction(Vector3.UnitZ));
        Near(Vector3.UnitX, GlSpace.Direction(Vector3.UnitX));
    }

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, -45f, 10f)]
    [InlineData(-80f, 170f, 200f)]
    public void RotationsAndTransformsCommuteWithTheMirror(float x, float y, float z)
    {
        var rotation = GameMath.Euler(x, y, z);
        // System.Numerics multiplies row vectors, so this scales first, then rotates, then
        // translates. The uneven scale makes a wrong order show up.
        var world = Matrix4x4.CreateScale(1.5f, 2f, 0.5f) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(3, -1, 7);
        // The world determinant is 1.5 * 2 * 0.5 = 1.5. Mirroring Z both before and after flips
        // the sign twice, so it stays positive.
        var gl = GlSpace.Transform(world);
        var glRotation = GlSpace.Rotation(rotation);
        foreach (var p in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(0.3f, -2f, 5f) })
        {
            // Mirroring then transforming in GL lands where transforming in the game then mirroring does.
            Near(GlSpace.Point(Vector3.Transform(p, world)), Vector3.Transform(GlSpace.Point(p), gl));
            // Directions take the rotation alone, without the scale or translation in the world
            // matrix.
            Near(GlSpace.Direction(Vector3.Transform(p, rotation)), Vector3.Transform(GlSpace.Direction(p), glRotation));
        }
        // The converted transform keeps its handedness, so triangles keep their winding under it.
        Assert.True(gl.GetDeterminant() > 0f);
    }

    /// <summary>
    /// Rows without a detail use the parameter's default, Fine; only the round shapes are repeated
    /// at the coarser levels.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Cube)]
    [InlineData(PrimitiveShape.Plane)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Quad)]
    [InlineData(PrimitiveShape.Sphere, RoundDetail.Medium)]
    [InlineData(PrimitiveShape.Cylinder, RoundDetail.Medium)]
    [InlineData(PrimitiveShape.Capsule, RoundDetail.Medium)]
    [InlineData(PrimitiveShape.Sphere, RoundDetail.Coarse)]
    [InlineData(PrimitiveShape.Cylinder, RoundDetail.Coarse)]
    [InlineData(PrimitiveShape.Capsule, RoundDetail.Coarse)]
    [InlineData(PrimitiveShape.Sphere, RoundDetail.Tiny)]
    [InlineData(PrimitiveShape.Cylinder, RoundDetail.Tiny)]
    [InlineData(PrimitiveShape.Capsule, RoundDetail.Tiny)]
    public void ConvertedMeshesFaceOutwardsCounterClockwise(PrimitiveShape shape, RoundDetail detail = RoundDetail.Fine)
    {
        // OpenGL culls clockwise triangles: every converted triangle must run counter-clockwise
        // seen from the side its normal points to, which is away from the shape's centre.
        foreach (var world in new[] { Matrix4x4.Identity, Matrix4x4.CreateScale(-2f, 1f, 1f) * Matrix4x4.CreateTranslation(4, 0, 2) })
        {
            var mesh = new MeshData();
            mesh.AppendConverted(PrimitiveGeometry.Build(shape, detail), world, 2f, 0xFF0000FF);
            // The shape's local origin taken through the same path as its vertices: for the second
            // matrix, (4, 0, 2) becomes (4, 0, -2).
            var centre = GlSpace.Point(Vector3.Transform(Vector3.Zero, world));
            // Without this, an empty mesh would skip the loop and pass.
            Assert.True(mesh.TriangleCount > 0);
            // Converted meshes are not indexed: each run of three vertices is one triangle.
            for (var i = 0; i < mesh.VertexCount; i += 3)
            {
                var (a, b, c) = (mesh.Positions[i], mesh.Positions[i + 1], mesh.Positions[i + 2]);
                // In right-handed space this points towards a viewer who sees a, b, c run
                // counter-clockwise.
                var cross = Vector3.Cross(b - a, c - a);
                // A triangle with almost no area has no dependable direction, so its winding can't
                // be judged.
                if (cross.LengthSquared() < 1e-10f)
                {
                    continue;
                }
                // Left unnormalised, since only the sign of the dot products matters.
                var normal = mesh.Normals[i] + mesh.Normals[i + 1] + mesh.Normals[i + 2];
                Assert.True(Vector3.Dot(cross, normal) > 0f, $"{shape} triangle {i / 3} runs clockwise");
                // A flat shape has no inside, so facing away from the centre means nothing for it.
                if (shape is not PrimitiveShape.Plane and not PrimitiveShape.Quad)
                {
                    Assert.True(Vector3.Dot(normal, ((a + b + c) / 3f) - centre) > 0f, $"{shape} triangle {i / 3} faces inwards");
                }
            }
            Assert.All(mesh.Colors, c => Assert.Equal(0xFF0000FFu, c));
        }
    }

    [Fact]
    public void UnitShapesHaveTheEngineSizes()
    {
        static Vector3 Size(PrimitiveShape shape)
        {
            var p = PrimitiveGeometry.Build(shape).Positions;
            // The extent along each axis, largest minus smallest coordinate; it says nothing of
            // where the shape sits.
            return new Vector3(p.Max(v => v.X) - p.Min(v => v.X), p.Max(v => v.Y) - p.Min(v => v.Y), p.Max(v => v.Z) - p.Min(v => v.Z));
        }
        Near(Vector3.One, Size(PrimitiveShape.Cube));
        Near(new Vector3(10, 0, 10), Size(PrimitiveShape.Plane));
        Near(Vector3.One, Size(PrimitiveShape.Sphere));
        Near(new Vector3(1, 2, 1), Size(PrimitiveShape.Cylinder));
        Near(new Vector3(1, 2, 1), Size(PrimitiveShape.Capsule));
        Near(new Vector3(1, 1, 0), Size(PrimitiveShape.Quad));
        // The quad faces the game's -Z: towards a camera that looks along +Z at it.
        Assert.All(PrimitiveGeometry.Build(PrimitiveShape.Quad).Normals, n => Near(-Vector3.UnitZ, n));
    }
}
