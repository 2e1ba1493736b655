using System.Numerics;

namespace Lanternfall.ArtGen.Models.Props;

/// <summary>The round and extruded pieces of the prop-mesh builder.</summary>
internal sealed partial class PropMesh
{
    // Where a profile or an outline turns by more than this, the shading shows a corner; a
    // gentler turn (a 45-degree bevel, the facets of an arc) is shaded round.
    private const float CreaseDegrees = 50f;

    private static readonly float CreaseCos = MathF.Cos(CreaseDegrees * MathF.PI / 180f);

    /// <summary>
    /// A solid of turning: <paramref name="profile"/> (radius, height above <paramref name="bottom"/>,
    /// bottom to top) swept round the Y axis in <paramref name="sides"/> facets. A profile point at
    /// radius 0 closes it there (a cap); where the profile turns sharply the shading shows a corner.
    /// </summary>
    public PropMesh Lathe(Vector3 bottom, IReadOnlyList<Vector2> profile, Vector4 color, int sides = 12, Quaternion? turn = null)
    {
        if (profile.Count < 2 || sides < 3)
        {
            throw new ArgumentException("A lathe needs two profile points and three sides.", nameof(profile));
        }
        var rotation = turn ?? Quaternion.Identity;
        var normals = SegmentNormals(profile, closed: false, out var lengths);
        var widest = profile.Max(p => p.X);
        var along = 0f;
        for (var s = 0; s + 1 < profile.Count; s++)
        {
            if (lengths[s] < 1e-7f)
            {
                continue;
            }
            var first = Vertices.Count;
            for (var end = 0; end < 2; end++)
            {
                var point = profile[s + end];
                var n = EndNormal(normals, s, end, closed: false);
                for (var j = 0; j <= sides; j++)
                {
                    var a = j * MathF.Tau / sides;
                    var (sin, cos) = MathF.SinCos(a);
                    var p = new Vector3(point.X * cos, point.Y, point.X * sin);
                    var normal = Vector3.Normalize(new Vector3(n.X * cos, n.Y, n.X * sin));
                    var uv = new Vector2(j / (float)sides * MathF.Tau * widest, -(along + (end * lengths[s])));
                    Vertex(bottom + Vector3.Transform(p, rotation), Vector3.Transform(normal, rotation), uv, color);
                }
            }
            Grid(first, sides + 1, 2, Vector3.Transform(new Vector3(normals[s].X, normals[s].Y, 0f), rotation));
            along += lengths[s];
        }
        return this;
    }

    /// <summary>
    /// A cylinder standing on <paramref name="bottom"/> along Y (turn it for another way), shut at
    /// both ends, its rims rounded off by <paramref name="bevel"/> metres.
    /// </summary>
    public PropMesh Cylinder(Vector3 bottom, float radius, float height, Vector4 color, int sides = 12, float bevel = 0f, Quaternion? turn = null)
    {
        var b = Math.Clamp(bevel, 0f, MathF.Min(radius, height / 2f));
        Vector2[] profile = b > 0f
            ? [new(0f, 0f), new(radius - b, 0f), new(radius, b), new(radius, height - b), new(radius - b, height), new(0f, height)]
            : [new(0f, 0f), new(radius, 0f), new(radius, height), new(0f, height)];
        return Lathe(bottom, profile, color, sides, turn);
    }

    /// <summary>A round rod from <paramref name="from"/> to <paramref name="to"/>, shut at both ends (a rail, a tube, a leg).</summary>
    public PropMesh Rod(Vector3 from, Vector3 to, float radius, Vector4 color, int sides = 8, float bevel = 0f)
    {
        var along = to - from;
        var length = along.Length();
        var axis = along / length;
        var cross = Vector3.Cross(Vector3.UnitY, axis);
        var turn = cross.LengthSquared() < 1e-10f
            ? (axis.Y > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(cross), MathF.Acos(Math.Clamp(axis.Y, -1f, 1f)));
        return Cylinder(from, radius, length, color, sides, bevel, turn);
    }

    /// <summary>
    /// <paramref name="outline"/> (X, Y; a simple polygon, either way round) drawn out along Z through
    /// <paramref name="depth"/> metres centred on <paramref name="centre"/>, shut at both ends: a
    /// panel with an arched top, a bracket, a lamp shade's cross-section. Sides that meet at a
    /// gentle angle are shaded round, so an outline of many short edges reads as a curve.
    /// </summary>
    public PropMesh Extrusion(Vector3 centre, IReadOnlyList<Vector2> outline, float depth, Vector4 color, Quaternion? turn = null)
    {
        if (outline.Count < 3)
        {
            throw new ArgumentException("An outline needs three points.", nameof(outline));
        }
        var rotation = turn ?? Quaternion.Identity;
        // Wound anticlockwise in X and Y, so that each side's normal (to the right of the way it runs) points out.
        var points = SignedArea(outline) < 0f ? outline.Reverse().ToList() : outline.ToList();
        var normals = SegmentNormals(points, closed: true, out var lengths);
        var half = depth / 2f;
        var along = 0f;
        for (var s = 0; s < points.Count; s++)
        {
            if (lengths[s] < 1e-7f)
            {
                continue;
            }
            var first = Vertices.Count;
            for (var end = 0; end < 2; end++)
            {
                var point = points[(s + end) % points.Count];
                var n = EndNormal(normals, s, end, closed: true);
                foreach (var z in new[] { -half, half })
                {
                    var p = new Vector3(point.X, point.Y, z);
                    Vertex(centre + Vector3.Transform(p, rotation), Vector3.Transform(new Vector3(n, 0f), rotation), new Vector2(along + (end * lengths[s]), -z), color);
                }
            }
            // Laid out as two columns (the ends) of two rows (the faces).
            var outward = Vector3.Transform(new Vector3(normals[s], 0f), rotation);
            Triangle(first, first + 2, first + 3, outward);
            Triangle(first, first + 3, first + 1, outward);
            along += lengths[s];
        }
        var triangles = EarClip(points);
        foreach (var z in new[] { -half, half })
        {
            var n = Vector3.Transform(new Vector3(0f, 0f, MathF.Sign(z)), rotation);
            var first = Vertices.Count;
            foreach (var point in points)
            {
                Vertex(centre + Vector3.Transform(new Vector3(point.X, point.Y, z), rotation), n, new Vector2(point.X, -point.Y), color);
            }
            for (var t = 0; t + 2 < triangles.Count; t += 3)
            {
                Triangle(first + triangles[t], first + triangles[t + 1], first + triangles[t + 2], n);
            }
        }
        return this;
    }

    /// <summary>A rectangle's outline of <paramref name="width"/> x <paramref name="height"/> round the origin, its corners rounded to <paramref name="radius"/> in <paramref name="steps"/> facets each.</summary>
    public static List<Vector2> RoundedRectangle(float width, float height, float radius, int steps = 3)
    {
        var r = Math.Clamp(radius, 0f, MathF.Min(width, height) / 2f);
        var inner = new Vector2((width / 2f) - r, (height / 2f) - r);
        var outline = new List<Vector2>();
        Vector2[] corners = [new(inner.X, inner.Y), new(-inner.X, inner.Y), new(-inner.X, -inner.Y), new(inner.X, -inner.Y)];
        for (var c = 0; c < 4; c++)
        {
            for (var k = 0; k <= (r > 0f ? steps : 0); k++)
            {
                var a = (c + (k / (float)steps)) * MathF.PI / 2f;
                outline.Add(corners[c] + (r * new Vector2(MathF.Cos(a), MathF.Sin(a))));
            }
        }
        return outline;
    }

    // Each segment's outward normal in the profile's plane (to the right of the way it runs, which
    // is out for a lathe profile run upwards and for an anticlockwise outline), and its length.
    private static Vector2[] SegmentNormals(IReadOnlyList<Vector2> points, bool closed, out float[] lengths)
    {
        var count = closed ? points.Count : points.Count - 1;
        var normals = new Vector2[count];
        lengths = new float[count];
        for (var s = 0; s < count; s++)
        {
            var d = points[(s + 1) % points.Count] - points[s];
            lengths[s] = d.Length();
            normals[s] = lengths[s] > 1e-7f ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : Vector2.Zero;
        }
        return normals;
    }

    // The normal at one end of segment s: shared with the next or previous segment when the two
    // meet gently, else the segment's own (a corner).
    private static Vector2 EndNormal(Vector2[] normals, int s, int end, bool closed)
    {
        var other = end == 0 ? s - 1 : s + 1;
        if (closed)
        {
            other = (other + normals.Length) % normals.Length;
        }
        // A run of zero-length segments (a point repeated) is looked past.
        while (other >= 0 && other < normals.Length && normals[other] == Vector2.Zero && other != s)
        {
            other = end == 0 ? other - 1 : other + 1;
            if (closed)
            {
                other = (other + normals.Length) % normals.Length;
            }
        }
        if (other < 0 || other >= normals.Length || other == s || Vector2.Dot(normals[s], normals[other]) < CreaseCos)
        {
            return normals[s];
        }
        return Vector2.Normalize(normals[s] + normals[other]);
    }

    private static float SignedArea(IReadOnlyList<Vector2> points)
    {
        var area = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            area += (a.X * b.Y) - (b.X * a.Y);
        }
        return area / 2f;
    }

    // An anticlockwise simple polygon cut into triangles by clipping ears, three indices each.
    private static List<int> EarClip(List<Vector2> points)
    {
        var left = Enumerable.Range(0, points.Count).ToList();
        var result = new List<int>();
        var guard = 0;
        while (left.Count > 3 && guard++ < points.Count * points.Count)
        {
            var clipped = false;
            for (var i = 0; i < left.Count; i++)
            {
                var (ia, ib, ic) = (left[(i + left.Count - 1) % left.Count], left[i], left[(i + 1) % left.Count]);
                var (a, b, c) = (points[ia], points[ib], points[ic]);
                if (Cross(b - a, c - b) <= 1e-9f)
                {
                    continue;
                }
                var inside = false;
                foreach (var other in left)
                {
                    if (other != ia && other != ib && other != ic && InTriangle(points[other], a, b, c))
                    {
                        inside = true;
                        break;
                    }
                }
                if (inside)
                {
                    continue;
                }
                result.AddRange([ia, ib, ic]);
                left.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped)
            {
                // Only straight runs are left: drop a point that lies on the line of its neighbours.
                left.RemoveAt(0);
            }
        }
        if (left.Count == 3)
        {
            result.AddRange(left);
        }
        return result;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;
}
