using System.Numerics;

namespace Lanternfall.ArtGen.Models.Props;

/// <summary>
/// The House's smaller things: a bookcase and its books, the kitchen radio, a picture frame, the
/// music box of the second chapter with its dancer, the crowbar and the torch lying ready to take.
/// Each is made in the frame of the prefab part it draws (said on each), front at -Z.
/// </summary>
internal static class HouseThings
{
    private static readonly Vector4 White = Vector4.One;

    private static readonly Quaternion Forward = PropMesh.Turn(Vector3.UnitX, -90f);

    // Along +X: a lathe's or a cylinder's Y axis turned to lie along the torch.
    private static readonly Quaternion AlongX = PropMesh.Turn(Vector3.UnitZ, -90f);

    /// <summary>The bookcase's carcass at its real size, root on the floor: sides, five boards, a back, a top with a lip and a kick board (its colours under the planks).</summary>
    public static PropMesh Bookcase()
    {
        var wood = PropMesh.Rgb(0x4A3426);
        var mesh = new PropMesh();
        foreach (var x in new[] { -0.44f, 0.44f })
        {
            mesh.Box(new Vector3(x, 0.95f, 0f), new Vector3(0.02f, 1.9f, 0.32f), wood, 0.006f, steps: 0, omit: BoxFaces.Bottom);
        }
        foreach (var y in new[] { 0.02f, 0.48f, 0.94f, 1.4f })
        {
            mesh.Box(new Vector3(0f, y, 0f), new Vector3(0.86f, 0.03f, 0.3f), wood, 0.006f, steps: 0, omit: BoxFaces.Left | BoxFaces.Right);
        }
        mesh.Box(new Vector3(0f, 1.895f, -0.005f), new Vector3(0.94f, 0.03f, 0.34f), wood, 0.012f, steps: 1);
        mesh.Box(new Vector3(0f, 0.95f, 0.15f), new Vector3(0.88f, 1.9f, 0.02f), PropMesh.Rgb(0x3A281C), steps: 0, omit: BoxFaces.Back | BoxFaces.Left | BoxFaces.Right);
        mesh.Box(new Vector3(0f, 0.04f, -0.145f), new Vector3(0.86f, 0.08f, 0.02f), wood, 0.005f, steps: 0, omit: BoxFaces.Bottom | BoxFaces.Back);
        return mesh;
    }

    /// <summary>
    /// The bookcase's books at its root: rows standing on the four lower boards in a run of heights,
    /// widths and cloth colours with a gap or a leaning one here and there, and a stack lying flat.
    /// Made from a fixed sequence, so the same books every time.
    /// </summary>
    public static PropMesh Books()
    {
        Vector4[] cloth = [PropMesh.Rgb(0x2A3A5A), PropMesh.Rgb(0x2A2A2A), PropMesh.Rgb(0x3A4A2A), PropMesh.Rgb(0x8A7A5A), PropMesh.Rgb(0x6A2A22), PropMesh.Rgb(0x5A4A3A), PropMesh.Rgb(0x7A6A4A)];
        var mesh = new PropMesh();
        var seed = 7u;
        float Next()
        {
            seed = (seed * 1664525u) + 1013904223u;
            return (seed >> 8) / 16777216f;
        }
        var shelves = new[] { 0.035f, 0.495f, 0.955f, 1.415f };
        for (var row = 0; row < shelves.Length; row++)
        {
            var x = -0.42f;
            var end = row == 2 ? 0.12f : 0.42f;
            while (x < end - 0.05f)
            {
                var width = 0.025f + (Next() * 0.035f);
                var height = 0.22f + (Next() * 0.15f);
                var depth = 0.17f + (Next() * 0.06f);
                var color = cloth[(int)(Next() * cloth.Length) % cloth.Length];
                if (Next() < 0.08f)
                {
                    x += 0.04f;
                    continue;
                }
                mesh.Box(new Vector3(x + (width / 2f), shelves[row] + (height / 2f), 0.14f - (depth / 2f)), new Vector3(width, height, depth), color, Vector3.Zero, steps: 0, omit: BoxFaces.Bottom | BoxFaces.Back);
                x += width + 0.002f;
            }
            if (row == 2)
            {
                // The stack lying flat at the end of the middle shelf.
                var y = shelves[row];
                for (var i = 0; i < 5; i++)
                {
                    var thick = 0.03f + (Next() * 0.02f);
                    var color = cloth[(int)(Next() * cloth.Length) % cloth.Length];
                    mesh.Box(new Vector3(0.28f + ((Next() - 0.5f) * 0.02f), y + (thick / 2f), 0.02f), new Vector3(0.24f - (i * 0.01f), thick, 0.19f), color, new Vector3(0.003f, 0.004f, 0.003f), steps: 0, omit: BoxFaces.Bottom,
                        turn: PropMesh.Turn(Vector3.UnitY, (Next() - 0.5f) * 12f));
                    y += thick;
                }
            }
        }
        return mesh;
    }

    /// <summary>The kitchen radio at its root on the table (its colours under the planks): a case rounded at its corners, a grille of bars, a tuning knob, two feet and a telescopic aerial; the lit dial is its own part.</summary>
    public static PropMesh Radio()
    {
        var wood = PropMesh.Rgb(0x6A3A24);
        var cloth = PropMesh.Rgb(0xA89878);
        var dark = PropMesh.Rgb(0x201814);
        var chrome = PropMesh.Rgb(0xC0C0C0);
        var mesh = new PropMesh();
        mesh.Extrusion(new Vector3(0f, 0.14f, 0f), PropMesh.RoundedRectangle(0.46f, 0.25f, 0.06f, 3), 0.2f, wood);
        mesh.Box(new Vector3(-0.09f, 0.13f, -0.101f), new Vector3(0.2f, 0.18f, 0.004f), cloth, steps: 0, omit: BoxFaces.Back);
        for (var i = 0; i < 5; i++)
        {
            mesh.Rod(new Vector3(-0.19f, 0.065f + (i * 0.032f), -0.105f), new Vector3(0.01f, 0.065f + (i * 0.032f), -0.105f), 0.004f, wood, 4);
        }
        mesh.Lathe(new Vector3(0.12f, 0.07f, -0.1f), [new(0f, 0f), new(0.022f, 0f), new(0.022f, 0.01f), new(0.016f, 0.018f), new(0f, 0.018f)], dark, 8, Forward);
        foreach (var x in new[] { -0.17f, 0.17f })
        {
            mesh.Box(new Vector3(x, 0.007f, 0f), new Vector3(0.06f, 0.014f, 0.14f), dark, 0.004f, steps: 0, omit: BoxFaces.Bottom);
        }
        var foot = new Vector3(0.15f, 0.26f, 0.04f);
        var tip = new Vector3(0.26f, 0.56f, 0.04f);
        mesh.Cylinder(foot - new Vector3(0f, 0.005f, 0f), 0.012f, 0.012f, chrome, 6);
        mesh.Rod(foot, Vector3.Lerp(foot, tip, 0.5f), 0.005f, chrome, 5);
        mesh.Rod(Vector3.Lerp(foot, tip, 0.5f), tip, 0.0035f, chrome, 5);
        mesh.Lathe(tip - new Vector3(0f, 0.007f, 0f), [new(0f, 0f), new(0.006f, 0.002f), new(0.007f, 0.007f), new(0.006f, 0.012f), new(0f, 0.014f)], chrome, 6);
        return mesh;
    }

    /// <summary>A picture frame, 1 x 1 x 1 in Picture/Frame's space (1 x 1 x 0.03 m before the picture's own scale): four moulded rails standing proud of a back board the canvas lies on (painted).</summary>
    public static PropMesh PictureFrame()
    {
        var mesh = new PropMesh();
        var bevel = new Vector3(0.025f, 0.025f, 0.4f);
        foreach (var y in new[] { -0.46f, 0.46f })
        {
            mesh.Box(new Vector3(0f, y, -0.2f), new Vector3(1f, 0.08f, 1.4f), White, bevel, steps: 0, omit: BoxFaces.Back);
        }
        foreach (var x in new[] { -0.46f, 0.46f })
        {
            mesh.Box(new Vector3(x, 0f, -0.2f), new Vector3(0.08f, 0.84f, 1.4f), White, bevel, steps: 0, omit: BoxFaces.Back | BoxFaces.Top | BoxFaces.Bottom);
        }
        mesh.Box(new Vector3(0f, 0f, 0.25f), new Vector3(0.86f, 0.86f, 0.5f), PropMesh.Rgb(0x808080), steps: 0, omit: BoxFaces.Back | BoxFaces.Left | BoxFaces.Right | BoxFaces.Top | BoxFaces.Bottom);
        return mesh;
    }

    /// <summary>The music box's case, 1 x 1 x 1 in Keepsake/Box's space (0.26 x 0.14 x 0.18 m): a body, a lid with a rounded top over it, a keyhole at its front (painted, under the planks).</summary>
    public static PropMesh MusicBox()
    {
        var mesh = new PropMesh();
        mesh.Box(new Vector3(0f, -0.14f, 0f), new Vector3(1f, 0.72f, 1f), White, new Vector3(0.02f, 0.03f, 0.03f), steps: 0, omit: BoxFaces.Bottom);
        mesh.Box(new Vector3(0f, 0.36f, 0f), new Vector3(1.03f, 0.28f, 1.04f), White, new Vector3(0.06f, 0.14f, 0.08f), steps: 1);
        mesh.Box(new Vector3(0f, 0.05f, -0.505f), new Vector3(0.06f, 0.16f, 0.02f), PropMesh.Rgb(0x202020), steps: 0, omit: BoxFaces.Back);
        return mesh;
    }

    /// <summary>The music box's brass band, 1 x 1 x 1 in Keepsake/Brass Edge's space, its edges rounded (drawn emissive).</summary>
    public static PropMesh MusicBoxBand() =>
        new PropMesh().Box(Vector3.Zero, Vector3.One, White, new Vector3(0.02f, 0.4f, 0.03f), steps: 0);

    /// <summary>The music box's dancer at its real size round Keepsake/Figure: a round foot, a leg, a tutu, a body and a head (drawn emissive).</summary>
    public static PropMesh Dancer() =>
        new PropMesh().Lathe(new Vector3(0f, -0.05f, 0f),
            [new(0f, 0f), new(0.012f, 0f), new(0.012f, 0.004f), new(0.003f, 0.006f), new(0.003f, 0.045f), new(0.022f, 0.05f), new(0.02f, 0.056f), new(0.006f, 0.058f), new(0.008f, 0.075f), new(0.003f, 0.082f), new(0.007f, 0.086f), new(0.007f, 0.094f), new(0f, 0.098f)], White, 8);

    /// <summary>The crowbar at its root on the ground, along X: a red hexagon bar, bent up at +X into a split claw, flattened into a chisel at -X; steel at both ends (drawn emissive, so it is seen in the dark).</summary>
    public static PropMesh Crowbar()
    {
        var red = PropMesh.Rgb(0xC02818);
        var steel = PropMesh.Rgb(0xB0B4B8);
        var mesh = new PropMesh();
        mesh.Rod(new Vector3(-0.3f, 0.02f, 0f), new Vector3(0.3f, 0.02f, 0f), 0.018f, red, 6);
        Vector3[] bend = [new(0.3f, 0.02f, 0f), new(0.36f, 0.03f, 0f), new(0.4f, 0.06f, 0f), new(0.42f, 0.1f, 0f), new(0.41f, 0.135f, 0f)];
        for (var i = 0; i + 1 < bend.Length; i++)
        {
            mesh.Rod(bend[i], bend[i + 1], 0.017f, i < 2 ? red : steel, 6);
        }
        foreach (var z in new[] { -0.009f, 0.009f })
        {
            mesh.Box(new Vector3(0.395f, 0.15f, z), new Vector3(0.012f, 0.04f, 0.01f), steel, 0.003f, steps: 0, turn: PropMesh.Turn(Vector3.UnitZ, 30f));
        }
        mesh.Rod(new Vector3(-0.34f, 0.022f, 0f), new Vector3(-0.3f, 0.02f, 0f), 0.018f, steel, 6);
        mesh.Box(new Vector3(-0.37f, 0.026f, 0f), new Vector3(0.05f, 0.01f, 0.032f), steel, 0.003f, steps: 0, turn: PropMesh.Turn(Vector3.UnitZ, -12f));
        return mesh;
    }

    /// <summary>The torch's barrel in Flashlight Pickup/Torch's space, along +X at 5 cm up: a tail cap, a ribbed grip, a rubber switch, swelling to the head (painted).</summary>
    public static PropMesh TorchBody()
    {
        var mesh = new PropMesh();
        mesh.Lathe(new Vector3(-0.11f, 0.05f, 0f),
            [new(0f, 0f), new(0.024f, 0f), new(0.028f, 0.006f), new(0.028f, 0.02f), new(0.025f, 0.024f), new(0.027f, 0.04f), new(0.025f, 0.06f), new(0.027f, 0.08f), new(0.025f, 0.1f), new(0.027f, 0.12f), new(0.026f, 0.15f), new(0.03f, 0.19f), new(0.035f, 0.21f), new(0f, 0.21f)], White, 10, AlongX);
        mesh.Box(new Vector3(0.05f, 0.078f, 0f), new Vector3(0.03f, 0.008f, 0.016f), new Vector4(0.5f, 0.5f, 0.5f, 1f), 0.003f, steps: 0);
        return mesh;
    }

    /// <summary>The torch's head in Flashlight Pickup/Torch's space: a flared bezel and the lens (drawn emissive).</summary>
    public static PropMesh TorchHead() =>
        new PropMesh().Lathe(new Vector3(0.1f, 0.05f, 0f), [new(0f, 0f), new(0.034f, 0f), new(0.045f, 0.05f), new(0.045f, 0.075f), new(0.04f, 0.08f), new(0f, 0.08f)], White, 12, AlongX);
}
