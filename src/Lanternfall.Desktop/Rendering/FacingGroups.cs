using System.Numerics;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// A merged static mesh's triangles sorted by the side they face: the six directions of the axes,
/// the directions the faces of turned props share (a crate set down at an angle, a row of shelves
/// turned the same way), and all others. Most of a level is boxes standing square, so most of its
/// triangles face one of the six; when the eye is behind all of one side's triangles (say west of
/// every west-facing wall of a batch), that side would be culled triangle by triangle, and is left
/// out of the draw instead. A software renderer does the vertex work and the culling of every
/// triangle it is sent on the CPU, so what is not sent costs nothing.
/// </summary>
public sealed class FacingGroups
{
    /// <summary>Directions of turned faces given a side of their own, the most common first; the rest go with the others.</summary>
    public const int MaxTurned = 24;

    // A triangle counts as facing a side when its normal is within about a quarter of a degree of
    // it; what little it leans is allowed for when its side is left out.
    private const float AlongAxis = 0.99999f;

    // Turned directions looked at when sorting a batch: past this many, new ones are "others".
    private const int MaxCandidates = 512;

    /// <summary>The sides in the order their triangles lie: each side's opposite at the other end
    /// and the others in the middle, so the sides one eye leaves out (at most one of each pair)
    /// split what is drawn into few runs.</summary>
    private readonly Vector3[] sides;

    private readonly int others;

    private readonly Group[] groups;

    private FacingGroups(Vector3[] sides)
    {
        this.sides = sides;
        others = Array.IndexOf(sides, Vector3.Zero);
        groups = new Group[sides.Length];
    }

    /// <summary>
    /// The triangles of <paramref name="data"/> reordered into their groups (each triangle whole and
    /// unchanged, their order within a group kept), and where each group lies.
    /// </summary>
    public static (MeshData Sorted, FacingGroups Groups) Sort(MeshData data)
    {
        var normals = new Vector3[data.TriangleCount];
        for (var t = 0; t < normals.Length; t++)
        {
            normals[t] = FaceNormal(data.Positions[3 * t], data.Positions[(3 * t) + 1], data.Positions[(3 * t) + 2]);
        }
        var result = new FacingGroups(Layout(TurnedDirections(normals)));
        var side = new int[normals.Length];
        for (var t = 0; t < side.Length; t++)
        {
            side[t] = result.SideOf(normals[t], out var lean);
            ref var g = ref result.groups[side[t]];
            g.Count++;
            g.Lean = MathF.Max(g.Lean, lean);
        }
        var sorted = new MeshData();
        var first = 0;
        for (var s = 0; s < result.sides.Length; s++)
        {
            ref var g = ref result.groups[s];
            g.First = first;
            first += g.Count;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var nearest = float.MaxValue;
            for (var t = 0; t < side.Length; t++)
            {
                if (side[t] != s)
                {
                    continue;
                }
                for (var corner = 0; corner < 3; corner++)
                {
                    var i = (3 * t) + corner;
                    sorted.AddVertex(data.Positions[i], data.Normals[i], data.Uvs[i], data.Colors[i]);
                    min = Vector3.Min(min, data.Positions[i]);
                    max = Vector3.Max(max, data.Positions[i]);
                    nearest = MathF.Min(nearest, Vector3.Dot(result.sides[s], data.Positions[i]));
                }
            }
            if (g.Count > 0)
            {
                g.Centre = (min + max) / 2f;
                g.Radius = Vector3.Distance(min, max) / 2f;
                // The plane every triangle of the side lies at or beyond, seen from behind it.
                g.Nearest = nearest;
            }
        }
        return (sorted, result);
    }

    /// <summary>The directions, off the axes, that at least a whole face (two triangles) shares, the most common first.</summary>
    private static List<Vector3> TurnedDirections(Vector3[] normals)
    {
        var candidates = new List<(Vector3 Direction, int Count, int Order)>();
        foreach (var n in normals)
        {
            if (n == Vector3.Zero || OnAxis(n))
            {
                continue;
            }
            var found = false;
            for (var c = 0; c < candidates.Count; c++)
            {
                if (Vector3.Dot(candidates[c].Direction, n) >= AlongAxis)
                {
                    candidates[c] = candidates[c] with { Count = candidates[c].Count + 1 };
                    found = true;
                    break;
                }
            }
            if (!found && candidates.Count < MaxCandidates)
            {
                candidates.Add((n, 1, candidates.Count));
            }
        }
        return [.. candidates.Where(c => c.Count >= 2).OrderByDescending(c => c.Count).ThenBy(c => c.Order).Take(MaxTurned).Select(c => c.Direction)];
    }

    // The axes' sides first and last, then each turned direction on the left and, when it is
    // also there, its opposite at the mirrored place on the right; the others in the middle.
    private static Vector3[] Layout(List<Vector3> turned)
    {
        var left = new List<Vector3> { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        var right = new List<Vector3> { -Vector3.UnitX, -Vector3.UnitY, -Vector3.UnitZ };
        var placed = new bool[turned.Count];
        for (var i = 0; i < turned.Count; i++)
        {
            if (placed[i])
            {
                continue;
            }
            placed[i] = true;
            left.Add(turned[i]);
            var opposite = turned.FindIndex(i + 1, d => Vector3.Dot(d, -turned[i]) >= AlongAxis);
            if (opposite >= 0 && !placed[opposite])
            {
                placed[opposite] = true;
                right.Add(turned[opposite]);
            }
        }
        right.Reverse();
        return [.. left, Vector3.Zero, .. right];
    }

    /// <summary>
    /// Fills <paramref name="runs"/> with the stretches of triangles (first triangle, count) to draw
    /// for an eye at <paramref name="eye"/> (the same space as the mesh), leaving out each side
    /// whose every triangle has its back to the eye. Returns how many runs; one run of every
    /// triangle when nothing can be left out, none when nothing faces the eye.
    /// </summary>
    public int Runs(Vector3 eye, Span<(int First, int Count)> runs)
    {
        var n = 0;
        for (var s = 0; s < sides.Length; s++)
        {
            ref readonly var g = ref groups[s];
            if (g.Count == 0)
            {
                continue;
            }
            if (s != others && FacesAway(g, sides[s], eye))
            {
                continue;
            }
            if (n > 0 && runs[n - 1].First + runs[n - 1].Count == g.First)
            {
                runs[n - 1].Count += g.Count;
            }
            else
            {
                runs[n++] = (g.First, g.Count);
            }
        }
        return n;
    }

    /// <summary>The most runs <see cref="Runs"/> can give (at most one a side).</summary>
    public const int MaxRuns = 7 + MaxTurned;

    // Every triangle of the side lies at or beyond its nearest plane along the side's direction;
    // an eye short of that plane sees all of them from behind. A triangle leaning by at most
    // Lean from the axis can still face an eye that is near the plane and far to one side, so
    // the eye must be short of it by that lean times how far off the triangles may be.
    private static bool FacesAway(in Group g, Vector3 side, Vector3 eye)
    {
        var gap = g.Nearest - Vector3.Dot(side, eye);
        var reach = Vector3.Distance(eye, g.Centre) + g.Radius;
        return gap * AlongAxis > (g.Lean * reach) + 1e-4f;
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        var length = n.Length();
        return length < 1e-12f ? Vector3.Zero : n / length;
    }

    private static bool OnAxis(Vector3 n) => MathF.Abs(n.X) >= AlongAxis || MathF.Abs(n.Y) >= AlongAxis || MathF.Abs(n.Z) >= AlongAxis;

    private int SideOf(Vector3 n, out float lean)
    {
        lean = 0f;
        if (n == Vector3.Zero)
        {
            return others;
        }
        for (var s = 0; s < sides.Length; s++)
        {
            var along = Vector3.Dot(n, sides[s]);
            if (s != others && along >= AlongAxis)
            {
                lean = MathF.Sqrt(MathF.Max(0f, 1f - (along * along)));
                return s;
            }
        }
        return others;
    }

    private struct Group
    {
        public int First;
        public int Count;
        public float Nearest;
        public float Lean;
        public Vector3 Centre;
        public float Radius;
    }
}
