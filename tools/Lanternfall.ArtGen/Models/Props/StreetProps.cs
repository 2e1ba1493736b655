using System.Numerics;

namespace Lanternfall.ArtGen.Models.Props;

/// <summary>
/// The street's furniture and clutter: a wheelie bin, a bollard, a hydrant, a pallet, sandbags, a
/// skip, a stack of tyres, a police light bar, a turning beacon, a fan and a hanging sign. Each in
/// the frame of the prefab part that draws it (said on each); white parts are painted by the
/// renderer's colour.
/// </summary>
internal static class StreetProps
{
    private static readonly Vector4 White = Vector4.One;

    private static Vector4 Grey(float v) => new(v, v, v, 1f);

    // A round thing lying on its side along X (a wheel, a nozzle out of a side).
    private static readonly Quaternion AlongX = PropMesh.Turn(Vector3.UnitZ, -90f);

    private static readonly Quaternion AlongZ = PropMesh.Turn(Vector3.UnitX, 90f);

    /// <summary><paramref name="mesh"/> narrowed towards its foot: each vertex's X and Z scaled from <paramref name="bottom"/> at <paramref name="low"/> to 1 at <paramref name="high"/>.</summary>
    private static PropMesh Tapered(PropMesh mesh, float low, float high, float bottom)
    {
        var result = new PropMesh();
        foreach (var v in mesh.Vertices)
        {
            var k = float.Lerp(bottom, 1f, Math.Clamp((v.Position.Y - low) / (high - low), 0f, 1f));
            result.Vertices.Add(v with { Position = new Vector3(v.Position.X * k, v.Position.Y, v.Position.Z * k) });
        }
        result.Indices.AddRange(mesh.Indices);
        return result;
    }

    /// <summary>The wheelie bin's tub round Bin/Body (0.52 up): narrower at its foot, ribs down its corners, the handle bar, axle and two wheels at the back (painted; the running gear dark).</summary>
    public static PropMesh BinBody()
    {
        var dark = Grey(0.18f);
        var tub = new PropMesh();
        tub.Box(new Vector3(0f, 0.03f, 0f), new Vector3(0.58f, 0.84f, 0.68f), White, 0.04f, steps: 1);
        var mesh = Tapered(tub, -0.39f, 0.45f, 0.86f);
        mesh.Box(new Vector3(0f, 0.41f, 0.35f), new Vector3(0.6f, 0.06f, 0.04f), Grey(0.85f), 0.01f, steps: 0);
        mesh.Rod(new Vector3(-0.25f, 0.38f, -0.38f), new Vector3(0.25f, 0.38f, -0.38f), 0.018f, dark, 6);
        foreach (var x in new[] { -0.22f, 0.22f })
        {
            mesh.Box(new Vector3(x, 0.38f, -0.355f), new Vector3(0.03f, 0.05f, 0.05f), Grey(0.85f), 0.008f, steps: 0);
        }
        mesh.Rod(new Vector3(-0.33f, -0.42f, -0.3f), new Vector3(0.33f, -0.42f, -0.3f), 0.02f, dark, 6);
        foreach (var x in new[] { -0.31f, 0.31f })
        {
            mesh.Lathe(new Vector3(x, -0.42f, -0.3f), [new(0f, -0.03f), new(0.08f, -0.03f), new(0.1f, -0.02f), new(0.1f, 0.02f), new(0.08f, 0.03f), new(0f, 0.03f)], Grey(0.1f), 12, AlongX);
        }
        return mesh;
    }

    /// <summary>The bin's lid round Bin/Lid: a rounded slab a little wider than the tub with a lip at the front (+Z) (painted).</summary>
    public static PropMesh BinLid()
    {
        var mesh = new PropMesh();
        mesh.Box(Vector3.Zero, new Vector3(0.62f, 0.05f, 0.74f), White, new Vector3(0.02f, 0.02f, 0.02f), steps: 1);
        mesh.Box(new Vector3(0f, -0.03f, 0.36f), new Vector3(0.5f, 0.05f, 0.03f), White, 0.01f, steps: 0);
        return mesh;
    }

    /// <summary>A kerbside bollard at its foot: a flared base, a dark post, a pale band and a domed cap (its colours under the plate texture).</summary>
    public static PropMesh Bollard()
    {
        var iron = PropMesh.Rgb(0x2A2C2E);
        var mesh = new PropMesh();
        mesh.Lathe(Vector3.Zero, [new(0f, 0f), new(0.12f, 0f), new(0.12f, 0.03f), new(0.095f, 0.08f), new(0.09f, 0.1f), new(0.09f, 0.74f), new(0f, 0.74f)], iron, 12);
        mesh.Cylinder(new Vector3(0f, 0.74f, 0f), 0.092f, 0.08f, PropMesh.Rgb(0xC8C4B0), 12);
        mesh.Lathe(new Vector3(0f, 0.82f, 0f), [new(0f, 0f), new(0.09f, 0f), new(0.1f, 0.02f), new(0.095f, 0.05f), new(0.06f, 0.09f), new(0.025f, 0.105f), new(0f, 0.11f)], PropMesh.Rgb(0x1E2022), 12);
        return mesh;
    }

    /// <summary>A fire hydrant at its foot: a flange with bolts, the barrel, a collar, the dome and its pentagon nut, a big outlet at +Z and two small ones at the sides, each capped (its colours under the plate texture).</summary>
    public static PropMesh Hydrant()
    {
        var red = PropMesh.Rgb(0xA8261C);
        var dark = PropMesh.Rgb(0x6A1812);
        var mesh = new PropMesh();
        mesh.Cylinder(Vector3.Zero, 0.16f, 0.06f, dark, 12, 0.01f);
        mesh.Lathe(new Vector3(0f, 0.06f, 0f), [new(0f, 0f), new(0.12f, 0f), new(0.115f, 0.5f), new(0.13f, 0.52f), new(0.13f, 0.55f), new(0.115f, 0.57f), new(0.1f, 0.64f), new(0.06f, 0.69f), new(0f, 0.7f)], red, 12);
        mesh.Cylinder(new Vector3(0f, 0.74f, 0f), 0.03f, 0.05f, dark, 5);
        mesh.Cylinder(new Vector3(0f, 0.42f, 0.1f), 0.05f, 0.09f, red, 10, 0.01f, AlongZ);
        mesh.Cylinder(new Vector3(0f, 0.42f, 0.19f), 0.055f, 0.025f, dark, 6, 0.005f, AlongZ);
        foreach (var side in new[] { -1f, 1f })
        {
            var turn = side > 0f ? AlongX : PropMesh.Turn(Vector3.UnitZ, 90f);
            mesh.Cylinder(new Vector3(0.1f * side, 0.42f, 0f), 0.04f, 0.06f, red, 8, 0.008f, turn);
            mesh.Cylinder(new Vector3(0.16f * side, 0.42f, 0f), 0.044f, 0.02f, dark, 6, 0.004f, turn);
        }
        return mesh;
    }

    /// <summary>A pallet lying flat at its middle on the ground: five top boards, three runners of blocks with bottom boards (its colours under the planks).</summary>
    public static PropMesh Pallet()
    {
        var board = PropMesh.Rgb(0x8A7050);
        var block = PropMesh.Rgb(0x6A5438);
        var mesh = new PropMesh();
        foreach (var z in new[] { -0.43f, -0.22f, 0f, 0.22f, 0.43f })
        {
            mesh.Box(new Vector3(0f, 0.13f, z), new Vector3(1.2f, 0.025f, 0.14f), board, 0.005f, steps: 0);
        }
        foreach (var x in new[] { -0.55f, 0f, 0.55f })
        {
            foreach (var z in new[] { -0.43f, 0f, 0.43f })
            {
                mesh.Box(new Vector3(x, 0.07f, z), new Vector3(0.1f, 0.09f, 0.14f), block, 0f, steps: 0, omit: BoxFaces.Top | BoxFaces.Bottom);
            }
            mesh.Box(new Vector3(x, 0.012f, 0f), new Vector3(0.1f, 0.024f, 1f), board, 0.004f, steps: 0, omit: BoxFaces.Bottom);
        }
        return mesh;
    }

    /// <summary>A sandbag, 1 x 1 x 1 in a bag part's space (0.5 x 0.28 x 0.56 m): a plump sack, its ends tied in (painted, under the concrete).</summary>
    public static PropMesh Sandbag()
    {
        var sack = new PropMesh().Box(Vector3.Zero, Vector3.One, White, new Vector3(0.2f, 0.45f, 0.12f), steps: 1);
        // The middle bulges: a sack is fuller there than at its seams.
        var mesh = new PropMesh();
        foreach (var v in sack.Vertices)
        {
            var bulge = 1f + (0.08f * (1f - (4f * v.Position.Z * v.Position.Z)));
            mesh.Vertices.Add(v with { Position = new Vector3(v.Position.X * bulge, v.Position.Y * bulge, v.Position.Z) });
        }
        mesh.Indices.AddRange(sack.Indices);
        return mesh;
    }

    /// <summary>The skip's tub round Skip/Tub (0.62 up): sloping ends, its walls ribbed, a lug at each end, two skids, a dark stripe, the rubbish heaped in it with a board and a sack (painted; the rubbish and skids dark).</summary>
    public static PropMesh SkipTub()
    {
        var mesh = new PropMesh();
        // The tub's side outline (along X, up): wider at the top than at its floor.
        List<Vector2> side = [new(-1.2f, -0.55f), new(1.2f, -0.55f), new(1.5f, 0.55f), new(-1.5f, 0.55f)];
        mesh.Extrusion(Vector3.Zero, side, 1.5f, White);
        foreach (var x in new[] { -0.9f, -0.3f, 0.3f, 0.9f })
        {
            foreach (var z in new[] { -0.765f, 0.765f })
            {
                mesh.Box(new Vector3(x, 0f, z), new Vector3(0.06f, 1.1f, 0.03f), Grey(0.9f), 0.008f, steps: 0, omit: z < 0f ? BoxFaces.Back : BoxFaces.Front);
            }
        }
        foreach (var x in new[] { -1.52f, 1.52f })
        {
            mesh.Cylinder(new Vector3(x, 0.28f, -0.1f), 0.06f, 0.2f, Grey(0.25f), 8, 0.01f, AlongZ);
        }
        foreach (var x in new[] { -1.1f, 1.1f })
        {
            mesh.Box(new Vector3(x, -0.58f, 0f), new Vector3(0.2f, 0.08f, 1.5f), Grey(0.25f), 0.01f, steps: 0, omit: BoxFaces.Bottom);
        }
        mesh.Box(new Vector3(0f, 0.28f, 0.78f), new Vector3(2.6f, 0.12f, 0.01f), Grey(0.15f), steps: 0, omit: BoxFaces.Back);
        // The rubbish: a heap of rubble, a board across it and a black sack.
        var rubble = PropMesh.Rgb(0x2A2620);
        mesh.Box(new Vector3(0f, 0.5f, 0f), new Vector3(2.9f, 0.1f, 1.4f), rubble, new Vector3(0.3f, 0.05f, 0.3f), steps: 1, omit: BoxFaces.Bottom);
        mesh.Box(new Vector3(-0.6f, 0.63f, 0.2f), new Vector3(1.2f, 0.05f, 0.25f), PropMesh.Rgb(0x5A4430), 0.01f, steps: 0, turn: PropMesh.Turn(Vector3.UnitY, 20f) * PropMesh.Turn(Vector3.UnitZ, 8f));
        mesh.Lathe(new Vector3(0.8f, 0.52f, -0.2f), [new(0f, 0f), new(0.2f, 0.02f), new(0.25f, 0.12f), new(0.2f, 0.24f), new(0.06f, 0.3f), new(0.03f, 0.36f), new(0f, 0.37f)], PropMesh.Rgb(0x141414), 8);
        return mesh;
    }

    /// <summary>The skip's rolled lip round Skip/Lip: a rim round the tub's top, its edge rounded (painted).</summary>
    public static PropMesh SkipLip()
    {
        var mesh = new PropMesh();
        foreach (var z in new[] { -0.78f, 0.78f })
        {
            mesh.Box(new Vector3(0f, 0f, z), new Vector3(3.1f, 0.08f, 0.06f), White, 0.02f, steps: 1, omit: BoxFaces.Bottom);
        }
        foreach (var x in new[] { -1.53f, 1.53f })
        {
            mesh.Box(new Vector3(x, 0f, 0f), new Vector3(0.06f, 0.08f, 1.5f), White, 0.02f, steps: 1, omit: BoxFaces.Bottom);
        }
        return mesh;
    }

    /// <summary>A tyre lying flat round its middle at its real size: a rounded tread, sidewalls and the dark hole (0.72 across, 0.24 thick).</summary>
    public static PropMesh Tyre()
    {
        var rubber = PropMesh.Rgb(0x161616);
        var mesh = new PropMesh();
        mesh.Lathe(new Vector3(0f, -0.12f, 0f), [new(0.2f, 0.01f), new(0.28f, 0f), new(0.34f, 0.02f), new(0.36f, 0.07f), new(0.36f, 0.17f), new(0.34f, 0.22f), new(0.28f, 0.24f), new(0.2f, 0.23f), new(0.19f, 0.12f), new(0.2f, 0.01f)], rubber, 16);
        mesh.Cylinder(new Vector3(0f, -0.01f, 0f), 0.195f, 0.01f, PropMesh.Rgb(0x050505), 12);
        return mesh;
    }

    /// <summary>The police light bar's base round Police Light/Base: a rounded dark housing with its feet (the lenses are their own parts).</summary>
    public static PropMesh LightBarBase()
    {
        var mesh = new PropMesh();
        mesh.Box(Vector3.Zero, new Vector3(1.1f, 0.1f, 0.3f), PropMesh.Rgb(0x1C1C20), new Vector3(0.05f, 0.03f, 0.05f), steps: 1);
        foreach (var x in new[] { -0.4f, 0.4f })
        {
            mesh.Box(new Vector3(x, -0.045f, 0f), new Vector3(0.08f, 0.01f, 0.2f), PropMesh.Rgb(0x101012), 0.004f, steps: 0);
        }
        return mesh;
    }

    /// <summary>A light bar's lens, 1 x 1 x 1 in its part's space (0.45 x 0.14 x 0.26 m): a domed cover with rounded ends (painted, drawn emissive).</summary>
    public static PropMesh LightBarLens() =>
        new PropMesh().Box(Vector3.Zero, Vector3.One, White, new Vector3(0.1f, 0.3f, 0.2f), steps: 1, omit: BoxFaces.Bottom);

    /// <summary>The beacon's foot at the beacon's root: a round base with a flared rim and a neck.</summary>
    public static PropMesh BeaconFoot() =>
        new PropMesh().Lathe(Vector3.Zero, [new(0f, 0f), new(0.11f, 0f), new(0.11f, 0.025f), new(0.095f, 0.04f), new(0.085f, 0.09f), new(0.09f, 0.12f), new(0f, 0.12f)], PropMesh.Rgb(0x2A2A2A), 12);

    /// <summary>The beacon's dome in a unit cylinder's space (1 wide, 2 tall round its middle): a ribbed cover rounded over at the top (painted, drawn emissive).</summary>
    public static PropMesh BeaconDome() =>
        new PropMesh().Lathe(new Vector3(0f, -1f, 0f), [new(0f, 0f), new(0.5f, 0f), new(0.5f, 0.3f), new(0.46f, 0.34f), new(0.48f, 1f), new(0.46f, 1.4f), new(0.36f, 1.75f), new(0.2f, 1.94f), new(0f, 2f)], White, 12);

    /// <summary>The fan's hub at its real size round Fan/Hub: a motor housing with a rounded bottom and a rod up to the ceiling.</summary>
    public static PropMesh FanHub()
    {
        var mesh = new PropMesh();
        mesh.Lathe(new Vector3(0f, -0.06f, 0f), [new(0f, 0f), new(0.04f, 0.005f), new(0.08f, 0.025f), new(0.095f, 0.06f), new(0.09f, 0.09f), new(0.03f, 0.11f), new(0.015f, 0.12f), new(0f, 0.12f)], PropMesh.Rgb(0x3A3A3A), 12);
        mesh.Rod(new Vector3(0f, 0.05f, 0f), new Vector3(0f, 0.3f, 0f), 0.012f, PropMesh.Rgb(0x2A2A2A), 6);
        mesh.Lathe(new Vector3(0f, 0.26f, 0f), [new(0f, 0f), new(0.05f, 0f), new(0.06f, 0.03f), new(0.06f, 0.04f), new(0f, 0.04f)], PropMesh.Rgb(0x3A3A3A), 10);
        return mesh;
    }

    /// <summary>A fan blade, 1 x 1 x 1 in a blade part's space (0.8 x 0.02 x 0.14 m): a paddle, narrow at the hub, rounded at its tip (painted).</summary>
    public static PropMesh FanBlade()
    {
        List<Vector2> outline = [new(-0.5f, -0.25f), new(-0.3f, -0.4f), new(0.38f, -0.5f), new(0.46f, -0.42f), new(0.5f, -0.2f), new(0.5f, 0.2f), new(0.46f, 0.42f), new(0.38f, 0.5f), new(-0.3f, 0.4f), new(-0.5f, 0.25f)];
        return new PropMesh().Extrusion(Vector3.Zero, outline, 1f, White, PropMesh.Turn(Vector3.UnitX, 90f));
    }

    /// <summary>The sign's bracket at its real size round Swinging Sign/Bracket: an iron arm along Z with a scroll under it and two hooks for the board.</summary>
    public static PropMesh SignBracket()
    {
        var iron = PropMesh.Rgb(0x2A2A2A);
        var mesh = new PropMesh();
        mesh.Rod(new Vector3(0f, 0f, -0.6f), new Vector3(0f, 0f, 0.6f), 0.025f, iron, 6, 0.006f);
        // The scroll: a quarter circle of rod from the wall end down and out.
        var last = new Vector3(0f, -0.03f, 0.6f);
        for (var i = 1; i <= 5; i++)
        {
            var a = i / 5f * MathF.PI / 2f;
            var next = new Vector3(0f, -0.03f - (0.35f * MathF.Sin(a)), 0.6f - (0.35f * (1f - MathF.Cos(a))));
            mesh.Rod(last, next, 0.015f, iron, 5);
            last = next;
        }
        foreach (var z in new[] { -0.35f, 0.35f })
        {
            mesh.Rod(new Vector3(0f, 0f, z), new Vector3(0f, -0.25f, z), 0.008f, iron, 4);
        }
        return mesh;
    }

    /// <summary>A hanging sign's board, 1 x 1 x 1 in its part's space (0.06 x 0.6 x 0.9 m): a panel with a raised moulded border (painted, under the planks).</summary>
    public static PropMesh SignBoard()
    {
        var mesh = new PropMesh();
        mesh.Box(Vector3.Zero, new Vector3(0.7f, 1f, 1f), White, new Vector3(0.2f, 0.03f, 0.02f), steps: 0);
        foreach (var y in new[] { -0.45f, 0.45f })
        {
            mesh.Box(new Vector3(0f, y, 0f), new Vector3(1f, 0.1f, 1f), Grey(0.8f), new Vector3(0.3f, 0.03f, 0.02f), steps: 0);
        }
        foreach (var z in new[] { -0.46f, 0.46f })
        {
            mesh.Box(new Vector3(0f, 0f, z), new Vector3(1f, 0.8f, 0.08f), Grey(0.8f), new Vector3(0.3f, 0.02f, 0.02f), steps: 0, omit: BoxFaces.Top | BoxFaces.Bottom);
        }
        return mesh;
    }

    /// <summary>A dumpster's steel body round Dumpster/Body (0.62 up): 1.8 x 1 x 1, its edges eased, ribs down its front and back, the lifting rail across its front (+Z) and four castors (painted; the castors and rail dark).</summary>
    public static PropMesh DumpsterBody()
    {
        var dark = Grey(0.3f);
        var mesh = new PropMesh();
        mesh.Box(new Vector3(0f, 0.02f, 0f), new Vector3(1.8f, 0.96f, 1f), White, 0.03f, steps: 0);
        foreach (var x in new[] { -0.6f, 0f, 0.6f })
        {
            foreach (var z in new[] { -0.51f, 0.51f })
            {
                mesh.Box(new Vector3(x, 0.02f, z), new Vector3(0.08f, 0.9f, 0.03f), Grey(0.9f), 0.008f, steps: 0, omit: z < 0f ? BoxFaces.Back : BoxFaces.Front);
            }
        }
        mesh.Box(new Vector3(0f, 0.28f, 0.54f), new Vector3(1.7f, 0.08f, 0.06f), dark, 0.015f, steps: 0, omit: BoxFaces.Back);
        foreach (var x in new[] { -0.75f, 0.75f })
        {
            foreach (var z in new[] { -0.38f, 0.38f })
            {
                mesh.Box(new Vector3(x, -0.47f, z), new Vector3(0.1f, 0.02f, 0.1f), dark, steps: 0);
                mesh.Box(new Vector3(x, -0.51f, z), new Vector3(0.03f, 0.06f, 0.07f), dark, steps: 0);
                mesh.Cylinder(new Vector3(x - 0.02f, -0.56f, z), 0.05f, 0.04f, Grey(0.08f), 8, 0.01f, AlongX);
            }
        }
        return mesh;
    }

    /// <summary>A dumpster's lid round Dumpster/Lid: a slab with a rolled front edge and two hinge knuckles at the back (painted).</summary>
    public static PropMesh DumpsterLid()
    {
        var mesh = new PropMesh();
        mesh.Box(Vector3.Zero, new Vector3(1.84f, 0.04f, 1.06f), White, 0.015f, steps: 0);
        mesh.Cylinder(new Vector3(-0.92f, 0f, 0.52f), 0.025f, 1.84f, White, 8, 0.006f, AlongX);
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            mesh.Cylinder(new Vector3(x - 0.08f, -0.01f, -0.54f), 0.025f, 0.16f, Grey(0.7f), 8, 0.005f, AlongX);
        }
        return mesh;
    }

    /// <summary>A bay of pallet racking at its root: four blue uprights on base plates with diagonal bracing at each end, orange beams front and back at 1.2 and 2.4 m with their connector plates, and steel decks.</summary>
    public static PropMesh PalletRack()
    {
        var blue = PropMesh.Rgb(0x2A4A7A);
        var orange = PropMesh.Rgb(0xC86A1A);
        var steel = PropMesh.Rgb(0x5A5A58);
        var mesh = new PropMesh();
        foreach (var x in new[] { -1.35f, 1.35f })
        {
            foreach (var z in new[] { -0.5f, 0.5f })
            {
                mesh.Box(new Vector3(x, 1.5f, z), new Vector3(0.08f, 3f, 0.08f), blue, 0.008f, steps: 0, omit: BoxFaces.Bottom);
                mesh.Box(new Vector3(x, 0.005f, z), new Vector3(0.14f, 0.01f, 0.14f), steel, steps: 0, omit: BoxFaces.Bottom);
            }
            for (var i = 0; i < 5; i++)
            {
                var y0 = 0.15f + (i * 0.55f);
                mesh.Rod(new Vector3(x, y0, i % 2 == 0 ? -0.46f : 0.46f), new Vector3(x, y0 + 0.55f, i % 2 == 0 ? 0.46f : -0.46f), 0.015f, blue, 4);
            }
            mesh.Rod(new Vector3(x, 0.15f, -0.46f), new Vector3(x, 0.15f, 0.46f), 0.015f, blue, 4);
        }
        foreach (var y in new[] { 1.2f, 2.4f })
        {
            foreach (var z in new[] { -0.5f, 0.5f })
            {
                mesh.Box(new Vector3(0f, y, z), new Vector3(2.62f, 0.1f, 0.06f), orange, 0.01f, steps: 0);
                foreach (var x in new[] { -1.29f, 1.29f })
                {
                    mesh.Box(new Vector3(x, y, z), new Vector3(0.04f, 0.16f, 0.07f), orange, 0.006f, steps: 0);
                }
            }
            mesh.Box(new Vector3(0f, y + 0.06f, 0f), new Vector3(2.6f, 0.02f, 0.94f), steel, 0.004f, steps: 0);
        }
        return mesh;
    }

    /// <summary>A stack of cartons, 1 x 1 x 1 for a pallet's load: two layers of four taped boxes, a little askew (painted).</summary>
    public static PropMesh CartonStack()
    {
        var tape = new Vector4(1.25f, 1.2f, 1.05f, 1f);
        var mesh = new PropMesh();
        var k = 0;
        foreach (var y in new[] { -0.25f, 0.25f })
        {
            foreach (var x in new[] { -0.25f, 0.25f })
            {
                foreach (var z in new[] { -0.25f, 0.25f })
                {
                    var shade = 0.92f + (0.08f * ((k * 5) % 3) / 2f);
                    var turn = PropMesh.Turn(Vector3.UnitY, ((k * 7) % 5) - 2f);
                    mesh.Box(new Vector3(x, y, z), new Vector3(0.49f, 0.49f, 0.49f), new Vector4(shade, shade, shade, 1f), new Vector3(0.015f, 0.02f, 0.015f), steps: 0, turn: turn, omit: BoxFaces.Bottom);
                    mesh.Box(new Vector3(x, y + 0.245f, z), new Vector3(0.1f, 0.004f, 0.492f), tape, steps: 0, turn: turn, omit: BoxFaces.Bottom);
                    k++;
                }
            }
        }
        return mesh;
    }
}
