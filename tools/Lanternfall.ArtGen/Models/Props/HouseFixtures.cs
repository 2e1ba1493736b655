using System.Numerics;

namespace Lanternfall.ArtGen.Models.Props;

/// <summary>
/// The House's fixtures that open or stand in the way: the steel hatch and the rolling shutter
/// (frames drawn from the prefab's root, the moving leaf from its own part), the cellar's stone
/// sarcophagus and its sliding lid, and benches of slats on cast-iron ends.
/// </summary>
internal static class HouseFixtures
{
    private static readonly Vector4 White = Vector4.One;

    private static Vector4 Grey(float v) => new(v, v, v, 1f);

    /// <summary>The hatch's frame at the root (a wall along Z): two posts and a head of pressed steel with bolt heads (painted, under the plate texture).</summary>
    public static PropMesh HatchFrame()
    {
        var mesh = new PropMesh();
        var bolt = Grey(0.7f);
        foreach (var z in new[] { -0.68f, 0.68f })
        {
            mesh.Box(new Vector3(0f, 1.1f, z), new Vector3(0.26f, 2.2f, 0.16f), White, 0.015f, steps: 0, omit: BoxFaces.Bottom);
            foreach (var y in new[] { 0.3f, 1.1f, 1.9f })
            {
                foreach (var x in new[] { -0.131f, 0.131f })
                {
                    mesh.Cylinder(new Vector3(x, y, z), 0.012f, 0.006f, bolt, 6, turn: PropMesh.Turn(Vector3.UnitZ, x < 0f ? 90f : -90f));
                }
            }
        }
        mesh.Box(new Vector3(0f, 2.3f, 0f), new Vector3(0.26f, 0.2f, 1.52f), White, 0.015f, steps: 0);
        return mesh;
    }

    /// <summary>The hatch's plate round Hatch/Hinge/Plate/Steel (its middle): a steel slab with eased edges, two ribs on its -X face and a row of rivets round its edge (painted).</summary>
    public static PropMesh HatchPlate()
    {
        var mesh = new PropMesh();
        mesh.Box(Vector3.Zero, new Vector3(0.06f, 2.18f, 1.18f), White, 0.01f, steps: 0);
        foreach (var y in new[] { 0.5f, -0.5f })
        {
            mesh.Box(new Vector3(-0.05f, y, 0f), new Vector3(0.04f, 0.06f, 1.1f), Grey(0.75f), 0.01f, steps: 0, omit: BoxFaces.Right);
        }
        foreach (var y in new[] { -1.02f, 1.02f })
        {
            for (var i = 0; i < 5; i++)
            {
                mesh.Cylinder(new Vector3(-0.03f, y, -0.5f + (i * 0.25f)), 0.01f, 0.006f, Grey(0.8f), 5, turn: PropMesh.Turn(Vector3.UnitZ, 90f));
            }
        }
        return mesh;
    }

    /// <summary>A hand wheel at its real size, facing -X: a rim, three spokes and a hub (its colour the renderer's, drawn emissive).</summary>
    public static PropMesh HandWheel()
    {
        var mesh = new PropMesh();
        var face = PropMesh.Turn(Vector3.UnitZ, 90f);
        mesh.Lathe(Vector3.Zero, [new(0.08f, -0.006f), new(0.092f, -0.012f), new(0.1f, 0f), new(0.092f, 0.012f), new(0.08f, 0.006f), new(0.08f, -0.006f)], White, 14, face);
        mesh.Cylinder(new Vector3(0.01f, 0f, 0f), 0.022f, 0.03f, White, 8, 0.006f, face);
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3f;
            mesh.Rod(Vector3.Zero, new Vector3(0f, MathF.Sin(a) * 0.085f, MathF.Cos(a) * 0.085f), 0.007f, White, 5);
        }
        return mesh;
    }

    /// <summary>The shutter's frame at the root (the frame in the XY plane): two posts with guide channels and the roll box, its front rounded (painted, under the plate texture).</summary>
    public static PropMesh ShutterFrame()
    {
        var mesh = new PropMesh();
        foreach (var x in new[] { -0.85f, 0.85f })
        {
            mesh.Box(new Vector3(x, 1.2f, 0f), new Vector3(0.2f, 2.4f, 0.3f), White, 0.012f, steps: 0, omit: BoxFaces.Bottom);
            var inner = x - (MathF.Sign(x) * 0.11f);
            foreach (var z in new[] { -0.05f, 0.05f })
            {
                mesh.Box(new Vector3(inner, 1.2f, z), new Vector3(0.03f, 2.4f, 0.015f), Grey(0.8f), steps: 0, omit: BoxFaces.Bottom | BoxFaces.Top);
            }
        }
        mesh.Box(new Vector3(0f, 2.65f, 0f), new Vector3(1.9f, 0.5f, 0.4f), White, new Vector3(0.02f, 0.12f, 0.12f), steps: 2);
        return mesh;
    }

    /// <summary>The shutter's slats round Shutter/Slat Panel (its middle): 1.5 wide and 2.4 tall, a row of rounded slats on its -Z face, flat behind (painted).</summary>
    public static PropMesh ShutterSlats()
    {
        // The cross-section, (forward, up) with forward = -Z: flat at the back, ridged at the front.
        var outline = new List<Vector2> { new(-0.025f, -1.2f) };
        const int slats = 16;
        var pitch = 2.4f / slats;
        for (var i = 0; i < slats; i++)
        {
            var y = -1.2f + (i * pitch);
            outline.Add(new Vector2(0.01f, y));
            outline.Add(new Vector2(0.022f, y + (pitch * 0.2f)));
            outline.Add(new Vector2(0.026f, y + (pitch * 0.5f)));
            outline.Add(new Vector2(0.022f, y + (pitch * 0.8f)));
        }
        outline.Add(new Vector2(0.01f, 1.2f));
        outline.Add(new Vector2(-0.025f, 1.2f));
        return new PropMesh().Extrusion(Vector3.Zero, outline, 1.5f, White, PropMesh.Turn(Vector3.UnitY, 90f));
    }

    /// <summary>The shutter's pull handle at its real size: a bar on two posts out of the face towards -Z (drawn emissive).</summary>
    public static PropMesh ShutterGrip()
    {
        var mesh = new PropMesh();
        foreach (var x in new[] { -0.13f, 0.13f })
        {
            mesh.Rod(new Vector3(x, 0f, 0.025f), new Vector3(x, 0f, -0.02f), 0.012f, White, 6);
        }
        mesh.Rod(new Vector3(-0.15f, 0f, -0.02f), new Vector3(0.15f, 0f, -0.02f), 0.016f, White, 8, 0.006f);
        return mesh;
    }

    /// <summary>The sarcophagus's chest at the root: a plinth, walls with sunken panels, a moulded top rim round the dark well (its colours under the concrete).</summary>
    public static PropMesh Sarcophagus()
    {
        var stone = PropMesh.Rgb(0x8A8478);
        var shadow = PropMesh.Rgb(0x6A665C);
        var mesh = new PropMesh();
        mesh.Box(new Vector3(0f, 0.06f, 0f), new Vector3(1.18f, 0.12f, 2.38f), shadow, 0.02f, steps: 0, omit: BoxFaces.Bottom);
        mesh.Box(new Vector3(0f, 0.48f, 0f), new Vector3(1.1f, 0.72f, 2.3f), stone, 0.02f, steps: 0, omit: BoxFaces.Bottom | BoxFaces.Top);
        // The rim round the well, its top edge rounded over.
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            mesh.Box(new Vector3(x, 0.87f, 0f), new Vector3(0.1f, 0.06f, 2.3f), stone, new Vector3(0.03f, 0.03f, 0.02f), steps: 1, omit: BoxFaces.Bottom);
        }
        foreach (var z in new[] { -1.1f, 1.1f })
        {
            mesh.Box(new Vector3(0f, 0.87f, z), new Vector3(0.9f, 0.06f, 0.1f), stone, new Vector3(0.02f, 0.03f, 0.03f), steps: 1, omit: BoxFaces.Bottom | BoxFaces.Left | BoxFaces.Right);
        }
        // The sunken panels on the long sides and the ends, and the well's dark floor.
        foreach (var x in new[] { -0.552f, 0.552f })
        {
            foreach (var z in new[] { -0.6f, 0.6f })
            {
                mesh.Box(new Vector3(x, 0.5f, z), new Vector3(0.01f, 0.42f, 0.9f), shadow, steps: 0, omit: x < 0f ? BoxFaces.Right : BoxFaces.Left);
            }
        }
        foreach (var z in new[] { -1.152f, 1.152f })
        {
            mesh.Box(new Vector3(0f, 0.5f, z), new Vector3(0.8f, 0.42f, 0.01f), shadow, steps: 0, omit: z < 0f ? BoxFaces.Back : BoxFaces.Front);
        }
        mesh.Box(new Vector3(0f, 0.61f, 0f), new Vector3(0.9f, 0.02f, 2.1f), PropMesh.Rgb(0x1A1612), steps: 0, omit: BoxFaces.Bottom);
        return mesh;
    }

    /// <summary>The sarcophagus's lid round Sarcophagus/Lid/Slab: a slab with a bevelled top and a carved cross standing on it (its colours under the concrete).</summary>
    public static PropMesh SarcophagusLid()
    {
        var stone = PropMesh.Rgb(0x9A9488);
        var carving = PropMesh.Rgb(0x5A564E);
        var mesh = new PropMesh();
        mesh.Box(new Vector3(0f, -0.02f, 0f), new Vector3(1.2f, 0.1f, 2.4f), stone, 0.015f, steps: 0, omit: BoxFaces.Bottom);
        mesh.Box(new Vector3(0f, 0.045f, 0f), new Vector3(1.1f, 0.05f, 2.3f), stone, new Vector3(0.05f, 0.04f, 0.05f), steps: 0, omit: BoxFaces.Bottom);
        mesh.Box(new Vector3(0f, 0.075f, -0.2f), new Vector3(0.1f, 0.03f, 1.2f), carving, 0.01f, steps: 0, omit: BoxFaces.Bottom);
        mesh.Box(new Vector3(0f, 0.075f, -0.45f), new Vector3(0.6f, 0.03f, 0.1f), carving, 0.01f, steps: 0, omit: BoxFaces.Bottom);
        return mesh;
    }

    /// <summary>The iron pin that holds the lid, round Sarcophagus/Iron Pin: a rod with a ring through its head (its colour the renderer's, drawn emissive).</summary>
    public static PropMesh IronPin()
    {
        var mesh = new PropMesh();
        mesh.Lathe(new Vector3(0f, -0.12f, 0f), [new(0f, 0f), new(0.012f, 0.01f), new(0.018f, 0.03f), new(0.018f, 0.2f), new(0.026f, 0.21f), new(0.026f, 0.23f), new(0f, 0.24f)], White, 6);
        mesh.Lathe(new Vector3(0f, 0.14f, 0f), [new(0.036f, -0.006f), new(0.05f, -0.006f), new(0.05f, 0.006f), new(0.036f, 0.006f), new(0.036f, -0.006f)], White, 12, PropMesh.Turn(Vector3.UnitX, 90f));
        return mesh;
    }

    /// <summary>
    /// A bench of slats on cast-iron ends at its real size, root on the floor at its middle, the
    /// back at <paramref name="back"/> (+1: +Z, -1: -Z): <paramref name="seats"/> seat slats at
    /// 0.45, two back slats leaning away, each end a front leg, a back leg running up into the back
    /// post, an arm and a seat rail.
    /// </summary>
    public static PropMesh Bench(float back, int seats, float slatDepth, Vector4 wood, Vector4 iron)
    {
        var mesh = new PropMesh();
        var step = 0.14f;
        for (var i = 0; i < seats; i++)
        {
            var z = (i - ((seats - 1) / 2f)) * step;
            mesh.Box(new Vector3(0f, 0.45f, z), new Vector3(1.8f, 0.035f, slatDepth), wood, 0.008f, steps: 0);
        }
        var lean = PropMesh.Turn(Vector3.UnitX, back > 0f ? -10f : 12f);
        foreach (var (y, z) in new[] { (0.66f, 0.22f), (0.82f, 0.25f) })
        {
            mesh.Box(new Vector3(0f, y, z * back), new Vector3(1.8f, 0.1f, 0.03f), wood, 0.008f, steps: 0, turn: lean);
        }
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            var front = -0.16f * back;
            mesh.Rod(new Vector3(x, 0f, front), new Vector3(x, 0.44f, front + (0.02f * back)), 0.024f, iron, 6, 0.006f);
            mesh.Rod(new Vector3(x, 0f, 0.1f * back), new Vector3(x, 0.9f, 0.28f * back), 0.026f, iron, 6, 0.006f);
            mesh.Rod(new Vector3(x, 0.43f, -0.2f * back), new Vector3(x, 0.43f, 0.2f * back), 0.02f, iron, 6);
            mesh.Rod(new Vector3(x, 0.62f, -0.2f * back), new Vector3(x, 0.63f, 0.2f * back), 0.02f, iron, 6, 0.006f);
            mesh.Rod(new Vector3(x, 0.62f, -0.19f * back), new Vector3(x, 0.44f, -0.15f * back), 0.016f, iron, 6);
            // A foot under each leg.
            mesh.Box(new Vector3(x, 0.012f, front), new Vector3(0.06f, 0.024f, 0.08f), iron, 0.006f, steps: 0, omit: BoxFaces.Bottom);
            mesh.Box(new Vector3(x, 0.012f, 0.1f * back), new Vector3(0.06f, 0.024f, 0.08f), iron, 0.006f, steps: 0, omit: BoxFaces.Bottom);
        }
        return mesh;
    }

    /// <summary>The House's station bench: three slats, the back at +Z.</summary>
    public static PropMesh StationBench() => Bench(1f, 3, 0.11f, PropMesh.Rgb(0x5A4030), PropMesh.Rgb(0x26282A));

    /// <summary>The park bench: three slats, the back at -Z.</summary>
    public static PropMesh ParkBench() => Bench(-1f, 3, 0.1f, PropMesh.Rgb(0x6A4E36), PropMesh.Rgb(0x1E2022));
}
