using System.Numerics;
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Desktop.Tests.Rendering;

/// <summary>
/// The facets a moving round shape is drawn with at a distance from the eye, and the unit shapes
/// each detail names; static members' details are checked with their batches (<see cref="StaticBatchingTests"/>).
/// </summary>
public sealed class DetailLevelsTests
{
    private static Transform Scaled(Vector3 scale)
    {
        Transform? made = null;
        new HeadlessHost().Start(scene =>
        {
            made = scene.CreateObject("Part").Transform;
            made.LocalScale = scale;
        });
        return made!;
    }

    [Theory]
    // A sphere 0.1 across: fine nearer than 0.29 m, medium to 0.8 m, coarse to 3.3 m, tiny past.
    [InlineData(PrimitiveShape.Sphere, 0.1f, 0.1f, 0.2f, RoundDetail.Fine)]
    [InlineData(PrimitiveShape.Sphere, 0.1f, 0.1f, 0.5f, RoundDetail.Medium)]
    [InlineData(PrimitiveShape.Sphere, 0.1f, 0.1f, 1f, RoundDetail.Coarse)]
    [InlineData(PrimitiveShape.Sphere, 0.1f, 0.1f, 5f, RoundDetail.Tiny)]
    // A figure's body (a capsule 1.8 m tall) a few metres off, and far down the street.
    [InlineData(PrimitiveShape.Capsule, 0.5f, 0.9f, 3f, RoundDetail.Medium)]
    [InlineData(PrimitiveShape.Capsule, 0.5f, 0.9f, 20f, RoundDetail.Coarse)]
    // A lamp cord: as round as its width, however long.
    [InlineData(PrimitiveShape.Cylinder, 0.02f, 3f, 2f, RoundDetail.Tiny)]
    // The eye inside the shape is taken as 5 cm off, not as no distance at all.
    [InlineData(PrimitiveShape.Sphere, 0.001f, 0.001f, 0f, RoundDetail.Tiny)]
    [InlineData(PrimitiveShape.Sphere, 0.002f, 0.002f, 0f, RoundDetail.Coarse)]
    // Square shapes have no facets to spare.
    [InlineData(PrimitiveShape.Cube, 0.01f, 0.01f, 50f, RoundDetail.Fine)]
    [InlineData(PrimitiveShape.Plane, 0.01f, 0.01f, 50f, RoundDetail.Fine)]
    public void AMovingShapeGetsTheFacetsItsSizeInTheViewCallsFor(PrimitiveShape shape, float width, float height, float distance, RoundDetail expected)
    {
        var transform = Scaled(new Vector3(width, height, width));
        var at = new Vector3(2, 1, 3);

        Assert.Equal(expected, DetailLevels.Moving(shape, transform, at, at + new Vector3(0, 0, -distance)));
    }

    [Fact]
    public void SquareShapesAreOneMeshAtEveryDetailAndRoundOnesLoseFacets()
    {
        var shapes = new UnitShapes();
        var details = Enum.GetValues<RoundDetail>();
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
        {
            if (PrimitiveGeometry.IsRound(shape))
            {
                var counts = details.Select(d => shapes[d, shape].VertexCount).ToList();
                Assert.Equal(counts.OrderDescending(), counts);
                Assert.Equal(details.Length, counts.Distinct().Count());
            }
            else
            {
                // The same instance: a figure merged from it is not rewritten when only its distance changed.
                Assert.All(details, d => Assert.Same(shapes[RoundDetail.Fine, shape], shapes[d, shape]));
            }
        }
    }
}
