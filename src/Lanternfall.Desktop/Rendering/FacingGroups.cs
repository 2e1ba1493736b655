using System.Numerics;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// A merged static mesh's triangles sorted by the side they face: the six directions of the axes,
/// and all others. Most of a level is boxes standing square, so most of its triangles face one of
/// the six; when the eye is behind all of one side's triangles (say west of every west-facing
/// wall of a batch), that side would be culled triangle by triangle, and is left out of the draw
/// instead. A software renderer does the vertex work and the culling of every triangle it is sent
/// on the CPU, so what is not sent costs nothing.
/// </summary>
public sealed class FacingGroups
{
    /// <summary>The groups in the order their triangles lie: each axis's two sides at opposite
    /// ends and the others in the middle, so the sides one eye leaves out (at most one of each
    /// pair) split what is drawn into few runs.</summary>
    private static readonly Vector3[] Sides =
        [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Zero, -Vector3.UnitZ, -Vector3.UnitY, -Vector3.UnitX];

    private const int Others = 3;

    // A triangle counts as facing along an axis when its normal is within about a quarter of a
    // degree of it; what little it leans is allowed for when its side is left out.
    private const float AlongAxis = 0.99999f;

    private readonly Group[] groups = new Group[Sides.Length];

    private FacingGroups()
    {
    }

    /// <summary>Triangles of the group at <paramref name="index"/> (in the order they lie).</summary>
    public int CountAt(int index) => groups[index].Count;

    /// <summary>
    /// The triangles of <paramref name="data"/> reordered into their groups (each triangle whole and
    /// unchanged, their order within a group kept), and where each group lies.
    /// </summary>
    public static (MeshData Sorted, FacingGroups Groups) Sort(MeshData data)
    {
        var side = new int[data.TriangleCount];
        var result = new FacingGroups();
        for (var t = 0; t < side.Length; t++)
        {
            side[t] = SideOf(data.Positions[3 * t], data.Positions[(3 * t) + 1], data.Positions[(3 * t) + 2], out var lean);
            ref var g = ref result.groups[side[t]];
            g.Count++;
            g.Lean = MathF.Max(g.Lean, lean);
        }
        var sorted = new MeshData();
        var first = 0;
        for (var s = 0; s < Sides.Length; s++)
        {
            ref var g = ref result.groups[s];
            g.First = first;
            first += g.Count;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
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
                }
            }
            if (g.Count > 0)
            {
                g.Centre = (min + max) / 2f;
                g.Radius = Vector3.Distance(min, max) / 2f;
                // The plane every triangle of the side lies at or beyond, seen from behind it.
                g.Nearest = MathF.Min(Vector3.Dot(Sides[s], min), Vector3.Dot(Sides[s], max));
            }
        }
        return (sorted, result);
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
        for (var s = 0; s < Sides.Length; s++)
        {
            ref readonly var g = ref groups[s];
            if (g.Count == 0)
            {
                continue;
            }
            if (s != Others && FacesAway(g, Sides[s], eye))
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

    /// <summary>The most runs <see cref="Runs"/> can give.</summary>
    public const int MaxRuns = 4;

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

    private static int SideOf(Vector3 a, Vector3 b, Vector3 c, out float lean)
    {
        lean = 0f;
        var n = Vector3.Cross(b - a, c - a);
        var length = n.Length();
        if (length < 1e-12f)
        {
            return Others;
        }
        n /= length;
        for (var axis = 0; axis < 3; axis++)
        {
            var along = axis == 0 ? n.X : axis == 1 ? n.Y : n.Z;
            if (MathF.Abs(along) >= AlongAxis)
            {
                lean = MathF.Sqrt(MathF.Max(0f, 1f - (along * along)));
                return along > 0f ? axis : Sides.Length - 1 - axis;
            }
        }
        return Others;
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
