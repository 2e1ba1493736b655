using System.Numerics;

namespace Lanternfall.ArtGen.Models.Props;

/// <summary>
/// The car and the shelter's truck, each in three files so a scene can repaint one and light
/// another: the paint (white, tinted by the renderer's colour, so a scene's colour for Car/Body
/// paints it), the trim in its own colours (glass, tyres, bumpers, plates) and the lamps (drawn
/// emissive). Placed where the prefabs' boxes stood: root on the ground at the middle, nose to +Z.
/// </summary>
internal static class Vehicles
{
    private static readonly Vector4 White = Vector4.One;

    // A side view (Z forward, Y up) drawn out across the car: local X of an extrusion turned a
    // quarter about Y runs to -Z, so the outlines below are written in (-Z, Y).
    private static readonly Quaternion Sideways = PropMesh.Turn(Vector3.UnitY, 90f);

    private static List<Vector2> Side(IEnumerable<Vector2> zy) => zy.Select(p => new Vector2(-p.X, p.Y)).ToList();

    // An outline without a point repeated where one piece of it ends and the next begins.
    private static List<Vector2> Distinct(List<Vector2> outline) =>
        outline.Where((p, i) => Vector2.DistanceSquared(p, outline[(i + outline.Count - 1) % outline.Count]) > 1e-6f).ToList();

    // Points round a wheel arch of radius r over (z, y), from the back of the arch to its front.
    private static IEnumerable<Vector2> Arch(float z, float y, float r, int steps = 7)
    {
        for (var k = 0; k <= steps; k++)
        {
            var a = MathF.PI * k / steps;
            yield return new Vector2(z - (r * MathF.Cos(a)), y + (r * MathF.Sin(a)));
        }
    }

    // An outline's corner rounded off: the points of a quarter (or so) circle between two edges.
    private static IEnumerable<Vector2> Round(Vector2 centre, float r, float fromDegrees, float toDegrees, int steps = 3)
    {
        for (var k = 0; k <= steps; k++)
        {
            var a = (fromDegrees + ((toDegrees - fromDegrees) * k / steps)) * MathF.PI / 180f;
            yield return centre + (r * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
    }

    /// <summary>The car's painted shell: the body with its wheel arches, the bonnet and boot, the roof, pillars and mirrors.</summary>
    public static PropMesh CarPaint()
    {
        var mesh = new PropMesh();
        // Forward along the bottom (through both arches) from the tail, then back over the top.
        var outline = new List<Vector2>();
        outline.AddRange(Round(new Vector2(-2.0f, 0.4f), 0.1f, 180f, 270f));
        outline.AddRange(Arch(-1.35f, 0.3f, 0.43f));
        outline.AddRange(Arch(1.35f, 0.3f, 0.43f));
        outline.AddRange(Round(new Vector2(2.0f, 0.4f), 0.1f, 270f, 360f));
        outline.AddRange(Round(new Vector2(1.98f, 0.86f), 0.13f, 0f, 80f));
        outline.Add(new Vector2(1.2f, 1.02f));
        outline.Add(new Vector2(0.78f, 1.04f));
        outline.Add(new Vector2(-1.45f, 1.04f));
        outline.AddRange(Round(new Vector2(-1.98f, 0.9f), 0.12f, 90f, 180f));
        mesh.Extrusion(Vector3.Zero, Side(Distinct(outline)), 1.8f, White, Sideways);
        // The roof and the pillars that hold it over the glass.
        mesh.Box(new Vector3(0f, 1.625f, -0.35f), new Vector3(1.58f, 0.07f, 1.82f), White, 0.03f);
        foreach (var x in new[] { -0.78f, 0.78f })
        {
            mesh.Box(new Vector3(x, 1.31f, 0.55f), new Vector3(0.07f, 0.07f, 0.78f), White, 0f, 1, PropMesh.Turn(Vector3.UnitX, 49f));
            mesh.Box(new Vector3(x, 1.32f, -0.25f), new Vector3(0.05f, 0.58f, 0.1f), White);
            mesh.Box(new Vector3(x, 1.31f, -1.25f), new Vector3(0.07f, 0.07f, 0.78f), White, 0f, 1, PropMesh.Turn(Vector3.UnitX, -49f));
            mesh.Box(new Vector3(x * 1.25f, 1.1f, 0.62f), new Vector3(0.16f, 0.1f, 0.07f), White, 0.025f);
        }
        return mesh;
    }

    /// <summary>The car's trim: the glass, tyres and hubs, bumpers, grille, plates, handles and the dark skirts.</summary>
    public static PropMesh CarTrim()
    {
        var mesh = new PropMesh();
        var glass = PropMesh.Rgb(0x26343E);
        var tyre = PropMesh.Rgb(0x141414);
        var hub = PropMesh.Rgb(0x6A6C70);
        var black = PropMesh.Rgb(0x151517);
        // The glasshouse: windscreen raked back, rear window raked forward.
        mesh.Extrusion(Vector3.Zero, Side([new(0.8f, 1.02f), new(0.3f, 1.6f), new(-1.0f, 1.6f), new(-1.5f, 1.02f)]), 1.54f, glass, Sideways);
        foreach (var x in new[] { -0.9f, 0.9f })
        {
            foreach (var z in new[] { -1.35f, 1.35f })
            {
                // Each stands on its face nearer +X and runs a quarter turn round to -X.
                var axis = PropMesh.Turn(Vector3.UnitZ, 90f);
                mesh.Cylinder(new Vector3(x + 0.11f, 0.35f, z), 0.35f, 0.22f, tyre, 12, 0.06f, axis);
                mesh.Cylinder(new Vector3(x > 0 ? x + 0.124f : x - 0.11f, 0.35f, z), 0.17f, 0.014f, hub, 10, 0f, axis);
            }
            mesh.Box(new Vector3(x, 0.34f, 0f), new Vector3(0.04f, 0.08f, 1.9f), black);
            foreach (var z in new[] { 0.35f, -0.5f })
            {
                mesh.Box(new Vector3(x * 1.012f, 0.9f, z), new Vector3(0.025f, 0.035f, 0.15f), hub);
            }
        }
        foreach (var z in new[] { -2.15f, 2.15f })
        {
            mesh.Box(new Vector3(0f, 0.42f, z), new Vector3(1.86f, 0.2f, 0.16f), black, 0.06f);
            mesh.Box(new Vector3(0f, z > 0 ? 0.44f : 0.6f, z * (z > 0 ? 1.036f : 0.985f)), new Vector3(0.5f, 0.12f, 0.02f), PropMesh.Rgb(0xD0D0C0));
        }
        mesh.Box(new Vector3(0f, 0.72f, 2.11f), new Vector3(0.72f, 0.16f, 0.03f), PropMesh.Rgb(0x0A0A0A));
        return mesh;
    }

    /// <summary>The car's lamps, to be drawn emissive: headlights, tail lights and indicators.</summary>
    public static PropMesh CarLamps()
    {
        var mesh = new PropMesh();
        foreach (var x in new[] { -1f, 1f })
        {
            mesh.Box(new Vector3(0.6f * x, 0.75f, 2.1f), new Vector3(0.3f, 0.15f, 0.04f), PropMesh.Rgb(0xFFF4D0));
            mesh.Box(new Vector3(0.68f * x, 0.8f, -2.1f), new Vector3(0.3f, 0.13f, 0.04f), PropMesh.Rgb(0x9A1010));
            mesh.Box(new Vector3(0.8f * x, 0.58f, 2.15f), new Vector3(0.14f, 0.06f, 0.14f), PropMesh.Rgb(0xC07010));
        }
        return mesh;
    }

    /// <summary>The truck's cab and bed in olive paint, its canvas tilt over hoops, its six wheels and dark trim.</summary>
    public static PropMesh Truck()
    {
        var mesh = new PropMesh();
        var paint = PropMesh.Rgb(0x3E4A36);
        var canvas = PropMesh.Rgb(0x34362A);
        var tyre = PropMesh.Rgb(0x141414);
        var hub = PropMesh.Rgb(0x3A3C38);
        var black = PropMesh.Rgb(0x1A1A18);
        var glass = PropMesh.Rgb(0x2A3640);
        // The cab: a side outline with a sloped windscreen and a rounded roof.
        var cab = new List<Vector2> { new(1.5f, 0.55f), new(3.3f, 0.55f), new(3.32f, 1.3f) };
        cab.AddRange(Round(new Vector2(3.1f, 1.98f), 0.22f, 0f, 90f));
        cab.AddRange(Round(new Vector2(1.72f, 1.98f), 0.22f, 90f, 180f));
        mesh.Extrusion(Vector3.Zero, Side(cab), 2.3f, paint, Sideways);
        mesh.Box(new Vector3(0f, 1.75f, 3.31f), new Vector3(2.0f, 0.6f, 0.04f), glass);
        foreach (var x in new[] { -1.155f, 1.155f })
        {
            mesh.Box(new Vector3(x, 1.75f, 2.7f), new Vector3(0.02f, 0.45f, 0.7f), glass);
        }
        mesh.Box(new Vector3(0f, 0.62f, 3.35f), new Vector3(2.4f, 0.24f, 0.16f), black, 0.05f);
        mesh.Box(new Vector3(0f, 1.2f, 3.32f), new Vector3(1.2f, 0.4f, 0.03f), black);
        // The bed and its sides, the chassis under it.
        mesh.Box(new Vector3(0f, 0.9f, -1.2f), new Vector3(2.4f, 0.3f, 5f), paint, 0.04f);
        mesh.Box(new Vector3(0f, 0.55f, 0.4f), new Vector3(1.0f, 0.2f, 6.2f), black);
        // The canvas tilt: a rounded-top outline (seen from behind) drawn out along the bed, and its hoops.
        var tilt = new List<Vector2> { new(-1.2f, 1.05f), new(1.2f, 1.05f) };
        tilt.AddRange(Round(new Vector2(0.85f, 2.7f), 0.35f, 0f, 90f, 4));
        tilt.AddRange(Round(new Vector2(-0.85f, 2.7f), 0.35f, 90f, 180f, 4));
        var flat = Distinct(tilt);
        mesh.Extrusion(new Vector3(0f, 0f, -1.2f), flat, 5f, canvas);
        foreach (var z in new[] { -3.4f, -1.2f, 1.0f })
        {
            mesh.Extrusion(new Vector3(0f, 0f, z), flat.Select(p => p * new Vector2(1.012f, 1f) + new Vector2(0f, p.Y > 1.5f ? 0.015f : 0f)).ToList(), 0.06f, PropMesh.Rgb(0x2A2C22));
        }
        foreach (var z in new[] { 2.4f, -0.6f, -2.6f })
        {
            foreach (var x in new[] { -1.15f, 1.15f })
            {
                var axis = PropMesh.Turn(Vector3.UnitZ, 90f);
                mesh.Cylinder(new Vector3(x + 0.12f, 0.5f, z), 0.5f, 0.24f, tyre, 14, 0.08f, axis);
                mesh.Cylinder(new Vector3(x > 0 ? x + 0.135f : x - 0.12f, 0.5f, z), 0.24f, 0.015f, hub, 10, 0f, axis);
            }
        }
        return mesh;
    }

    /// <summary>The truck's headlights, to be drawn emissive.</summary>
    public static PropMesh TruckLamps()
    {
        var mesh = new PropMesh();
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            mesh.Cylinder(new Vector3(x, 0.9f, 3.3f), 0.12f, 0.05f, PropMesh.Rgb(0xFFF4D0), 12, 0.015f, PropMesh.Turn(Vector3.UnitX, 90f));
        }
        return mesh;
    }
}
