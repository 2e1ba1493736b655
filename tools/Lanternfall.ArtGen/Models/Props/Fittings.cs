using System.Numerics;

namespace Lanternfall.ArtGen.Models.Props;

/// <summary>
/// Shelving, bathroom fittings and the ward curtain. As in <see cref="Furniture"/>, a part that its
/// prefab sizes by a scale is made 1 x 1 x 1 (a unit cylinder's part 1 wide and 2 tall), fittings
/// that keep their size (taps) at their real size, front at -Z; white parts are painted.
/// </summary>
internal static class Fittings
{
    private static readonly Vector4 White = Vector4.One;

    private static readonly Vector4 Chrome = PropMesh.Rgb(0xC0C4C8);

    private static Vector4 Grey(float v) => new(v, v, v, 1f);

    /// <summary>An angle-iron post, 1 x 1 x 1: an L of steel, its corner out at -X -Z (painted).</summary>
    public static PropMesh AnglePost() =>
        new PropMesh().Extrusion(Vector3.Zero, [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, -0.25f), new(-0.25f, -0.25f), new(-0.25f, 0.5f), new(-0.5f, 0.5f)], 1f, White,
            PropMesh.Turn(Vector3.UnitX, 90f));

    /// <summary>A steel shelf board, 1 x 1 x 1: a thin top with its edges folded down at the front and back (painted).</summary>
    public static PropMesh ShelfBoard()
    {
        var mesh = new PropMesh();
        mesh.Box(new Vector3(0f, 0.3f, 0f), new Vector3(1f, 0.4f, 0.92f), White, steps: 0);
        foreach (var z in new[] { -0.48f, 0.48f })
        {
            mesh.Box(new Vector3(0f, -0.2f, z), new Vector3(1f, 0.8f, 0.04f), Grey(0.85f), omit: BoxFaces.Top, steps: 0);
        }
        return mesh;
    }

    /// <summary>A cardboard carton, 1 x 1 x 1, a strip of tape over its top and down its front (painted).</summary>
    public static PropMesh Carton()
    {
        var tape = new Vector4(1.25f, 1.2f, 1.05f, 1f);
        var mesh = new PropMesh();
        // Square edges: a shelf holds several, and a carton's corners read at their size without a rounding.
        mesh.Box(Vector3.Zero, Vector3.One, White, omit: BoxFaces.Bottom, steps: 0);
        mesh.Box(new Vector3(0f, 0.5f, 0f), new Vector3(0.2f, 0.01f, 1.005f), tape, omit: BoxFaces.Bottom, steps: 0);
        mesh.Box(new Vector3(0f, 0.35f, -0.5f), new Vector3(0.2f, 0.3f, 0.01f), tape, omit: BoxFaces.Back, steps: 0);
        return mesh;
    }

    /// <summary>A tin can, in a unit cylinder's space (1 wide, 2 tall, round its middle): rolled rims at top and bottom (painted).</summary>
    public static PropMesh Tin() =>
        new PropMesh().Lathe(new Vector3(0f, -1f, 0f),
            [new(0f, 0f), new(0.5f, 0f), new(0.48f, 0.12f), new(0.48f, 1.88f), new(0.5f, 2f), new(0f, 2f)],
            White, 7);

    /// <summary>A wash basin set in a top, 1 x 1 x 1: its rim rounded over, the bowl a rounded hollow (painted).</summary>
    public static PropMesh Basin()
    {
        var mesh = new PropMesh();
        mesh.Box(Vector3.Zero, Vector3.One, White, new Vector3(0.08f, 0.45f, 0.06f), steps: 1, omit: BoxFaces.Bottom);
        mesh.Box(new Vector3(0f, 0.42f, 0f), new Vector3(0.8f, 0.2f, 0.84f), Grey(0.55f), new Vector3(0.12f, 0.09f, 0.1f), steps: 1, omit: BoxFaces.Bottom);
        return mesh;
    }

    /// <summary>A basin's tap at its real size, root at the middle of its column: a column on a round foot, a spout reaching forward (towards -Z), a cross-head.</summary>
    public static PropMesh BasinTap()
    {
        var mesh = new PropMesh();
        mesh.Cylinder(new Vector3(0f, -0.1f, 0f), 0.03f, 0.015f, Chrome, 8);
        mesh.Cylinder(new Vector3(0f, -0.09f, 0f), 0.016f, 0.17f, Chrome, 6);
        mesh.Rod(new Vector3(0f, 0.07f, 0f), new Vector3(0f, 0.07f, -0.13f), 0.012f, Chrome, 6);
        mesh.Rod(new Vector3(0f, 0.07f, -0.13f), new Vector3(0f, 0.04f, -0.15f), 0.011f, Chrome, 6);
        mesh.Box(new Vector3(0f, 0.095f, 0f), new Vector3(0.07f, 0.012f, 0.016f), Chrome, steps: 0);
        mesh.Box(new Vector3(0f, 0.095f, 0f), new Vector3(0.016f, 0.012f, 0.07f), Chrome, steps: 0);
        return mesh;
    }

    /// <summary>A bath's shell, 1 x 1 x 1: enamel, its corners and sides rounded off towards the floor (painted).</summary>
    public static PropMesh BathShell() =>
        new PropMesh().Box(Vector3.Zero, Vector3.One, White, new Vector3(0.08f, 0.06f, 0.04f), steps: 1, omit: BoxFaces.Bottom | BoxFaces.Top);

    /// <summary>A bath's rolled rim, 1 x 1 x 1 (painted).</summary>
    public static PropMesh BathRim() =>
        new PropMesh().Box(Vector3.Zero, Vector3.One, White, new Vector3(0.05f, 0.45f, 0.03f), steps: 1);

    /// <summary>The bath's taps at their real size, root at the middle of the column: a mixer column, a spout over the tub (towards +Z), two cross-head knobs either side.</summary>
    public static PropMesh BathTaps()
    {
        var mesh = new PropMesh();
        mesh.Cylinder(new Vector3(0f, -0.1f, 0f), 0.022f, 0.2f, Chrome, 6);
        mesh.Rod(new Vector3(0f, 0.06f, 0f), new Vector3(0f, 0.06f, 0.09f), 0.014f, Chrome, 6);
        mesh.Rod(new Vector3(0f, 0.06f, 0.09f), new Vector3(0f, 0.03f, 0.11f), 0.013f, Chrome, 6);
        foreach (var x in new[] { -0.14f, 0.14f })
        {
            mesh.Cylinder(new Vector3(x, -0.14f, 0f), 0.02f, 0.06f, Chrome, 6);
            mesh.Box(new Vector3(x, -0.07f, 0f), new Vector3(0.07f, 0.014f, 0.018f), Chrome, steps: 0);
            mesh.Box(new Vector3(x, -0.07f, 0f), new Vector3(0.018f, 0.014f, 0.07f), Chrome, steps: 0);
        }
        return mesh;
    }

    /// <summary>A shelf bracket, 1 x 1 x 1: a triangular iron gusset, the wall at +Z, the shelf on its top (painted).</summary>
    public static PropMesh Bracket() =>
        new PropMesh().Extrusion(Vector3.Zero, [new(0.5f, 0.5f), new(-0.5f, 0.5f), new(-0.5f, 0.36f), new(0.36f, -0.5f), new(0.5f, -0.5f)], 1f, White,
            PropMesh.Turn(Vector3.UnitY, -90f));

    /// <summary>
    /// The ward curtain at its real size, root on the floor under its rail: a rail along Z at 2.95 m
    /// on two ceiling drops, and a curtain hung from it in soft folds over the rail's -Z half.
    /// </summary>
    public static PropMesh WardCurtain()
    {
        var mesh = new PropMesh();
        var rail = PropMesh.Rgb(0xA0A4A8);
        mesh.Box(new Vector3(0f, 2.975f, 0f), new Vector3(0.04f, 0.05f, 2f), rail, 0.012f, steps: 0);
        foreach (var z in new[] { -0.9f, 0.9f })
        {
            mesh.Rod(new Vector3(0f, 3f, z), new Vector3(0f, 3.1f, z), 0.008f, rail, 6);
        }
        // The folds: a band 2 cm thick waving across X as it runs along Z, hung from just under the rail.
        const int samples = 24;
        var front = new List<Vector2>();
        var back = new List<Vector2>();
        for (var i = 0; i <= samples; i++)
        {
            var z = -1f + (0.82f * i / samples);
            var x = 0.06f * MathF.Sin(i / (float)samples * MathF.PI * 6f);
            front.Add(new Vector2(x - 0.01f, -z));
            back.Add(new Vector2(x + 0.01f, -z));
        }
        back.Reverse();
        var turn = PropMesh.Turn(Vector3.UnitX, -90f);
        mesh.Extrusion(new Vector3(0f, 1.64f, 0f), [.. front, .. back], 2.62f, PropMesh.Rgb(0x729688), turn);
        return mesh;
    }
}
