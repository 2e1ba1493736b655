using System.Numerics;

namespace Lanternfall.ArtGen.Models.Props;

/// <summary>
/// The House's kitchen and bathroom: a cooker, a fridge, a toilet and a washing machine, each one
/// file in its own colours at its real size, root on the floor at the prefab's root, front at -Z.
/// No scene recolours them, so the prefab's root draws the whole of it.
/// </summary>
internal static class Appliances
{
    // Out of a face at -Z: a lathe or cylinder's Y axis turned to point forward.
    private static readonly Quaternion Forward = PropMesh.Turn(Vector3.UnitX, -90f);

    /// <summary><paramref name="mesh"/> stretched by <paramref name="scale"/> about the origin, its normals kept square to the surface (an oval bowl from a round lathe).</summary>
    internal static PropMesh Stretched(PropMesh mesh, Vector3 scale)
    {
        var result = new PropMesh();
        foreach (var v in mesh.Vertices)
        {
            result.Vertices.Add(v with { Position = v.Position * scale, Normal = Vector3.Normalize(v.Normal / scale) });
        }
        result.Indices.AddRange(mesh.Indices);
        return result;
    }

    /// <summary>A piece of <paramref name="piece"/> moved by <paramref name="offset"/> and added to <paramref name="mesh"/>.</summary>
    internal static void AddAt(PropMesh mesh, PropMesh piece, Vector3 offset)
    {
        foreach (var v in piece.Vertices)
        {
            mesh.Vertices.Add(v with { Position = v.Position + offset });
        }
        var start = mesh.Vertices.Count - piece.Vertices.Count;
        mesh.Indices.AddRange(piece.Indices.Select(i => i + start));
    }

    /// <summary>An enamel cooker: a rounded body, a black hob with four rings, the oven door with its glass and rail, a back panel with four knobs, a pan on the front right ring.</summary>
    public static PropMesh Stove()
    {
        var enamel = PropMesh.Rgb(0xC8C2B4);
        var black = PropMesh.Rgb(0x1E1E20);
        var ring = PropMesh.Rgb(0x3A3634);
        var steel = PropMesh.Rgb(0x8A8A88);
        var mesh = new PropMesh();
        mesh.Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.88f, 0.6f), enamel, 0.02f, steps: 0, omit: BoxFaces.Bottom);
        mesh.Box(new Vector3(0f, 0.895f, 0f), new Vector3(0.58f, 0.012f, 0.58f), black, 0.004f, steps: 0, omit: BoxFaces.Bottom);
        foreach (var (x, z) in new[] { (-0.14f, -0.13f), (0.14f, -0.13f), (-0.14f, 0.13f), (0.14f, 0.13f) })
        {
            mesh.Lathe(new Vector3(x, 0.9f, z), [new(0f, 0.008f), new(0.05f, 0.008f), new(0.08f, 0.006f), new(0.082f, 0f)], ring, 10);
        }
        mesh.Box(new Vector3(0f, 0.42f, -0.305f), new Vector3(0.5f, 0.46f, 0.02f), PropMesh.Rgb(0xB4AEA0), 0.008f, steps: 0, omit: BoxFaces.Back);
        mesh.Box(new Vector3(0f, 0.44f, -0.316f), new Vector3(0.34f, 0.2f, 0.006f), PropMesh.Rgb(0x141210), 0.003f, steps: 0, omit: BoxFaces.Back);
        foreach (var x in new[] { -0.2f, 0.2f })
        {
            mesh.Rod(new Vector3(x, 0.68f, -0.31f), new Vector3(x, 0.68f, -0.34f), 0.007f, steel, 5);
        }
        mesh.Rod(new Vector3(-0.22f, 0.68f, -0.34f), new Vector3(0.22f, 0.68f, -0.34f), 0.011f, steel, 6, 0.004f);
        mesh.Box(new Vector3(0f, 1f, 0.28f), new Vector3(0.6f, 0.2f, 0.04f), PropMesh.Rgb(0xC0BAAC), new Vector3(0.01f, 0.03f, 0.01f), steps: 1, omit: BoxFaces.Bottom);
        foreach (var x in new[] { -0.2f, -0.07f, 0.07f, 0.2f })
        {
            mesh.Lathe(new Vector3(x, 1f, 0.26f), [new(0f, 0f), new(0.02f, 0f), new(0.02f, 0.012f), new(0.014f, 0.02f), new(0f, 0.02f)], PropMesh.Rgb(0x222222), 8, Forward);
        }
        var pan = PropMesh.Rgb(0x4A4A4C);
        mesh.Lathe(new Vector3(0.14f, 0.906f, -0.13f), [new(0f, 0f), new(0.1f, 0f), new(0.11f, 0.01f), new(0.11f, 0.06f), new(0.115f, 0.065f), new(0f, 0.065f)], pan, 12);
        mesh.Rod(new Vector3(0.14f, 0.95f, -0.23f), new Vector3(0.14f, 0.985f, -0.42f), 0.012f, PropMesh.Rgb(0x222222), 6, 0.005f);
        return mesh;
    }

    /// <summary>A fridge-freezer: a body with well rounded corners, the gap between its two doors, two bar handles on the left, a note and a child's drawing, a grille at the foot.</summary>
    public static PropMesh Fridge()
    {
        var white = PropMesh.Rgb(0xD0CCC0);
        var grey = PropMesh.Rgb(0x9A968C);
        var mesh = new PropMesh();
        mesh.Box(new Vector3(0f, 0.87f, 0.01f), new Vector3(0.62f, 1.66f, 0.62f), white, new Vector3(0.04f, 0.04f, 0.04f), steps: 1, omit: BoxFaces.Bottom);
        mesh.Box(new Vector3(0f, 1.2f, -0.3f), new Vector3(0.61f, 0.012f, 0.02f), PropMesh.Rgb(0x6A6660), steps: 0);
        foreach (var (y, length) in new[] { (1.4f, 0.26f), (0.95f, 0.3f) })
        {
            var top = y + (length / 2f);
            var bottom = y - (length / 2f);
            mesh.Rod(new Vector3(-0.25f, top - 0.02f, -0.3f), new Vector3(-0.25f, top - 0.02f, -0.345f), 0.01f, grey, 5);
            mesh.Rod(new Vector3(-0.25f, bottom + 0.02f, -0.3f), new Vector3(-0.25f, bottom + 0.02f, -0.345f), 0.01f, grey, 5);
            mesh.Rod(new Vector3(-0.25f, bottom, -0.345f), new Vector3(-0.25f, top, -0.345f), 0.014f, grey, 6, 0.006f);
        }
        mesh.Box(new Vector3(0.08f, 1.45f, -0.302f), new Vector3(0.12f, 0.15f, 0.004f), PropMesh.Rgb(0xE8E0B0), steps: 0, omit: BoxFaces.Back);
        mesh.Box(new Vector3(0.08f, 1.51f, -0.306f), new Vector3(0.03f, 0.03f, 0.008f), PropMesh.Rgb(0xB03028), 0.004f, steps: 0, omit: BoxFaces.Back);
        mesh.Box(new Vector3(0.12f, 0.9f, -0.302f), new Vector3(0.2f, 0.15f, 0.004f), PropMesh.Rgb(0xB8D0E8), steps: 0, omit: BoxFaces.Back, turn: PropMesh.Turn(Vector3.UnitZ, 6f));
        // The drawing: a house and a sun in crayon.
        mesh.Box(new Vector3(0.1f, 0.88f, -0.305f), new Vector3(0.06f, 0.05f, 0.003f), PropMesh.Rgb(0xC04030), steps: 0, omit: BoxFaces.Back, turn: PropMesh.Turn(Vector3.UnitZ, 6f));
        mesh.Box(new Vector3(0.18f, 0.93f, -0.305f), new Vector3(0.03f, 0.03f, 0.003f), PropMesh.Rgb(0xE8C020), steps: 0, omit: BoxFaces.Back, turn: PropMesh.Turn(Vector3.UnitZ, 51f));
        mesh.Box(new Vector3(0f, 0.03f, -0.29f), new Vector3(0.6f, 0.06f, 0.03f), PropMesh.Rgb(0x2A2A2A), 0.006f, steps: 0, omit: BoxFaces.Bottom | BoxFaces.Back);
        return mesh;
    }

    /// <summary>A close-coupled toilet: an oval pedestal flaring into the bowl, the seat ring, the water, a rounded cistern with its lid and a chrome flush lever.</summary>
    public static PropMesh Toilet()
    {
        var china = PropMesh.Rgb(0xDCDAD2);
        var mesh = new PropMesh();
        var oval = new Vector3(1f, 1f, 1.25f);
        var pedestal = new PropMesh().Lathe(Vector3.Zero, [new(0f, 0f), new(0.12f, 0f), new(0.12f, 0.02f), new(0.095f, 0.08f), new(0.09f, 0.2f), new(0.13f, 0.3f), new(0.17f, 0.36f), new(0.17f, 0.4f), new(0.14f, 0.405f), new(0.12f, 0.37f), new(0f, 0.37f)], china, 12);
        AddAt(mesh, Stretched(pedestal, oval), new Vector3(0f, 0f, -0.05f));
        var water = new PropMesh().Cylinder(Vector3.Zero, 0.12f, 0.01f, PropMesh.Rgb(0x6A7068), 10);
        AddAt(mesh, Stretched(water, oval), new Vector3(0f, 0.37f, -0.06f));
        var seat = new PropMesh().Lathe(Vector3.Zero, [new(0.13f, 0f), new(0.18f, 0f), new(0.19f, 0.008f), new(0.18f, 0.02f), new(0.13f, 0.02f), new(0.12f, 0.01f), new(0.13f, 0f)], PropMesh.Rgb(0xE4E2DA), 12);
        AddAt(mesh, Stretched(seat, oval), new Vector3(0f, 0.405f, -0.05f));
        // The seat's hinge block and the pipe into the cistern.
        mesh.Box(new Vector3(0f, 0.42f, 0.16f), new Vector3(0.22f, 0.03f, 0.06f), china, 0.01f, steps: 0);
        mesh.Box(new Vector3(0f, 0.62f, 0.26f), new Vector3(0.4f, 0.4f, 0.18f), PropMesh.Rgb(0xD8D6CE), 0.03f, steps: 1);
        mesh.Box(new Vector3(0f, 0.83f, 0.26f), new Vector3(0.42f, 0.03f, 0.2f), PropMesh.Rgb(0xE0DED6), 0.012f, steps: 0);
        var chrome = PropMesh.Rgb(0xA8A8A4);
        mesh.Cylinder(new Vector3(-0.14f, 0.78f, 0.17f), 0.014f, 0.01f, chrome, 8, turn: Forward);
        mesh.Box(new Vector3(-0.11f, 0.78f, 0.158f), new Vector3(0.06f, 0.012f, 0.01f), chrome, 0.004f, steps: 0);
        return mesh;
    }

    /// <summary>A front-loading washing machine: a rounded body, the porthole's chrome ring and its smoked glass bulging out, a control strip with a dial and the soap drawer.</summary>
    public static PropMesh WashingMachine()
    {
        var white = PropMesh.Rgb(0xD4D2CA);
        var mesh = new PropMesh();
        mesh.Box(new Vector3(0f, 0.43f, 0f), new Vector3(0.6f, 0.86f, 0.6f), white, 0.025f, steps: 1, omit: BoxFaces.Bottom);
        mesh.Lathe(new Vector3(0f, 0.4f, -0.3f), [new(0.19f, 0f), new(0.19f, 0.008f), new(0.175f, 0.02f), new(0.15f, 0.022f), new(0.14f, 0.012f)], PropMesh.Rgb(0x8A8C8C), 16, Forward);
        mesh.Lathe(new Vector3(0f, 0.4f, -0.3f), [new(0.145f, 0.012f), new(0.1f, 0.03f), new(0f, 0.036f)], PropMesh.Rgb(0x2A3034), 16, Forward);
        mesh.Box(new Vector3(0f, 0.79f, -0.302f), new Vector3(0.58f, 0.1f, 0.008f), PropMesh.Rgb(0xB8B6AE), 0.003f, steps: 0, omit: BoxFaces.Back);
        mesh.Lathe(new Vector3(0.18f, 0.79f, -0.306f), [new(0f, 0f), new(0.03f, 0f), new(0.03f, 0.012f), new(0.024f, 0.018f), new(0f, 0.018f)], PropMesh.Rgb(0x3A3A3A), 10, Forward);
        mesh.Box(new Vector3(0.18f, 0.79f, -0.326f), new Vector3(0.008f, 0.04f, 0.006f), PropMesh.Rgb(0x8A8A88), steps: 0);
        mesh.Box(new Vector3(-0.18f, 0.79f, -0.308f), new Vector3(0.16f, 0.06f, 0.012f), PropMesh.Rgb(0xC8C6BE), 0.004f, steps: 0, omit: BoxFaces.Back);
        mesh.Box(new Vector3(-0.18f, 0.775f, -0.315f), new Vector3(0.06f, 0.012f, 0.004f), PropMesh.Rgb(0x7A7872), steps: 0, omit: BoxFaces.Back);
        return mesh;
    }
}
