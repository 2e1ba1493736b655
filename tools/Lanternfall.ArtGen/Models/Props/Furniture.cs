using System.Numerics;

namespace Lanternfall.ArtGen.Models.Props;

/// <summary>
/// Beds, desks and the fronts and handles of cupboards and drawers. A prop whose prefab is made
/// at its real size (a bed, a desk) is made so here, root on the floor at its middle, front or
/// head at -Z as the prefab has it; a part that a prefab sizes by its scale (a cupboard front) is
/// made 1 x 1 x 1. White parts are painted by their renderer's colour.
/// </summary>
internal static class Furniture
{
    private static readonly Vector4 White = Vector4.One;

    private static Vector4 Grey(float v) => new(v, v, v, 1f);

    private static readonly Quaternion OutOfFace = PropMesh.Turn(Vector3.UnitX, -90f);

    /// <summary>A single bed's wooden frame (painted): the rail box, a headboard and a footboard between square posts.</summary>
    public static PropMesh BedWood()
    {
        var mesh = new PropMesh();
        mesh.Box(new Vector3(0f, 0.25f, 0f), new Vector3(1f, 0.12f, 1.9f), White, 0.015f, steps: 0);
        foreach (var (z, height) in new[] { (-0.98f, 1.0f), (0.98f, 0.63f) })
        {
            foreach (var x in new[] { -0.5f, 0.5f })
            {
                mesh.Box(new Vector3(x, height / 2f, z), new Vector3(0.07f, height, 0.07f), White, 0.012f, omit: BoxFaces.Bottom, steps: 0);
            }
            var top = height - 0.06f;
            mesh.Box(new Vector3(0f, top, z), new Vector3(0.93f, 0.08f, 0.06f), White, 0.015f, steps: 0);
            mesh.Box(new Vector3(0f, (top + 0.31f) / 2f, z), new Vector3(0.93f, top - 0.31f, 0.03f), Grey(0.9f), 0.008f, steps: 0);
        }
        return mesh;
    }

    /// <summary>The bed's mattress with rounded edges, a plump pillow and a dark stain on the blanket (the blanket and its fold are models of their own, painted by the scenes).</summary>
    public static PropMesh Bedding()
    {
        var mesh = new PropMesh();
        mesh.Box(new Vector3(0f, 0.4f, 0.02f), new Vector3(0.94f, 0.18f, 1.9f), PropMesh.Rgb(0x8A8478), 0.05f, steps: 1);
        mesh.Box(new Vector3(0f, 0.55f, -0.72f), new Vector3(0.6f, 0.12f, 0.32f), PropMesh.Rgb(0xB0ACA0), new Vector3(0.08f, 0.055f, 0.08f), steps: 1);
        mesh.Box(new Vector3(0.18f, 0.522f, 0.45f), new Vector3(0.3f, 0.004f, 0.22f), PropMesh.Rgb(0x3A1414), omit: BoxFaces.Bottom, steps: 0);
        return mesh;
    }

    /// <summary>The bed's blanket at its real size, round the middle of its top: over the mattress and hanging at its sides (painted).</summary>
    public static PropMesh Blanket() =>
        new PropMesh().Box(new Vector3(0f, -0.035f, 0f), new Vector3(0.99f, 0.11f, 1.26f), White, 0.03f, steps: 1, omit: BoxFaces.Bottom);

    /// <summary>The blanket's turned-down fold at its real size, round its middle (painted).</summary>
    public static PropMesh BlanketFold() =>
        new PropMesh().Box(Vector3.Zero, new Vector3(0.99f, 0.07f, 0.12f), White, 0.03f, steps: 1);

    /// <summary>
    /// A ward bed at its real size: a steel frame on four tube posts with casters, a head panel and
    /// rails of tube at both ends, a side rail let down, a rounded mattress under a sheet, a pillow
    /// and a chart on the foot rail.
    /// </summary>
    public static PropMesh HospitalBed()
    {
        var steel = PropMesh.Rgb(0x8C949C);
        var dark = PropMesh.Rgb(0x2A2C30);
        var mesh = new PropMesh();
        mesh.Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.88f, 0.08f, 1.96f), steel, 0.02f, steps: 0);
        foreach (var (z, top) in new[] { (-1f, 1f), (1f, 0.8f) })
        {
            foreach (var x in new[] { -0.44f, 0.44f })
            {
                mesh.Rod(new Vector3(x, 0.08f, z), new Vector3(x, top, z), 0.02f, steel, 6);
                mesh.Cylinder(new Vector3(x + 0.015f, 0.04f, z), 0.04f, 0.03f, dark, 6, turn: PropMesh.Turn(Vector3.UnitZ, 90f));
                mesh.Box(new Vector3(x, 0.065f, z), new Vector3(0.03f, 0.04f, 0.05f), dark, 0.008f, steps: 0);
            }
            mesh.Rod(new Vector3(-0.44f, top - 0.02f, z), new Vector3(0.44f, top - 0.02f, z), 0.02f, steel, 6);
        }
        mesh.Box(new Vector3(0f, 0.72f, -1f), new Vector3(0.84f, 0.4f, 0.02f), PropMesh.Rgb(0x6A8A9A), 0.008f, steps: 0);
        mesh.Rod(new Vector3(-0.42f, 0.6f, 1f), new Vector3(0.42f, 0.6f, 1f), 0.015f, steel, 6);
        mesh.Box(new Vector3(0f, 0.65f, 1.025f), new Vector3(0.24f, 0.3f, 0.01f), PropMesh.Rgb(0xD8D4C4), 0.004f, steps: 0);
        mesh.Box(new Vector3(0f, 0.78f, 1.02f), new Vector3(0.08f, 0.03f, 0.02f), dark, 0.005f, steps: 0);
        // The side rail, let down: a frame of tube beside the mattress.
        mesh.Rod(new Vector3(0.465f, 0.48f, -0.5f), new Vector3(0.465f, 0.48f, 0.7f), 0.014f, steel, 6);
        mesh.Rod(new Vector3(0.465f, 0.42f, -0.5f), new Vector3(0.465f, 0.42f, 0.7f), 0.014f, steel, 6);
        mesh.Box(new Vector3(0f, 0.55f, 0f), new Vector3(0.86f, 0.12f, 1.9f), PropMesh.Rgb(0xB8BEC4), 0.04f, omit: BoxFaces.Bottom, steps: 0);
        mesh.Box(new Vector3(0f, 0.6f, 0.3f), new Vector3(0.9f, 0.08f, 1.3f), PropMesh.Rgb(0xDCE0E4), 0.025f, omit: BoxFaces.Bottom, steps: 0);
        mesh.Box(new Vector3(0f, 0.65f, -0.32f), new Vector3(0.9f, 0.04f, 0.12f), PropMesh.Rgb(0xE8ECEE), 0.018f, steps: 0);
        mesh.Box(new Vector3(0f, 0.67f, -0.72f), new Vector3(0.6f, 0.1f, 0.32f), PropMesh.Rgb(0xE4E6E8), new Vector3(0.08f, 0.045f, 0.08f), steps: 1);
        return mesh;
    }

    /// <summary>A cupboard door or drawer front, 1 x 1 x 1, its edges eased as a shaker front's (painted; its back, against the carcass, left out).</summary>
    public static PropMesh Front()
    {
        var mesh = new PropMesh();
        mesh.Box(Vector3.Zero, Vector3.One, White, new Vector3(0.04f, 0.05f, 0.35f), omit: BoxFaces.Back, steps: 0);
        return mesh;
    }

    /// <summary>A carcass, desk top or shelf board, 1 x 1 x 1, its edges eased (painted).</summary>
    public static PropMesh Slab() =>
        new PropMesh().Box(Vector3.Zero, Vector3.One, White, new Vector3(0.012f, 0.12f, 0.02f), steps: 0);

    /// <summary>A cupboard's or drawer block's body, 1 x 1 x 1 for one about 0.5 to 1 m each way, its edges eased (painted).</summary>
    public static PropMesh Carcass() =>
        new PropMesh().Box(Vector3.Zero, Vector3.One, White, new Vector3(0.015f, 0.01f, 0.015f), omit: BoxFaces.Bottom, steps: 0);

    /// <summary>A bar handle at its real size, 10 cm long upright (under the 12 cm a far batch leaves out), on two posts out of the face towards -Z.</summary>
    public static PropMesh BarHandle()
    {
        var metal = PropMesh.Rgb(0xC8CCD0);
        var mesh = new PropMesh();
        foreach (var y in new[] { -0.038f, 0.038f })
        {
            mesh.Cylinder(new Vector3(0f, y, 0f), 0.005f, 0.022f, metal, 5, turn: OutOfFace);
        }
        mesh.Rod(new Vector3(0f, -0.05f, -0.026f), new Vector3(0f, 0.05f, -0.026f), 0.0065f, metal, 6);
        return mesh;
    }

    /// <summary>A turned brass knob at its real size, out of the face towards -Z.</summary>
    public static PropMesh Knob() =>
        new PropMesh().Lathe(Vector3.Zero, [new(0f, 0f), new(0.011f, 0f), new(0.006f, 0.01f), new(0.016f, 0.022f), new(0f, 0.03f)], PropMesh.Rgb(0xB89A58), 6, OutOfFace);

    /// <summary>A tapering leg, 1 x 1 x 1 (a prefab's leg box), rounded: thick at the top, narrower at the foot (painted).</summary>
    public static PropMesh Leg() =>
        new PropMesh().Lathe(new Vector3(0f, -0.5f, 0f), [new(0f, 0f), new(0.34f, 0f), new(0.38f, 0.02f), new(0.44f, 0.7f), new(0.5f, 0.86f), new(0.5f, 1f), new(0f, 1f)], White, 8);

    /// <summary>A desk's monitor at its real size, root at the middle of its body: a bezel with rounded corners, the body bulging behind.</summary>
    public static PropMesh Monitor()
    {
        var case_ = PropMesh.Rgb(0x1A1A1C);
        var mesh = new PropMesh();
        mesh.Box(new Vector3(0f, 0f, -0.01f), new Vector3(0.46f, 0.34f, 0.04f), case_, 0.012f, steps: 0);
        mesh.Box(new Vector3(0f, 0f, 0.03f), new Vector3(0.34f, 0.24f, 0.06f), case_, 0.03f, omit: BoxFaces.Front, steps: 0);
        return mesh;
    }

    /// <summary>The monitor's stand at its real size: a neck on a round foot.</summary>
    public static PropMesh MonitorStand()
    {
        var case_ = PropMesh.Rgb(0x1A1A1C);
        var mesh = new PropMesh();
        mesh.Cylinder(new Vector3(0f, -0.04f, 0f), 0.08f, 0.012f, case_, 8);
        mesh.Box(new Vector3(0f, 0.02f, 0f), new Vector3(0.05f, 0.12f, 0.025f), case_, 0.008f, steps: 0);
        return mesh;
    }

    /// <summary>The desk lamp at its real size, root at the middle of its base: a round base, a jointed arm, a cone shade tipped forward (towards -Z).</summary>
    public static PropMesh DeskLamp()
    {
        var black = PropMesh.Rgb(0x2A2A2A);
        var red = PropMesh.Rgb(0x6A1A18);
        var mesh = new PropMesh();
        mesh.Cylinder(new Vector3(0f, -0.01f, 0f), 0.07f, 0.02f, black, 8, 0.006f);
        var elbow = new Vector3(0f, 0.2f, -0.01f);
        mesh.Rod(new Vector3(0f, 0.01f, 0f), elbow, 0.008f, black, 6);
        mesh.Rod(elbow, new Vector3(0f, 0.28f, -0.1f), 0.008f, black, 6);
        mesh.Lathe(new Vector3(0f, 0.29f, -0.12f), [new(0f, -0.01f), new(0.012f, -0.01f), new(0.015f, 0.02f), new(0.04f, 0.06f), new(0.07f, 0.1f), new(0f, 0.1f)], red, 8,
            PropMesh.Turn(Vector3.UnitX, -150f));
        return mesh;
    }

    /// <summary>A wardrobe's cornice, 1 x 1 x 1: a moulding rounded over at its front and sides (painted).</summary>
    public static PropMesh Cornice() =>
        new PropMesh().Box(Vector3.Zero, Vector3.One, White, new Vector3(0.03f, 0.4f, 0.06f), steps: 1, omit: BoxFaces.Bottom);

    /// <summary>An old suitcase at its real size, root at its middle: a rounded case, a lid seam, two straps and a handle at its front (-Z).</summary>
    public static PropMesh Suitcase()
    {
        var leather = PropMesh.Rgb(0x5A4A3A);
        var strap = PropMesh.Rgb(0x3A2C20);
        var mesh = new PropMesh();
        mesh.Box(Vector3.Zero, new Vector3(0.7f, 0.2f, 0.45f), leather, 0.03f, omit: BoxFaces.Bottom, steps: 0);
        mesh.Box(new Vector3(0f, 0.03f, 0f), new Vector3(0.71f, 0.012f, 0.46f), strap, steps: 0);
        foreach (var x in new[] { -0.2f, 0.2f })
        {
            mesh.Box(new Vector3(x, 0.005f, 0f), new Vector3(0.04f, 0.205f, 0.455f), strap, omit: BoxFaces.Bottom, steps: 0);
        }
        mesh.Box(new Vector3(0f, 0.04f, -0.235f), new Vector3(0.12f, 0.02f, 0.025f), strap, 0.008f, steps: 0);
        return mesh;
    }
}
