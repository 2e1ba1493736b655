/*
 * Checks what MeshData.Indexed returns: distinct vertices with indices into them, or null when
 * there are too many to number in sixteen bits. One test follows each index back to the corner it
 * replaces, and the other pins the limit from both sides.
 */
using System.Numerics;
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Desktop.Tests.Rendering;

/// <summary>Static batches are sent indexed: the same triangles, corner for corner, with each distinct vertex once.</summary>
public sealed class IndexedMeshTests
{
    /// <summary>
    /// An expectedUnique of 0 means the exact count is not checked, only that it is lower than
    /// before.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Cube, 24)]
    [InlineData(PrimitiveShape.Cylinder, 0)]
    [InlineData(PrimitiveShape.Sphere, 0)]
    public void TheIndexedMeshDrawsTheSameTrianglesFromFewerVertices(PrimitiveShape shape, int expectedUnique)
    {
        var data = new MeshData();
        data.AppendConverted(PrimitiveGeometry.Build(shape), Matrix4x4.CreateScale(2, 1, 3) * Matrix4x4.CreateTranslation(4, 0, 5), 2f, 0x804020FF);
        // The second copy differs in place and colour, so no vertex can be shared between the two
        // and a cube's count simply doubles, 24 to 48.
        data.AppendConverted(PrimitiveGeometry.Build(shape), Matrix4x4.CreateTranslation(-4, 0, 5), 1f, 0xFFFFFFFF);

        var (unique, indices) = Assert.NotNull(data.Indexed());

        Assert.Equal(data.VertexCount, indices.Length);
        Assert.True(unique.VertexCount < data.VertexCount, $"{unique.VertexCount} of {data.VertexCount}");
        if (expectedUnique > 0)
        {
            // A box's faces share no corners (each has its own normal): four a face, two boxes.
            Assert.Equal(expectedUnique * 2, unique.VertexCount);
        }
        // Equality is exact because indexing should pick out existing vertices, not recompute
        // them, and must keep corner order.
        for (var i = 0; i < indices.Length; i++)
        {
            var at = indices[i];
            Assert.Equal(data.Positions[i], unique.Positions[at]);
            Assert.Equal(data.Normals[i], unique.Normals[at]);
            Assert.Equal(data.Uvs[i], unique.Uvs[at]);
            Assert.Equal(data.Colors[i], unique.Colors[at]);
        }
    }

    [Fact]
    public void MoreDistinctVerticesThanASixteenBitIndexNamesStayUnindexed()
    {
        var data = new MeshData();
        // A different X makes each vertex distinct. Indices run from 0 to 65535, so 65537 vertices
        // are one too many.
        for (var i = 0; i < 65537; i++)
        {
            data.AddVertex(new Vector3(i, 0, 0), Vector3.UnitY, Vector2.Zero);
        }
        Assert.Null(data.Indexed());

        var fits = new MeshData();
        for (var i = 0; i < 65536; i++)
        {
            fits.AddVertex(new Vector3(i, 0, 0), Vector3.UnitY, Vector2.Zero);
        }
        Assert.Equal(65536, Assert.NotNull(fits.Indexed()).Vertices.VertexCount);
    }
}
