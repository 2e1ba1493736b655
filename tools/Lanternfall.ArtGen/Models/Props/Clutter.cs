using System.Numerics;

namespace Lanternfall.ArtGen.Models.Props;

/// <summary>
/// What stands about the streets and what the missions have the player carry: crates, drums, the
/// police barrier, the gas can, ammo box, food pack, briefcase and bomb. Each is placed where its
/// prefab's boxes stood. A part a scene repaints is drawn in white and light greys, so the
/// renderer's colour tints it as it tinted the box; what must catch the eye in the dark (a cap, a
/// stencil band, brass clasps, a timer) is a second file drawn emissive.
/// </summary>
internal static class Clutter
{
    private static readonly Vector4 White = Vector4.One;

    private static Vector4 Grey(float v) => new(v, v, v, 1f);

    private static Quaternion About(Vector3 axis, float degrees) => PropMesh.Turn(axis, degrees);

    /// <summary>
    /// A crate round its middle, 1 m a side, for Crate/Box (whose colour is the planks'): planks
    /// inside a frame of chamfered corner posts, bands round the top and bottom, a brace across
    /// each face and two stencils, in shades of the planks' colour.
    /// </summary>
    public static PropMesh Crate()
    {
        var mesh = new PropMesh();
        var frame = new Vector4(0.663f, 0.602f, 0.514f, 1f);
        mesh.Box(Vector3.Zero, new Vector3(0.96f), White);
        foreach (var x in new[] { -0.46f, 0.46f })
        {
            foreach (var z in new[] { -0.46f, 0.46f })
            {
                mesh.Box(new Vector3(x, 0f, z), new Vector3(0.1f, 1f, 0.1f), frame);
            }
        }
        foreach (var y in new[] { -0.45f, 0.45f })
        {
            foreach (var side in new[] { -0.49f, 0.49f })
            {
                mesh.Box(new Vector3(0f, y, side), new Vector3(0.84f, 0.1f, 0.04f), frame);
                mesh.Box(new Vector3(side, y, 0f), new Vector3(0.04f, 0.1f, 0.84f), frame);
            }
        }
        foreach (var side in new[] { -0.49f, 0.49f })
        {
            mesh.Box(new Vector3(0f, 0f, side), new Vector3(0.1f, 1.1f, 0.035f), frame, 0f, 1, About(Vector3.UnitZ, 45f));
            mesh.Box(new Vector3(side, 0f, 0f), new Vector3(0.035f, 1.1f, 0.1f), frame, 0f, 1, About(Vector3.UnitX, 45f));
        }
        var stencil = new Vector4(0.2f, 0.18f, 0.17f, 1f);
        mesh.Box(new Vector3(0.25f, 0.22f, -0.512f), new Vector3(0.22f, 0.1f, 0.004f), stencil);
        mesh.Box(new Vector3(-0.24f, -0.22f, 0.512f), new Vector3(0.2f, 0.08f, 0.004f), stencil);
        return mesh;
    }

    /// <summary>
    /// A steel drum from the ground, 0.6 wide and 0.9 tall, for Barrel/Drum (whose colour is the
    /// paint): a turned shell with rolled rims, two hoops and a sunken lid with its bung.
    /// </summary>
    public static PropMesh Drum()
    {
        var mesh = new PropMesh();
        mesh.Lathe(Vector3.Zero, [new(0f, 0.006f), new(0.27f, 0.006f), new(0.29f, 0f), new(0.3f, 0.015f), new(0.29f, 0.03f), new(0.29f, 0.87f), new(0.3f, 0.885f), new(0.29f, 0.9f), new(0.27f, 0.89f), new(0.26f, 0.885f), new(0f, 0.885f)], White, 18);
        foreach (var y in new[] { 0.3f, 0.6f })
        {
            mesh.Lathe(new Vector3(0f, y - 0.012f, 0f), [new(0.288f, 0f), new(0.302f, 0.006f), new(0.302f, 0.018f), new(0.288f, 0.024f)], Grey(0.72f), 18);
        }
        mesh.Cylinder(new Vector3(0.15f, 0.885f, 0.1f), 0.03f, 0.018f, Grey(0.45f), 8, 0.005f);
        return mesh;
    }

    /// <summary>The police barrier's sawhorse: splayed legs, a striped top board, a red low board with its notice, the lamp's housing.</summary>
    public static PropMesh Barrier()
    {
        var mesh = new PropMesh();
        var leg = PropMesh.Rgb(0xC8C4B8);
        var white = PropMesh.Rgb(0xE8E4D8);
        var red = PropMesh.Rgb(0xC42A1E);
        foreach (var x in new[] { -0.9f, 0.9f })
        {
            foreach (var (z, tilt) in new[] { (-0.12f, -14f), (0.12f, 14f) })
            {
                mesh.Box(new Vector3(x, 0.5f, z), new Vector3(0.06f, 1.05f, 0.06f), leg, 0.012f, 1, About(Vector3.UnitX, tilt));
            }
        }
        mesh.Box(new Vector3(0f, 0.9f, 0f), new Vector3(2.1f, 0.22f, 0.04f), white, 0.012f);
        foreach (var x in new[] { -0.84f, -0.42f, 0f, 0.42f, 0.84f })
        {
            mesh.Box(new Vector3(x, 0.9f, 0f), new Vector3(0.21f, 0.2f, 0.046f), red);
        }
        mesh.Box(new Vector3(0f, 0.45f, 0f), new Vector3(2f, 0.14f, 0.04f), red, 0.01f);
        mesh.Box(new Vector3(0f, 0.45f, -0.022f), new Vector3(0.5f, 0.1f, 0.004f), white);
        mesh.Cylinder(new Vector3(0.9f, 1.01f, 0f), 0.05f, 0.05f, PropMesh.Rgb(0x2A2A2A), 10, 0.01f);
        return mesh;
    }

    /// <summary>A red jerrycan from the ground: a rounded body with pressed panels, a three-bar handle and a spout.</summary>
    public static PropMesh GasCan()
    {
        var mesh = new PropMesh();
        var red = PropMesh.Rgb(0xB82418);
        var dark = PropMesh.Rgb(0x6A140E);
        mesh.Box(new Vector3(0f, 0.3f, 0f), new Vector3(0.36f, 0.6f, 0.18f), red, 0.035f, 2);
        foreach (var z in new[] { -0.091f, 0.091f })
        {
            mesh.Box(new Vector3(0f, 0.28f, z), new Vector3(0.26f, 0.04f, 0.012f), dark, 0f, 1, About(Vector3.UnitZ, 55f));
            mesh.Box(new Vector3(0f, 0.28f, z), new Vector3(0.26f, 0.04f, 0.012f), dark, 0f, 1, About(Vector3.UnitZ, -55f));
        }
        foreach (var x in new[] { -0.1f, 0f, 0.1f })
        {
            mesh.Box(new Vector3(x - 0.03f, 0.625f, 0f), new Vector3(0.025f, 0.05f, 0.03f), dark);
        }
        mesh.Box(new Vector3(-0.03f, 0.655f, 0f), new Vector3(0.26f, 0.03f, 0.04f), dark, 0.012f);
        mesh.Cylinder(new Vector3(0.13f, 0.58f, 0f), 0.04f, 0.06f, dark, 10, 0.008f);
        return mesh;
    }

    /// <summary>The gas can's cap, drawn emissive so the can is found in the dark.</summary>
    public static PropMesh GasCanCap()
    {
        var mesh = new PropMesh();
        mesh.Cylinder(new Vector3(0.13f, 0.635f, 0f), 0.036f, 0.055f, PropMesh.Rgb(0xF0D040), 10, 0.01f);
        return mesh;
    }

    /// <summary>An olive ammo box from the ground: a chamfered steel case, a lid with a latch, a carry handle.</summary>
    public static PropMesh AmmoBox()
    {
        var mesh = new PropMesh();
        var olive = PropMesh.Rgb(0x56603A);
        var lid = PropMesh.Rgb(0x3E4628);
        mesh.Box(new Vector3(0f, 0.21f, 0f), new Vector3(0.8f, 0.42f, 0.45f), olive, 0.025f);
        mesh.Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.82f, 0.06f, 0.47f), lid, 0.02f);
        mesh.Box(new Vector3(0f, 0.4f, 0.236f), new Vector3(0.1f, 0.1f, 0.02f), lid, 0.008f);
        foreach (var x in new[] { -0.14f, 0.14f })
        {
            mesh.Box(new Vector3(x, 0.5f, 0f), new Vector3(0.03f, 0.05f, 0.04f), lid);
        }
        mesh.Box(new Vector3(0f, 0.525f, 0f), new Vector3(0.31f, 0.025f, 0.045f), lid, 0.01f);
        return mesh;
    }

    /// <summary>The ammo box's yellow stencil bands, drawn emissive.</summary>
    public static PropMesh AmmoBands()
    {
        var mesh = new PropMesh();
        foreach (var z in new[] { -0.228f, 0.228f })
        {
            mesh.Box(new Vector3(0f, 0.3f, z), new Vector3(0.6f, 0.08f, 0.006f), PropMesh.Rgb(0xE0C040));
        }
        return mesh;
    }

    /// <summary>A food pack from the ground: a cardboard carton with its flaps shut and two tins on top.</summary>
    public static PropMesh FoodPack()
    {
        var mesh = new PropMesh();
        var card = PropMesh.Rgb(0xB08A58);
        mesh.Box(new Vector3(0f, 0.25f, 0f), new Vector3(0.6f, 0.5f, 0.5f), card, 0.012f);
        mesh.Box(new Vector3(0f, 0.5f, 0f), new Vector3(0.002f, 0.006f, 0.5f), PropMesh.Rgb(0x6A5234));
        foreach (var (x, z, color) in new[] { (-0.12f, 0.05f, 0xC8C0B0), (0.13f, -0.06f, 0xB04030) })
        {
            mesh.Lathe(new Vector3(x, 0.5f, z), [new(0f, 0f), new(0.066f, 0f), new(0.07f, 0.006f), new(0.066f, 0.012f), new(0.066f, 0.148f), new(0.07f, 0.154f), new(0.066f, 0.16f), new(0f, 0.16f)], PropMesh.Rgb(color), 12);
        }
        return mesh;
    }

    /// <summary>The food pack's tape across the top, drawn emissive.</summary>
    public static PropMesh FoodTape()
    {
        var mesh = new PropMesh();
        mesh.Box(new Vector3(0f, 0.503f, 0f), new Vector3(0.62f, 0.008f, 0.1f), PropMesh.Rgb(0xD8D0B0));
        return mesh;
    }

    /// <summary>A leather briefcase from the ground: a rounded case with a seam, corner guards and an arched handle.</summary>
    public static PropMesh Briefcase()
    {
        var mesh = new PropMesh();
        var leather = PropMesh.Rgb(0x4A2A18);
        var dark = PropMesh.Rgb(0x1A120C);
        mesh.Box(new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.38f, 0.14f), leather, 0.03f, 2);
        mesh.Box(new Vector3(0f, 0.31f, 0f), new Vector3(0.506f, 0.01f, 0.146f), dark);
        var handle = new List<Vector2>();
        for (var k = 0; k <= 6; k++)
        {
            var a = MathF.PI * k / 6f;
            handle.Add(new Vector2(0.08f * MathF.Cos(a), 0.39f + (0.05f * MathF.Sin(a))));
        }
        for (var k = 6; k >= 0; k--)
        {
            var a = MathF.PI * k / 6f;
            handle.Add(new Vector2(0.06f * MathF.Cos(a), 0.39f + (0.032f * MathF.Sin(a))));
        }
        mesh.Extrusion(Vector3.Zero, handle, 0.03f, dark);
        return mesh;
    }

    /// <summary>The briefcase's brass clasps, drawn emissive.</summary>
    public static PropMesh BriefcaseClasps()
    {
        var mesh = new PropMesh();
        foreach (var x in new[] { -0.14f, 0.14f })
        {
            mesh.Box(new Vector3(x, 0.34f, 0.072f), new Vector3(0.06f, 0.04f, 0.012f), PropMesh.Rgb(0xE0B050), 0.004f);
        }
        return mesh;
    }

    /// <summary>A bomb from the ground: a steel case, two pipe charges strapped across it with capped ends, wires to the timer.</summary>
    public static PropMesh Bomb()
    {
        var mesh = new PropMesh();
        var steel = PropMesh.Rgb(0x4A4A46);
        var pipe = PropMesh.Rgb(0x6A5A3A);
        var cap = PropMesh.Rgb(0x3A3A36);
        mesh.Box(new Vector3(0f, 0.2f, 0f), new Vector3(0.7f, 0.4f, 0.5f), steel, 0.02f);
        var across = About(Vector3.UnitZ, 90f);
        foreach (var z in new[] { -0.1f, 0.1f })
        {
            mesh.Cylinder(new Vector3(0.3f, 0.46f, z), 0.06f, 0.6f, pipe, 12, 0.01f, across);
            foreach (var x in new[] { -0.3f, 0.34f })
            {
                mesh.Cylinder(new Vector3(x, 0.46f, z), 0.068f, 0.04f, cap, 12, 0.008f, across);
            }
        }
        foreach (var x in new[] { -0.15f, 0.15f })
        {
            mesh.Box(new Vector3(x, 0.44f, 0f), new Vector3(0.04f, 0.1f, 0.36f), PropMesh.Rgb(0x1A1A1A));
        }
        mesh.Box(new Vector3(-0.08f, 0.3f, 0.255f), new Vector3(0.012f, 0.16f, 0.012f), PropMesh.Rgb(0xB02018));
        mesh.Box(new Vector3(0.08f, 0.3f, 0.255f), new Vector3(0.012f, 0.16f, 0.012f), PropMesh.Rgb(0x2040B0));
        return mesh;
    }

    /// <summary>The bomb's timer face, drawn emissive.</summary>
    public static PropMesh BombTimer()
    {
        var mesh = new PropMesh();
        mesh.Box(new Vector3(0f, 0.25f, 0.255f), new Vector3(0.3f, 0.14f, 0.012f), PropMesh.Rgb(0x30E050), 0.004f);
        return mesh;
    }

    /// <summary>
    /// A chain-link fence panel, root on the ground at its middle, 3 wide and 2 tall: round posts
    /// with caps, round top and bottom rails, and the wire woven as diamonds between them.
    /// </summary>
    public static PropMesh Fence()
    {
        var mesh = new PropMesh();
        var steel = PropMesh.Rgb(0x5A5E62);
        var wire = PropMesh.Rgb(0x7A7E80);
        foreach (var x in new[] { -1.5f, 1.5f })
        {
            mesh.Cylinder(new Vector3(x, 0f, 0f), 0.035f, 2.1f, steel, 10);
            mesh.Lathe(new Vector3(x, 2.1f, 0f), [new(0f, 0f), new(0.045f, 0f), new(0.045f, 0.03f), new(0.02f, 0.06f), new(0f, 0.065f)], steel, 10);
        }
        var along = About(Vector3.UnitZ, 90f);
        foreach (var y in new[] { 0.1f, 2f })
        {
            mesh.Cylinder(new Vector3(1.5f, y, 0f), 0.02f, 3f, steel, 8, 0f, along);
        }
        // Diamonds: wires at 45 degrees each way, 0.2 m apart, cut to the panel between the rails.
        const float left = -1.47f, right = 1.47f, bottom = 0.12f, top = 1.98f, step = 0.2f;
        foreach (var slope in new[] { 1f, -1f })
        {
            for (var c = (slope > 0 ? left - (top - bottom) : left) + (step / 2f); c < (slope > 0 ? right : right + (top - bottom)); c += step)
            {
                // The wire x = c + slope * (y - bottom), clipped to the panel.
                var y0 = bottom;
                var y1 = top;
                var x0 = c;
                var x1 = c + (slope * (top - bottom));
                if (MathF.Min(x0, x1) < left)
                {
                    var y = bottom + ((left - c) / slope);
                    if (slope > 0) { y0 = y; x0 = left; } else { y1 = y; x1 = left; }
                }
                if (MathF.Max(x0, x1) > right)
                {
                    var y = bottom + ((right - c) / slope);
                    if (slope > 0) { y1 = y; x1 = right; } else { y0 = y; x0 = right; }
                }
                var from = new Vector3(x0, y0, 0f);
                var to = new Vector3(x1, y1, 0f);
                var length = Vector3.Distance(from, to);
                if (length < 0.02f)
                {
                    continue;
                }
                mesh.Box((from + to) / 2f, new Vector3(0.008f, length, 0.008f), wire, 0f, 1, About(Vector3.UnitZ, slope > 0 ? -45f : 45f));
            }
        }
        return mesh;
    }
}
