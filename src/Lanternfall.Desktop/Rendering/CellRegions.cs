using System.Numerics;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Joins neighbouring cells of the static grid into rectangles of cells that the same lamps
/// reach, each batched and drawn as one. A cell's batch is lit by the lamps that reach it, so
/// joining cells of the same lamps leaves every pixel's light loop as it was, while a software
/// renderer, which pays on the CPU for every batch it is sent, is sent fewer. A rectangle is at
/// most <c>maxSpan</c> cells a side, so what lies behind the eye is still left out in pieces.
/// </summary>
public static class CellRegions
{
    /// <summary>
    /// Maps every cell of <paramref name="cells"/> (its height range, game space) to the first cell
    /// of its rectangle. <paramref name="lamps"/> are the point lights (position, range) at load.
    /// </summary>
    public static Dictionary<(int X, int Z), (int X, int Z)> Join(
        IReadOnlyDictionary<(int X, int Z), (float MinY, float MaxY)> cells,
        IReadOnlyList<(Vector3 Position, float Range)> lamps,
        float cellSize,
        int maxSpan)
    {
        var lit = new Dictionary<(int X, int Z), string>();
        foreach (var (cell, (minY, maxY)) in cells)
        {
            var min = new Vector3(cell.X * cellSize, minY, cell.Z * cellSize);
            var max = new Vector3((cell.X + 1) * cellSize, maxY, (cell.Z + 1) * cellSize);
            var reaching = new List<int>();
            for (var i = 0; i < lamps.Count; i++)
            {
                var (at, range) = lamps[i];
                if (Vector3.Distance(at, Vector3.Clamp(at, min, max)) < range)
                {
                    reaching.Add(i);
                }
            }
            lit[cell] = string.Join(',', reaching);
        }
        var region = new Dictionary<(int X, int Z), (int X, int Z)>();
        foreach (var start in cells.Keys.OrderBy(c => c.Z).ThenBy(c => c.X))
        {
            if (region.ContainsKey(start))
            {
                continue;
            }
            bool Joins((int X, int Z) c) => cells.ContainsKey(c) && !region.ContainsKey(c) && lit[c] == lit[start];
            var width = 1;
            while (width < maxSpan && Joins((start.X + width, start.Z)))
            {
                width++;
            }
            var depth = 1;
            while (depth < maxSpan && Enumerable.Range(0, width).All(dx => Joins((start.X + dx, start.Z + depth))))
            {
                depth++;
            }
            for (var dz = 0; dz < depth; dz++)
            {
                for (var dx = 0; dx < width; dx++)
                {
                    region[(start.X + dx, start.Z + dz)] = start;
                }
            }
        }
        return region;
    }
}
