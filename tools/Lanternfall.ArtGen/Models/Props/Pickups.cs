using System.Numerics;

namespace Lanternfall.ArtGen.Models.Props;

/// <summary>
/// The small things the player picks up: a key, a bottle of pills, a present, a fuse, a teddy bear. They glow
/// (their prefabs draw them emissive) so they are found in the dark; parts a scene recolours are
/// white or grey under the renderer's colour.
/// </summary>
internal static class Pickups
{
    private static Vector4 Grey(float v) => new(v, v, v, 1f);

    // A small circle of (radius, height) points round (r, y), anticlockwise: swept round Y it is a ring lying flat.
    private static List<Vector2> Ring(float r, float y, float thickness, int steps = 8)
    {
        var points = new List<Vector2>();
        for (var k = 0; k < steps; k++)
        {
            var a = (-MathF.PI / 2f) + (MathF.Tau * k / steps);
            points.Add(new Vector2(r + (thickness * MathF.Cos(a)), y + (thickness * MathF.Sin(a))));
        }
        points.Add(points[0]);
        return points;
    }

    /// <summary>A brass key lying flat, root at the surface: a ring for a bow, a round shaft along X, two bits.</summary>
    public static PropMesh Key()
    {
        var mesh = new PropMesh();
        var brass = PropMesh.Rgb(0xE8B848);
        var worn = PropMesh.Rgb(0xD8A838);
        mesh.Lathe(new Vector3(-0.1f, 0f, 0f), Ring(0.03f, 0.009f, 0.009f), brass, 12);
        mesh.Cylinder(new Vector3(-0.07f, 0.009f, 0f), 0.008f, 0.19f, worn, 8, 0.002f, PropMesh.Turn(Vector3.UnitZ, -90f));
        mesh.Box(new Vector3(0.09f, 0.009f, 0.022f), new Vector3(0.02f, 0.012f, 0.03f), worn);
        mesh.Box(new Vector3(0.11f, 0.009f, 0.018f), new Vector3(0.018f, 0.012f, 0.022f), worn);
        return mesh;
    }

    /// <summary>A pill bottle standing on the surface: an orange bottle with a shoulder and a white label round it (drawn emissive).</summary>
    public static PropMesh PillBottle()
    {
        var mesh = new PropMesh();
        mesh.Lathe(Vector3.Zero, [new(0f, 0f), new(0.037f, 0f), new(0.04f, 0.004f), new(0.04f, 0.13f), new(0.036f, 0.14f), new(0.034f, 0.148f), new(0f, 0.148f)], PropMesh.Rgb(0xE07820), 14);
        mesh.Lathe(new Vector3(0f, 0.04f, 0f), [new(0.0403f, 0f), new(0.0403f, 0.06f)], PropMesh.Rgb(0xFFFFFF), 14);
        return mesh;
    }

    /// <summary>The pill bottle's white cap, ribbed at its rim.</summary>
    public static PropMesh PillCap()
    {
        var mesh = new PropMesh();
        mesh.Cylinder(new Vector3(0f, 0.146f, 0f), 0.0425f, 0.018f, PropMesh.Rgb(0xF4F0E8), 14, 0.004f);
        return mesh;
    }

    /// <summary>A present's wrapped box, root on the ground (white, for Present/Wrap's colour).</summary>
    public static PropMesh PresentWrap()
    {
        var mesh = new PropMesh();
        mesh.Box(new Vector3(0f, 0.17f, 0f), new Vector3(0.38f, 0.34f, 0.38f), Vector4.One, 0.015f);
        return mesh;
    }

    /// <summary>A present's ribbon: a band each way round the box and a bow of two loops on top (white, for Present/Ribbon's colour).</summary>
    public static PropMesh PresentRibbon()
    {
        var mesh = new PropMesh();
        mesh.Box(new Vector3(0f, 0.172f, 0f), new Vector3(0.07f, 0.35f, 0.39f), Vector4.One);
        mesh.Box(new Vector3(0f, 0.172f, 0f), new Vector3(0.39f, 0.35f, 0.07f), Vector4.One);
        foreach (var side in new[] { -1f, 1f })
        {
            var loop = PropMesh.Turn(Vector3.UnitZ, side * 35f);
            mesh.Lathe(new Vector3(side * 0.045f, 0.35f, 0f), Ring(0.035f, 0f, 0.012f, 6), Grey(0.95f), 8, loop * PropMesh.Turn(Vector3.UnitX, 90f));
        }
        mesh.Cylinder(new Vector3(0f, 0.34f, 0f), 0.022f, 0.03f, Vector4.One, 8, 0.008f);
        return mesh;
    }

    /// <summary>
    /// A cartridge fuse in the frame of the unit cylinder it replaces (1 wide, 2 tall, round its
    /// middle), so its renderer's scale keeps its size: a ceramic body between brass end caps with
    /// a band at each end, in shades of white for its colour.
    /// </summary>
    public static PropMesh Fuse()
    {
        var mesh = new PropMesh();
        var cap = Grey(0.72f);
        mesh.Lathe(new Vector3(0f, -1f, 0f), [new(0f, 0f), new(0.44f, 0f), new(0.5f, 0.05f), new(0.5f, 0.3f), new(0.44f, 0.34f), new(0f, 0.34f)], cap, 12);
        mesh.Lathe(new Vector3(0f, 0.66f, 0f), [new(0f, 0f), new(0.44f, 0f), new(0.5f, 0.05f), new(0.5f, 0.29f), new(0.44f, 0.34f), new(0f, 0.34f)], cap, 12);
        mesh.Lathe(new Vector3(0f, -0.66f, 0f), [new(0.4f, 0f), new(0.4f, 1.32f)], Vector4.One, 12);
        foreach (var y in new[] { -0.55f, 0.45f })
        {
            mesh.Lathe(new Vector3(0f, y, 0f), [new(0.405f, 0f), new(0.405f, 0.1f)], Grey(0.6f), 12);
        }
        return mesh;
    }

    // An ellipsoid of half sizes (r, r, h) as a lathe: a half ellipse from the bottom pole to the top.
    private static List<Vector2> Egg(float r, float h, int steps = 6)
    {
        var points = new List<Vector2>();
        for (var k = 0; k <= steps; k++)
        {
            var t = MathF.PI * k / steps;
            points.Add(new Vector2(k == 0 || k == steps ? 0f : r * MathF.Sin(t), h * (1f - MathF.Cos(t))));
        }
        return points;
    }

    // An egg whose middle is at centre, its long axis turned by turn.
    private static void Egg(PropMesh mesh, Vector3 centre, float r, float h, Vector4 color, Quaternion turn, int sides = 10) =>
        mesh.Lathe(centre - Vector3.Transform(new Vector3(0f, h, 0f), turn), Egg(r, h), color, sides, turn);

    /// <summary>
    /// A teddy bear sitting, facing +Z, 0.6 tall from its seat: a round body and head, a muzzle,
    /// ears, arms forward and legs out in front, dark eyes and nose; fur in light shades for the
    /// renderer's colour.
    /// </summary>
    public static PropMesh Teddy()
    {
        var mesh = new PropMesh();
        var fur = Grey(0.85f);
        var paw = Grey(0.62f);
        var light = Vector4.One;
        var dark = Grey(0.08f);
        var none = Quaternion.Identity;
        Egg(mesh, new Vector3(0f, 0.19f, 0f), 0.15f, 0.18f, fur, none, 12);
        Egg(mesh, new Vector3(0f, 0.47f, 0.01f), 0.12f, 0.115f, fur, none, 12);
        Egg(mesh, new Vector3(0f, 0.44f, 0.11f), 0.05f, 0.04f, light, PropMesh.Turn(Vector3.UnitX, 80f), 10);
        mesh.Box(new Vector3(0f, 0.46f, 0.155f), new Vector3(0.03f, 0.02f, 0.015f), dark);
        foreach (var x in new[] { -1f, 1f })
        {
            mesh.Cylinder(new Vector3(0.085f * x, 0.55f, -0.01f), 0.04f, 0.04f, paw, 10, 0.015f, PropMesh.Turn(Vector3.UnitX, 90f));
            mesh.Box(new Vector3(0.045f * x, 0.5f, 0.108f), new Vector3(0.018f, 0.018f, 0.01f), dark);
            Egg(mesh, new Vector3(0.14f * x, 0.22f, 0.06f), 0.045f, 0.09f, fur, PropMesh.Turn(Vector3.UnitX, 55f) * PropMesh.Turn(Vector3.UnitZ, x * 25f), 8);
            Egg(mesh, new Vector3(0.08f * x, 0.06f, 0.12f), 0.055f, 0.1f, fur, PropMesh.Turn(Vector3.UnitX, 80f), 8);
            mesh.Cylinder(new Vector3(0.08f * x, 0.06f, 0.2f), 0.045f, 0.02f, paw, 8, 0.008f, PropMesh.Turn(Vector3.UnitX, 90f));
        }
        return mesh;
    }
}
