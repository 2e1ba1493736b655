using System.Numerics;
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Desktop.Tests.Rendering;

/// <summary>
/// Static batches leave out the sides of their triangles the eye is behind. Nothing the eye could
/// see may go: every triangle facing the eye is in a drawn run, from anywhere.
/// </summary>
public sealed class FacingGroupsTests
{
    public static TheoryData<string> Batches => new(["boxes", "turned", "round", "leaning"]);

    private static MeshData Batch(string name)
    {
        var data = new MeshData();
        void Add(PrimitiveShape shape, Matrix4x4 world) => data.AppendConverted(PrimitiveGeometry.Build(shape), world, 1f, 0xFFFFFFFF);
        switch (name)
        {
            case "boxes":
                // A floor, walls, a crate on the floor and one mirrored (negative scale).
                Add(PrimitiveShape.Cube, Matrix4x4.CreateScale(12, 0.2f, 12) * Matrix4x4.CreateTranslation(0, -0.1f, 0));
                Add(PrimitiveShape.Cube, Matrix4x4.CreateScale(12, 3, 0.2f) * Matrix4x4.CreateTranslation(0, 1.5f, 6));
                Add(PrimitiveShape.Cube, Matrix4x4.CreateScale(0.2f, 3, 12) * Matrix4x4.CreateTranslation(-6, 1.5f, 0));
                Add(PrimitiveShape.Cube, Matrix4x4.CreateTranslation(2, 0.5f, 1));
                Add(PrimitiveShape.Cube, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-2, 0.5f, -3));
                Add(PrimitiveShape.Plane, Matrix4x4.CreateTranslation(0, 3, 0));
                break;
            case "turned":
                // Square a quarter turn, and crooked: the crooked faces face no axis.
                Add(PrimitiveShape.Cube, Matrix4x4.CreateScale(3, 1, 1) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(1, 0.5f, 0));
                Add(PrimitiveShape.Cube, Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(-2, 0.5f, 2));
                Add(PrimitiveShape.Quad, Matrix4x4.CreateRotationX(0.3f) * Matrix4x4.CreateTranslation(0, 2, -2));
                break;
            case "round":
                Add(PrimitiveShape.Cylinder, Matrix4x4.CreateScale(0.7f, 0.1f, 0.7f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(1, 0.35f, 0));
                Add(PrimitiveShape.Sphere, Matrix4x4.CreateTranslation(-1, 1, 1));
                Add(PrimitiveShape.Capsule, Matrix4x4.CreateTranslation(0, 1, -2));
                break;
            default:
                // A long wall leaning by a fifth of a degree still counts as facing its axis:
                // seen from near its plane and far along it, its far end faces the eye.
                Add(PrimitiveShape.Cube, Matrix4x4.CreateScale(0.2f, 3, 100) * Matrix4x4.CreateRotationY(0.0035f) * Matrix4x4.CreateTranslation(0, 1.5f, 0));
                Add(PrimitiveShape.Cube, Matrix4x4.CreateScale(100, 3, 0.2f) * Matrix4x4.CreateRotationZ(0.0035f) * Matrix4x4.CreateTranslation(0, 1.5f, 8));
                break;
        }
        return data;
    }

    private static IEnumerable<Vector3> Eyes()
    {
        foreach (var x in new[] { -60f, -12f, -6.1f, -2f, -0.15f, -0.11f, 0f, 0.1f, 0.15f, 0.3f, 1.5f, 6f, 40f })
        {
            foreach (var y in new[] { -1f, 0f, 0.5f, 1.7f, 3f, 3.1f, 8f })
            {
                foreach (var z in new[] { -90f, -55f, -8f, -3f, -0.5f, 0f, 1f, 6f, 8.1f, 8.15f, 50f, 90f })
                {
                    yield return new Vector3(x, y, z);
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Batches))]
    public void EveryTriangleThatFacesTheEyeIsDrawn(string batch)
    {
        var data = Batch(batch);
        var (sorted, groups) = FacingGroups.Sort(data);
        Assert.Equal(Triangles(data).Order(), Triangles(sorted).Order());

        Span<(int First, int Count)> runs = stackalloc (int, int)[FacingGroups.MaxRuns];
        var leftOut = 0;
        foreach (var eye in Eyes())
        {
            var n = groups.Runs(eye, runs);
            var drawn = new bool[sorted.TriangleCount];
            foreach (var (first, count) in runs[..n])
            {
                for (var t = first; t < first + count; t++)
                {
                    Assert.False(drawn[t], "runs overlap");
                    drawn[t] = true;
                }
            }
            for (var t = 0; t < sorted.TriangleCount; t++)
            {
                var (a, b, c) = (sorted.Positions[3 * t], sorted.Positions[(3 * t) + 1], sorted.Positions[(3 * t) + 2]);
                var facing = Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) > 0f;
                Assert.True(drawn[t] || !facing, $"triangle {t} at {a} faces {eye} but is left out");
                leftOut += drawn[t] ? 0 : 1;
            }
        }
        // It is worth doing: from most places whole sides go.
        Assert.True(leftOut > 0);
    }

    [Fact]
    public void ABoxSeenFromOneSideLosesTheThreeSidesTurnedAway()
    {
        var data = new MeshData();
        data.AppendConverted(PrimitiveGeometry.Build(PrimitiveShape.Cube), Matrix4x4.Identity, 1f, 0xFFFFFFFF);
        var (_, groups) = FacingGroups.Sort(data);
        Span<(int First, int Count)> runs = stackalloc (int, int)[FacingGroups.MaxRuns];

        // Above, east and in front of it: its top, east and near faces are all that can show.
        var n = groups.Runs(new Vector3(3, 2, 4), runs);
        var drawn = 0;
        foreach (var (_, count) in runs[..n])
        {
            drawn += count;
        }
        Assert.Equal(6, drawn);

        // From inside it every face has its back turned.
        Assert.Equal(0, groups.Runs(Vector3.Zero, runs));
    }

    [Fact]
    public void CratesTurnedTheSameWayLoseTheSidesTurnedAwayToo()
    {
        // Three crates set down at the same angle, and a shelf turned another way.
        var data = new MeshData();
        foreach (var x in new[] { 0f, 1.5f, 3f })
        {
            data.AppendConverted(PrimitiveGeometry.Build(PrimitiveShape.Cube), Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(x, 0.5f, 0), 1f, 0xFFFFFFFF);
        }
        data.AppendConverted(PrimitiveGeometry.Build(PrimitiveShape.Cube), Matrix4x4.CreateScale(2, 2, 0.4f) * Matrix4x4.CreateRotationY(-1.1f) * Matrix4x4.CreateTranslation(-3, 1, 2), 1f, 0xFFFFFFFF);
        var (sorted, groups) = FacingGroups.Sort(data);
        Span<(int First, int Count)> runs = stackalloc (int, int)[FacingGroups.MaxRuns];

        // From well outside, at least half of what has its back to the eye is not sent (a side is
        // sent whole when the eye is before one crate's face of it and behind another's).
        foreach (var eye in new[] { new Vector3(8, 3, 9), new Vector3(-9, 1, -7), new Vector3(1, 6, -8) })
        {
            var n = groups.Runs(eye, runs);
            var drawn = 0;
            foreach (var (_, count) in runs[..n])
            {
                drawn += count;
            }
            var facing = 0;
            for (var t = 0; t < sorted.TriangleCount; t++)
            {
                var (a, b, c) = (sorted.Positions[3 * t], sorted.Positions[(3 * t) + 1], sorted.Positions[(3 * t) + 2]);
                facing += Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) > 0f ? 1 : 0;
            }
            Assert.True(drawn <= facing + ((sorted.TriangleCount - facing) / 2), $"{drawn} of {sorted.TriangleCount} sent to {eye}, {facing} facing it");
        }
    }

    private static IEnumerable<string> Triangles(MeshData data)
    {
        for (var t = 0; t < data.TriangleCount; t++)
        {
            var corners = Enumerable.Range(3 * t, 3).Select(i => $"{data.Positions[i]}{data.Normals[i]}{data.Uvs[i]}{data.Colors[i]}");
            yield return string.Join("|", corners);
        }
    }
}
