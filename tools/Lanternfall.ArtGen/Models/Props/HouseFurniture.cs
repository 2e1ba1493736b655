using System.Numerics;

namespace Lanternfall.ArtGen.Models.Props;

/// <summary>
/// The House chapters' seats and tables: a sofa, a wing chair, a kitchen table and its chairs.
/// Each part a scene may recolour (a cover, a table top) is a file of its own, white so its
/// renderer's colour paints it, made at its real size round the origin of the prefab part it
/// draws (the part's scale set to 1); what no scene recolours carries its own colours.
/// </summary>
internal static class HouseFurniture
{
    private static readonly Vector4 White = Vector4.One;

    private static Vector4 Grey(float v) => new(v, v, v, 1f);

    /// <summary>A turned wooden foot or leg standing on <paramref name="floor"/>: a pad, a taper, a collar under the top.</summary>
    internal static void TurnedLeg(PropMesh mesh, Vector3 floor, float height, float radius, Vector4 color, int sides = 6) =>
        mesh.Lathe(floor, [new(0f, 0f), new(radius * 0.7f, 0f), new(radius * 0.8f, height * 0.08f), new(radius * 0.7f, height * 0.6f), new(radius, height * 0.82f), new(radius, height), new(0f, height)], color, sides);

    /// <summary>The sofa's base and rolled arms round Sofa/Base (0.2 up), white for its cover; four dark turned feet.</summary>
    public static PropMesh SofaFrame()
    {
        var mesh = new PropMesh();
        mesh.Box(Vector3.Zero, new Vector3(1.56f, 0.26f, 0.84f), White, 0.03f, steps: 0, omit: BoxFaces.Bottom);
        foreach (var x in new[] { -0.86f, 0.86f })
        {
            mesh.Box(new Vector3(x, 0.105f, 0f), new Vector3(0.18f, 0.47f, 0.84f), White, new Vector3(0.03f, 0.03f, 0.05f));
            mesh.Cylinder(new Vector3(x, 0.34f, -0.42f), 0.1f, 0.84f, White, 10, 0.035f, PropMesh.Turn(Vector3.UnitX, 90f));
        }
        foreach (var (x, z) in new[] { (-0.86f, -0.36f), (0.86f, -0.36f), (-0.86f, 0.38f), (0.86f, 0.38f) })
        {
            TurnedLeg(mesh, new Vector3(x, -0.2f, z), 0.07f, 0.03f, Grey(0.35f));
        }
        return mesh;
    }

    /// <summary>The sofa's back round Sofa/Back, white for its cover: a rounded frame with two plump back cushions leaning on it.</summary>
    public static PropMesh SofaBack()
    {
        var mesh = new PropMesh();
        mesh.Box(new Vector3(0f, 0f, 0.02f), new Vector3(1.56f, 0.58f, 0.16f), Grey(0.88f), 0.06f, steps: 1);
        foreach (var x in new[] { -0.38f, 0.38f })
        {
            mesh.Box(new Vector3(x, -0.04f, -0.12f), new Vector3(0.76f, 0.44f, 0.16f), White, new Vector3(0.08f, 0.08f, 0.07f), steps: 1);
        }
        return mesh;
    }

    /// <summary>A seat cushion, 1 x 1 x 1 for one about 0.8 x 0.16 x 0.6 m, its edges rounded plump (painted).</summary>
    public static PropMesh Cushion() =>
        new PropMesh().Box(Vector3.Zero, Vector3.One, White, new Vector3(0.07f, 0.35f, 0.1f), steps: 1);

    /// <summary>The wing chair's base and padded arms round Armchair/Base (0.2 up), white for its cover; four dark turned feet.</summary>
    public static PropMesh ArmchairFrame()
    {
        var mesh = new PropMesh();
        mesh.Box(Vector3.Zero, new Vector3(0.6f, 0.26f, 0.82f), White, 0.03f, steps: 0, omit: BoxFaces.Bottom);
        foreach (var x in new[] { -0.36f, 0.36f })
        {
            mesh.Box(new Vector3(x, 0.12f, 0f), new Vector3(0.14f, 0.5f, 0.82f), White, new Vector3(0.03f, 0.03f, 0.05f));
            mesh.Cylinder(new Vector3(x, 0.37f, -0.41f), 0.08f, 0.82f, White, 10, 0.03f, PropMesh.Turn(Vector3.UnitX, 90f));
        }
        foreach (var (x, z) in new[] { (-0.36f, -0.35f), (0.36f, -0.35f), (-0.36f, 0.37f), (0.36f, 0.37f) })
        {
            TurnedLeg(mesh, new Vector3(x, -0.2f, z), 0.07f, 0.028f, Grey(0.35f));
        }
        return mesh;
    }

    /// <summary>The wing chair's back round Armchair/Back, white for its cover: a tall rounded back with a wing to each side.</summary>
    public static PropMesh ArmchairBack()
    {
        var mesh = new PropMesh();
        mesh.Box(Vector3.Zero, new Vector3(0.62f, 0.72f, 0.2f), White, 0.07f, steps: 1);
        foreach (var x in new[] { -0.36f, 0.36f })
        {
            // The wings: shaped boards, high at the back and swept down to the arm at the front
            // (the outline is (forward, up), drawn out across X).
            List<Vector2> wing = [new(-0.1f, 0.34f), new(0.1f, 0.34f), new(0.22f, 0.24f), new(0.28f, 0.06f), new(0.3f, -0.1f), new(-0.1f, -0.1f)];
            mesh.Extrusion(new Vector3(x, 0f, 0f), wing, 0.1f, White, PropMesh.Turn(Vector3.UnitY, 90f));
        }
        return mesh;
    }

    /// <summary>A lace cloth over a chair's back, real size round its middle: thin, its edges soft, a scalloped hem below.</summary>
    public static PropMesh Lace()
    {
        var lace = PropMesh.Rgb(0xF0E8D8);
        var mesh = new PropMesh();
        mesh.Box(Vector3.Zero, new Vector3(0.4f, 0.2f, 0.012f), lace, 0.005f, steps: 0);
        for (var i = 0; i < 5; i++)
        {
            mesh.Cylinder(new Vector3(-0.16f + (i * 0.08f), -0.1f, -0.005f), 0.035f, 0.01f, lace, 6, turn: PropMesh.Turn(Vector3.UnitX, 90f));
        }
        return mesh;
    }

    /// <summary>The kitchen table's apron rails and four turned legs round Table/Apron (0.66 up), white for its wood.</summary>
    public static PropMesh TableFrame()
    {
        var wood = Grey(0.9f);
        var mesh = new PropMesh();
        foreach (var z in new[] { -0.34f, 0.34f })
        {
            mesh.Box(new Vector3(0f, 0f, z), new Vector3(1.02f, 0.1f, 0.025f), wood, 0.006f, steps: 0);
        }
        foreach (var x in new[] { -0.54f, 0.54f })
        {
            mesh.Box(new Vector3(x, 0f, 0f), new Vector3(0.025f, 0.1f, 0.62f), wood, 0.006f, steps: 0);
        }
        foreach (var (x, z) in new[] { (-0.54f, -0.34f), (0.54f, -0.34f), (-0.54f, 0.34f), (0.54f, 0.34f) })
        {
            // A square block behind the apron, then a turned leg down to the floor.
            mesh.Box(new Vector3(x, 0f, z), new Vector3(0.06f, 0.1f, 0.06f), wood, 0.006f, steps: 0);
            mesh.Lathe(new Vector3(x, -0.66f, z), [new(0f, 0f), new(0.018f, 0f), new(0.02f, 0.04f), new(0.016f, 0.08f), new(0.022f, 0.3f), new(0.03f, 0.5f), new(0.024f, 0.56f), new(0.03f, 0.61f), new(0f, 0.61f)], wood, 6);
        }
        return mesh;
    }

    /// <summary>A kitchen chair round Chair/Seat (0.45 up), white for its wood, the frame a shade darker: a dished seat, turned legs joined by stretchers, back posts with a top rail and a splat.</summary>
    public static PropMesh KitchenChair()
    {
        var seat = White;
        var wood = Grey(0.8f);
        var mesh = new PropMesh();
        mesh.Box(Vector3.Zero, new Vector3(0.44f, 0.04f, 0.42f), seat, new Vector3(0.03f, 0.012f, 0.03f), steps: 1);
        foreach (var x in new[] { -0.19f, 0.19f })
        {
            mesh.Lathe(new Vector3(x, -0.45f, -0.18f), [new(0f, 0f), new(0.014f, 0f), new(0.017f, 0.1f), new(0.014f, 0.16f), new(0.018f, 0.36f), new(0.018f, 0.43f), new(0f, 0.43f)], wood, 6);
            // The back posts run from the floor to above the top rail, bending back a little.
            mesh.Lathe(new Vector3(x, -0.45f, 0.2f), [new(0f, 0f), new(0.014f, 0f), new(0.017f, 0.1f), new(0.016f, 0.44f), new(0f, 0.44f)], wood, 6);
            mesh.Rod(new Vector3(x, -0.01f, 0.2f), new Vector3(x, 0.47f, 0.23f), 0.016f, wood, 6, 0.006f);
            mesh.Rod(new Vector3(x, -0.3f, -0.18f), new Vector3(x, -0.3f, 0.2f), 0.009f, wood, 5);
        }
        mesh.Rod(new Vector3(-0.19f, -0.22f, 0f), new Vector3(0.19f, -0.22f, 0f), 0.009f, wood, 5);
        mesh.Box(new Vector3(0f, 0.41f, 0.225f), new Vector3(0.4f, 0.1f, 0.03f), wood, new Vector3(0.012f, 0.03f, 0.01f), steps: 1, turn: PropMesh.Turn(Vector3.UnitX, -4f));
        mesh.Box(new Vector3(0f, 0.2f, 0.21f), new Vector3(0.1f, 0.3f, 0.02f), wood, new Vector3(0.03f, 0.01f, 0.006f), steps: 0, turn: PropMesh.Turn(Vector3.UnitX, -4f));
        return mesh;
    }
}
