using System.Numerics;
using Lanternfall.Desktop.Rendering;

namespace Lanternfall.Desktop.Tests.Rendering;

/// <summary>Neighbouring cells the same lamps reach are batched as one rectangle; no cell is lost or lit differently.</summary>
public sealed class CellRegionsTests
{
    [Fact]
    public void CellsOfTheSameLampsJoinInRectanglesAndOthersStayApart()
    {
        // A street of 6 x 3 cells of 6 m; one lamp lights the three cells at the west end, and
        // a cell in the middle row is missing (a gap in the street).
        var cells = new Dictionary<(int X, int Z), (float MinY, float MaxY)>();
        for (var x = 0; x < 6; x++)
        {
            for (var z = 0; z < 3; z++)
            {
                if ((x, z) != (4, 1))
                {
                    cells[(x, z)] = (0f, 3f);
                }
            }
        }
        var lamps = new List<(Vector3, float)> { (new Vector3(1, 2, 9), 4f) };

        var region = CellRegions.Join(cells, lamps, 6f, maxSpan: 2);

        Assert.Equal(cells.Keys.OrderBy(c => c), region.Keys.OrderBy(c => c));
        // The lit cells (x 0, z 0 to 2) never share a batch with the dark ones.
        var lit = new[] { (0, 0), (0, 1), (0, 2) };
        foreach (var (cell, first) in region)
        {
            Assert.Equal(lit.Contains(cell), lit.Contains(first));
        }
        foreach (var group in region.GroupBy(r => r.Value, r => r.Key))
        {
            var xs = group.Select(c => c.X).ToList();
            var zs = group.Select(c => c.Z).ToList();
            var (width, depth) = (xs.Max() - xs.Min() + 1, zs.Max() - zs.Min() + 1);
            Assert.True(width <= 2 && depth <= 2, $"region at {group.Key} is {width} x {depth}");
            // A whole rectangle of cells that exist: its box holds nothing of another region.
            Assert.Equal(width * depth, group.Count());
        }
        // Joining is what it is for: fewer batches than cells.
        Assert.True(region.Values.Distinct().Count() <= cells.Count / 2);
    }
}
