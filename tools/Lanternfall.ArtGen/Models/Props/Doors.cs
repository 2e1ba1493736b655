using System.Numerics;

namespace Lanternfall.ArtGen.Models.Props;

/// <summary>
/// The doors' parts. A door prefab is sized by its root's scale (width, height, 1) and its leaf's
/// (1, 1, thickness), so the leaf, its panels and the frame are made 1 x 1 x 1 in the space of the
/// box they replace, each rounding given per axis for a door about 0.9 x 2.1 m; the hardware
/// (levers, lock plates) is made at its real size for a renderer that keeps it
/// (<c>MeshRenderer.Unscaled</c>), its origin on the leaf's face and standing out towards -Z.
/// </summary>
internal static class Doors
{
    private static readonly Vector4 White = Vector4.One;

    private static readonly Vector4 Brass = PropMesh.Rgb(0xD8A848);

    private static readonly Vector4 DarkBrass = PropMesh.Rgb(0xA88038);

    private static readonly Vector4 Steel = PropMesh.Rgb(0xB8BCC0);

    private static readonly Vector4 DarkSteel = PropMesh.Rgb(0x6A6E72);

    private static readonly Vector4 Black = PropMesh.Rgb(0x101010);

    private static readonly Quaternion OutOfFace = PropMesh.Turn(Vector3.UnitX, -90f);

    /// <summary>A leaf's slab (painted by its renderer): edges rounded about 1 cm, the bottom on the sill left out.</summary>
    public static PropMesh Leaf() =>
        new PropMesh().Box(Vector3.Zero, Vector3.One, White, new Vector3(0.011f, 0.005f, 0.15f), omit: BoxFaces.Bottom, steps: 0);

    /// <summary>A raised and fielded panel (painted by its renderer): its edges slope off over about 3 cm, its back against the leaf left out.</summary>
    public static PropMesh Panel() =>
        new PropMesh().Box(Vector3.Zero, Vector3.One, White, new Vector3(0.055f, 0.04f, 0.5f), omit: BoxFaces.Back, steps: 0);

    /// <summary>A brass lever on a round rose, the arm towards -X (the leaf's middle when the rose is at its right edge).</summary>
    public static PropMesh Lever()
    {
        var mesh = new PropMesh();
        mesh.Lathe(Vector3.Zero, [new(0f, 0f), new(0.027f, 0f), new(0.025f, 0.006f), new(0.012f, 0.011f), new(0f, 0.011f)], DarkBrass, 8, OutOfFace);
        return LeverArm(mesh, Brass, 0.01f);
    }

    /// <summary>The steel door's lever: brushed steel on a long back plate that reaches down past it.</summary>
    public static PropMesh SteelLever()
    {
        var mesh = new PropMesh();
        mesh.Box(new Vector3(0.005f, -0.03f, -0.004f), new Vector3(0.05f, 0.17f, 0.008f), DarkSteel, 0.003f, omit: BoxFaces.Back, steps: 0);
        mesh.Box(new Vector3(0.005f, -0.075f, -0.0085f), new Vector3(0.006f, 0.012f, 0.001f), Black, omit: BoxFaces.Back, steps: 0);
        return LeverArm(mesh, Steel, 0.008f);
    }

    // The neck out of the rose or plate and the arm on it, towards -X: under 12 cm across in all,
    // so a batch far off leaves it out.
    private static PropMesh LeverArm(PropMesh mesh, Vector4 metal, float from)
    {
        mesh.Cylinder(new Vector3(0f, 0f, -from), 0.008f, 0.04f, metal, 6, turn: OutOfFace);
        mesh.Box(new Vector3(-0.035f, 0f, -from - 0.046f), new Vector3(0.1f, 0.018f, 0.017f), metal, 0.007f, steps: 0);
        return mesh;
    }

    /// <summary>A lock plate with its keyhole, 3.5 x 8 cm, its back against the leaf left out.</summary>
    public static PropMesh LockPlate()
    {
        var mesh = new PropMesh();
        mesh.Box(new Vector3(0f, 0f, -0.003f), new Vector3(0.035f, 0.08f, 0.006f), DarkBrass, 0.002f, omit: BoxFaces.Back, steps: 0);
        mesh.Cylinder(new Vector3(0f, 0.008f, -0.0062f), 0.004f, 0.001f, Black, 6, turn: OutOfFace);
        mesh.Box(new Vector3(0f, 0.001f, -0.0065f), new Vector3(0.003f, 0.012f, 0.001f), Black, steps: 0);
        return mesh;
    }

    /// <summary>
    /// The wooden door's frame in its root's space: two jamb trims and a head trim as the boxes
    /// stood, rounded at their faces.
    /// </summary>
    public static PropMesh WoodFrame()
    {
        var mesh = new PropMesh();
        var round = new Vector3(0.01f, 0.005f, 0.012f);
        mesh.Box(new Vector3(-0.535f, 0.5f, 0f), new Vector3(0.07f, 1f, 0.24f), White, round, omit: BoxFaces.Bottom, steps: 0);
        mesh.Box(new Vector3(0.535f, 0.5f, 0f), new Vector3(0.07f, 1f, 0.24f), White, round, omit: BoxFaces.Bottom, steps: 0);
        mesh.Box(new Vector3(0f, 1.015f, 0f), new Vector3(1.14f, 0.03f, 0.24f), White, round, steps: 0);
        return mesh;
    }

    /// <summary>The steel door's frame in its root's space: pressed-steel jambs and head, their edges rounded, a stop along the inside.</summary>
    public static PropMesh SteelFrame()
    {
        var mesh = new PropMesh();
        var round = new Vector3(0.008f, 0.004f, 0.02f);
        mesh.Box(new Vector3(-0.53f, 0.5f, 0f), new Vector3(0.06f, 1f, 0.3f), White, round, omit: BoxFaces.Bottom, steps: 0);
        mesh.Box(new Vector3(0.53f, 0.5f, 0f), new Vector3(0.06f, 1f, 0.3f), White, round, omit: BoxFaces.Bottom, steps: 0);
        mesh.Box(new Vector3(0f, 1.015f, 0f), new Vector3(1.12f, 0.03f, 0.3f), White, round, steps: 0);
        return mesh;
    }

    /// <summary>A hinge in the leaf's space, wrapping its edge: a knuckle with its two leaves, rounded.</summary>
    public static PropMesh Hinge() =>
        new PropMesh().Box(Vector3.Zero, Vector3.One, White, new Vector3(0.3f, 0.12f, 0.08f));

    /// <summary>
    /// The doorway's surround at its real size, root at the middle of the sill facing -Z: two
    /// square posts on plinths, a lintel with a cornice over it, where the posts and lintel stood;
    /// its back, in the wall, left out.
    /// </summary>
    public static PropMesh DoorwaySurround()
    {
        var stone = PropMesh.Rgb(0x7A7468);
        var darker = PropMesh.Rgb(0x6A645A);
        var mesh = new PropMesh();
        foreach (var x in new[] { -0.75f, 0.75f })
        {
            mesh.Box(new Vector3(x, 1.2f, 0f), new Vector3(0.2f, 2.4f, 0.3f), stone, 0.015f, omit: BoxFaces.Bottom | BoxFaces.Back, steps: 0);
            mesh.Box(new Vector3(x, 0.12f, -0.01f), new Vector3(0.24f, 0.24f, 0.32f), darker, 0.02f, omit: BoxFaces.Bottom | BoxFaces.Back, steps: 0);
            mesh.Box(new Vector3(x, 2.32f, -0.01f), new Vector3(0.23f, 0.06f, 0.32f), darker, 0.015f, omit: BoxFaces.Back, steps: 0);
        }
        mesh.Box(new Vector3(0f, 2.5f, 0f), new Vector3(1.7f, 0.2f, 0.3f), stone, 0.015f, omit: BoxFaces.Back, steps: 0);
        mesh.Box(new Vector3(0f, 2.625f, -0.02f), new Vector3(1.82f, 0.05f, 0.34f), darker, 0.018f, omit: BoxFaces.Back, steps: 0);
        return mesh;
    }

    /// <summary>
    /// The house door's casing at its real size, root at the middle of the sill: the posts and
    /// lintel where their boxes stood, rounded, with a moulded architrave standing proud of both
    /// faces and a plinth block at the foot of each post (painted by its renderer).
    /// </summary>
    public static PropMesh HouseCasing()
    {
        var mesh = new PropMesh();
        var shade = new Vector4(0.82f, 0.82f, 0.82f, 1f);
        foreach (var x in new[] { -0.7f, 0.7f })
        {
            mesh.Box(new Vector3(x, 1.15f, 0f), new Vector3(0.16f, 2.3f, 0.22f), White, 0.01f, omit: BoxFaces.Bottom, steps: 0);
            foreach (var z in new[] { -0.115f, 0.115f })
            {
                // The face against the post is left out.
                var against = BoxFaces.Bottom | (z < 0f ? BoxFaces.Back : BoxFaces.Front);
                mesh.Box(new Vector3(x, 1.2f, z), new Vector3(0.12f, 2.3f, 0.012f), shade, new Vector3(0.01f, 0.004f, 0.005f), omit: against, steps: 0);
                mesh.Box(new Vector3(x, 0.1f, z), new Vector3(0.15f, 0.2f, 0.024f), White, omit: against, steps: 0);
            }
        }
        mesh.Box(new Vector3(0f, 2.36f, 0f), new Vector3(1.56f, 0.16f, 0.22f), White, 0.01f, steps: 0);
        foreach (var z in new[] { -0.115f, 0.115f })
        {
            mesh.Box(new Vector3(0f, 2.38f, z), new Vector3(1.52f, 0.12f, 0.012f), shade, new Vector3(0.004f, 0.01f, 0.005f), omit: z < 0f ? BoxFaces.Back : BoxFaces.Front, steps: 0);
        }
        return mesh;
    }
}
