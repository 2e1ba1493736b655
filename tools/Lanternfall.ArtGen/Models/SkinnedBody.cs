using System.Numerics;

namespace Lanternfall.ArtGen.Models;

/// <summary>Up to four bones and their weights for a vertex; the weights add up to 1.</summary>
internal readonly record struct Skin(int B0, float W0, int B1 = 0, float W1 = 0f)
{
    public static Skin One(int bone) => new(bone, 1f);

    /// <summary>Between two bones: <paramref name="t"/> 0 is all <paramref name="a"/>, 1 all <paramref name="b"/>.</summary>
    public static Skin Blend(int a, int b, float t) => t <= 0f ? One(a) : t >= 1f ? One(b) : new(a, 1f - t, b, t);
}

/// <summary>One vertex of a skinned surface: model space, unit normal, texture place, colour and skin.</summary>
internal readonly record struct SkinnedVertex(Vector3 Position, Vector3 Normal, Vector2 Uv, Vector4 Color, Skin Skin);

/// <summary>
/// The surface of a character built as smooth closed pieces: tubes through rings (a torso, a limb
/// from shoulder to wrist, rounded shut at both ends), ellipsoids (a head, a hand, a foot) and
/// rounded boxes (a pistol's slide).
/// Rings and poles carry their bones' weights, so a limb bends smoothly where two bones share it.
/// Normals are taken from the surface itself (across the ring and along the tube), so they stay
/// smooth without welding; every triangle is wound counter-clockwise seen from outside.
/// </summary>
internal sealed class SkinnedBody(float detail = 1f)
{
    /// <summary>1 for the body seen close; less for the coarser one drawn far off (fewer sides, rings and bands).</summary>
    public float Detail { get; } = detail;

    public List<SkinnedVertex> Vertices { get; } = [];

    public List<int> Indices { get; } = [];

    /// <summary>A ring of a tube: its centre, the way the tube runs, its two radii, its skin and colour.</summary>
    internal readonly record struct Ring(Vector3 Center, Vector3 Along, float Side, float Depth, Skin Skin, Vector4 Color);

    /// <summary>
    /// A tube through <paramref name="rings"/>, shut at each end by a rounded cap as deep as the
    /// end ring is wide; <paramref name="shade"/> can darken or tint each vertex by its place
    /// (ring index, angle round).
    /// </summary>
    public void Tube(IReadOnlyList<Ring> rings, int sides, Func<int, float, Vector4, Vector4>? shade = null)
    {
        sides = Scaled(sides);
        // The caps are extra rings that close over a hemisphere's profile.
        var capRings = Detail < 1f ? 2 : 3;
        var all = new List<Ring>();
        var first = rings[0];
        for (var c = capRings; c >= 1; c--)
        {
            var phi = c / (capRings + 0.6f) * MathF.PI / 2f;
            var depth = MathF.Min(first.Side, first.Depth);
            all.Add(first with { Center = first.Center - (Vector3.Normalize(first.Along) * depth * MathF.Sin(phi)), Side = first.Side * MathF.Cos(phi), Depth = first.Depth * MathF.Cos(phi) });
        }
        all.AddRange(rings);
        var last = rings[^1];
        for (var c = 1; c <= capRings; c++)
        {
            var phi = c / (capRings + 0.6f) * MathF.PI / 2f;
            var depth = MathF.Min(last.Side, last.Depth);
            all.Add(last with { Center = last.Center + (Vector3.Normalize(last.Along) * depth * MathF.Sin(phi)), Side = last.Side * MathF.Cos(phi), Depth = last.Depth * MathF.Cos(phi) });
        }
        var grid = new Vector3[all.Count, sides];
        for (var i = 0; i < all.Count; i++)
        {
            var (side, depthAxis) = Frame(all[i].Along);
            for (var j = 0; j < sides; j++)
            {
                var a = j * MathF.Tau / sides;
                grid[i, j] = all[i].Center + (side * all[i].Side * MathF.Cos(a)) + (depthAxis * all[i].Depth * MathF.Sin(a));
            }
        }
        var start = Vertices.Count;
        var length = 0f;
        var along = new float[all.Count];
        for (var i = 1; i < all.Count; i++)
        {
            length += Vector3.Distance(all[i].Center, all[i - 1].Center);
            along[i] = length;
        }
        for (var i = 0; i < all.Count; i++)
        {
            for (var j = 0; j <= sides; j++)
            {
                var jj = j % sides;
                var du = grid[Math.Min(i + 1, all.Count - 1), jj] - grid[Math.Max(i - 1, 0), jj];
                var dv = grid[i, (jj + 1) % sides] - grid[i, (jj + sides - 1) % sides];
                var n = Vector3.Cross(du, dv);
                var outward = grid[i, jj] - all[i].Center;
                if (Vector3.Dot(n, outward) < 0f)
                {
                    n = -n;
                }
                n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.Normalize(outward);
                var color = shade?.Invoke(i - capRings, (float)jj / sides, all[i].Color) ?? all[i].Color;
                Vertices.Add(new(grid[i, jj], n, new Vector2((float)j / sides, along[i] / MathF.Max(length, 1e-4f)), color, all[i].Skin));
            }
        }
        // The two poles.
        var firstPole = Vertices.Count;
        var tipDepth = MathF.Min(first.Side, first.Depth);
        Vertices.Add(new(first.Center - (Vector3.Normalize(first.Along) * tipDepth), -Vector3.Normalize(first.Along), new Vector2(0.5f, 0f), first.Color, first.Skin));
        var lastPole = Vertices.Count;
        var endDepth = MathF.Min(last.Side, last.Depth);
        Vertices.Add(new(last.Center + (Vector3.Normalize(last.Along) * endDepth), Vector3.Normalize(last.Along), new Vector2(0.5f, 1f), last.Color, last.Skin));
        var row = sides + 1;
        for (var i = 0; i + 1 < all.Count; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                var a = start + (i * row) + j;
                Quad(a, a + 1, a + row + 1, a + row);
            }
        }
        for (var j = 0; j < sides; j++)
        {
            Triangle(firstPole, start + j, start + j + 1);
            var b = start + ((all.Count - 1) * row);
            Triangle(lastPole, b + j, b + j + 1);
        }
    }

    /// <summary>An ellipsoid turned by <paramref name="turn"/>, of one skin and colour.</summary>
    public void Ellipsoid(Vector3 center, Vector3 radii, Quaternion turn, Skin skin, Vector4 color, int sides = 14, int bands = 10, Func<Vector3, Vector4, Vector4>? shade = null)
    {
        sides = Scaled(sides);
        bands = Scaled(bands);
        var start = Vertices.Count;
        for (var i = 0; i <= bands; i++)
        {
            var lat = (-MathF.PI / 2f) + (i * MathF.PI / bands);
            for (var j = 0; j <= sides; j++)
            {
                var lon = j * MathF.Tau / sides;
                var unit = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                var local = unit * radii;
                var normal = Vector3.Normalize(new Vector3(unit.X / radii.X, unit.Y / radii.Y, unit.Z / radii.Z));
                var c = shade?.Invoke(unit, color) ?? color;
                Vertices.Add(new(center + Vector3.Transform(local, turn), Vector3.Normalize(Vector3.Transform(normal, turn)), new Vector2((float)j / sides, (float)i / bands), c, skin));
            }
        }
        var row = sides + 1;
        for (var i = 0; i < bands; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                var a = start + (i * row) + j;
                Quad(a, a + 1, a + row + 1, a + row);
            }
        }
    }

    /// <summary>
    /// A rounded box: a superellipsoid of half sizes <paramref name="radii"/> whose edges are the
    /// rounder the nearer <paramref name="roundness"/> is to 1 (1 is an ellipsoid, 0.2 a box with
    /// softened edges), turned by <paramref name="turn"/>. Held items and props are built of these.
    /// </summary>
    public void RoundedBox(Vector3 center, Vector3 radii, Quaternion turn, Skin skin, Vector4 color, float roundness, int sides = 16, int bands = 10)
    {
        sides = Scaled(sides);
        bands = Scaled(bands);
        var start = Vertices.Count;
        static float Pow(float v, float e) => MathF.Sign(v) * MathF.Pow(MathF.Abs(v), e);
        for (var i = 0; i <= bands; i++)
        {
            var lat = (-MathF.PI / 2f) + (i * MathF.PI / bands);
            for (var j = 0; j <= sides; j++)
            {
                var lon = j * MathF.Tau / sides;
                var (cl, sl, co, so) = (MathF.Cos(lat), MathF.Sin(lat), MathF.Cos(lon), MathF.Sin(lon));
                var local = new Vector3(Pow(cl, roundness) * Pow(so, roundness), Pow(sl, roundness), Pow(cl, roundness) * Pow(co, roundness)) * radii;
                var e = 2f - roundness;
                var normal = new Vector3(Pow(cl, e) * Pow(so, e) / radii.X, Pow(sl, e) / radii.Y, Pow(cl, e) * Pow(co, e) / radii.Z);
                normal = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : new Vector3(0f, MathF.Sign(sl), 0f);
                Vertices.Add(new(center + Vector3.Transform(local, turn), Vector3.Normalize(Vector3.Transform(normal, turn)), new Vector2((float)j / sides, (float)i / bands), color, skin));
            }
        }
        var row = sides + 1;
        for (var i = 0; i < bands; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                var a = start + (i * row) + j;
                Quad(a, a + 1, a + row + 1, a + row);
            }
        }
    }

    private int Scaled(int count) => Math.Max(5, (int)MathF.Round(count * Detail));

    private void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    // Wound so that the face's normal agrees with its corners' normals: outward.
    private void Triangle(int a, int b, int c)
    {
        var pa = Vertices[a].Position;
        var face = Vector3.Cross(Vertices[b].Position - pa, Vertices[c].Position - pa);
        if (face.LengthSquared() < 1e-14f)
        {
            return;
        }
        var normal = Vertices[a].Normal + Vertices[b].Normal + Vertices[c].Normal;
        if (Vector3.Dot(face, normal) >= 0f)
        {
            Indices.AddRange([a, b, c]);
        }
        else
        {
            Indices.AddRange([a, c, b]);
        }
    }

    // Two axes across a tube that runs along `along`: the first as near the model's X as it can be.
    private static (Vector3 Side, Vector3 Depth) Frame(Vector3 along)
    {
        var t = Vector3.Normalize(along);
        var reference = MathF.Abs(t.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
        var side = Vector3.Normalize(reference - (Vector3.Dot(reference, t) * t));
        var depth = Vector3.Normalize(Vector3.Cross(side, t));
        return (side, depth);
    }
}
