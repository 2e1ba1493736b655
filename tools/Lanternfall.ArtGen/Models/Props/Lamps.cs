using System.Numerics;

namespace Lanternfall.ArtGen.Models.Props;

/// <summary>The lamps' fittings; each bulb stays a glowing shape of its prefab, lit by its script.</summary>
internal static class Lamps
{
    /// <summary>The ceiling lamp: a rose at the ceiling, a cord down 0.5 m, a holder over the bulb at 0.55 m.</summary>
    public static PropMesh CeilingFitting()
    {
        var cord = PropMesh.Rgb(0x202020);
        var bakelite = PropMesh.Rgb(0x2A2622);
        var mesh = new PropMesh();
        mesh.Lathe(new Vector3(0f, -0.035f, 0f), [new(0f, 0f), new(0.045f, 0f), new(0.055f, 0.012f), new(0.06f, 0.035f), new(0f, 0.035f)], bakelite, 8);
        mesh.Cylinder(new Vector3(0f, -0.47f, 0f), 0.006f, 0.44f, cord, 4);
        mesh.Lathe(new Vector3(0f, -0.5f, 0f), [new(0f, 0f), new(0.03f, 0f), new(0.034f, 0.01f), new(0.028f, 0.03f), new(0.014f, 0.04f), new(0f, 0.045f)], bakelite, 8);
        return mesh;
    }

    /// <summary>
    /// A street lamp at its real size, root at its foot: a moulded cast base, a tapering pole with
    /// a collar and a service plate (at -Z), a cap, and a lantern housing with a hipped hood and a
    /// finial over where its glass (Street Lamp/Head) hangs.
    /// </summary>
    public static PropMesh StreetLamp()
    {
        var iron = PropMesh.Rgb(0x34363A);
        var dark = PropMesh.Rgb(0x2A2C2E);
        var mesh = new PropMesh();
        mesh.Lathe(Vector3.Zero, [new(0f, 0f), new(0.17f, 0f), new(0.17f, 0.08f), new(0.14f, 0.12f), new(0.14f, 0.36f), new(0.11f, 0.42f), new(0.09f, 0.5f), new(0f, 0.5f)], dark, 8);
        mesh.Lathe(new Vector3(0f, 0.5f, 0f), [new(0f, 0f), new(0.075f, 0f), new(0.055f, 3.9f), new(0f, 3.9f)], iron, 8);
        mesh.Cylinder(new Vector3(0f, 1.18f, 0f), 0.09f, 0.05f, dark, 8);
        mesh.Cylinder(new Vector3(0f, 4.36f, 0f), 0.09f, 0.06f, dark, 8);
        mesh.Box(new Vector3(0f, 1.6f, -0.066f), new Vector3(0.07f, 0.13f, 0.01f), PropMesh.Rgb(0x6A6C60), 0.003f, omit: BoxFaces.Back, steps: 0);
        mesh.Box(new Vector3(0f, 4.57f, 0f), new Vector3(0.6f, 0.1f, 0.4f), dark, 0.03f, steps: 0);
        // The hood: a hipped roof of four facets and a ball finial.
        mesh.Lathe(new Vector3(0f, 4.62f, 0f), [new(0f, 0f), new(0.32f, 0f), new(0.3f, 0.03f), new(0.05f, 0.14f), new(0f, 0.14f)], iron, 4, PropMesh.Turn(Vector3.UnitY, 45f));
        mesh.Lathe(new Vector3(0f, 4.75f, 0f), [new(0f, 0f), new(0.02f, 0.01f), new(0.03f, 0.04f), new(0.015f, 0.07f), new(0f, 0.08f)], dark, 6);
        return mesh;
    }

    /// <summary>The street lamp's glass at its real size, round the middle of its box: a bowl tapering down from the housing (painted by its glow).</summary>
    public static PropMesh StreetLampGlass() =>
        new PropMesh().Lathe(new Vector3(0f, -0.1f, 0f), [new(0f, 0f), new(0.1f, 0f), new(0.2f, 0.12f), new(0.22f, 0.17f), new(0f, 0.17f)], Vector4.One, 4, PropMesh.Turn(Vector3.UnitY, 45f));

    /// <summary>The swinging lamp's enamel shade at its real size, root at its middle: a shallow cone with a rolled rim and a cap where the cord meets it.</summary>
    public static PropMesh SwingingShade() =>
        new PropMesh().Lathe(new Vector3(0f, -0.08f, 0f), [new(0.2f, 0f), new(0.21f, 0.012f), new(0.19f, 0.02f), new(0.1f, 0.1f), new(0.04f, 0.13f), new(0.035f, 0.17f), new(0f, 0.17f)],
            PropMesh.Rgb(0x3C4A3A), 14);

    /// <summary>A bedside lamp at its real size, root at the middle of its height: a turned base and a fabric drum shade.</summary>
    public static PropMesh BedsideLamp()
    {
        var mesh = new PropMesh();
        mesh.Lathe(new Vector3(0f, -0.12f, 0f), [new(0f, 0f), new(0.055f, 0f), new(0.05f, 0.02f), new(0.03f, 0.05f), new(0.035f, 0.09f), new(0.012f, 0.12f), new(0f, 0.12f)], PropMesh.Rgb(0x6A5A48), 10);
        mesh.Lathe(new Vector3(0f, 0.0f, 0f), [new(0f, 0f), new(0.09f, 0f), new(0.065f, 0.12f), new(0f, 0.12f)], PropMesh.Rgb(0xC8B898), 12);
        return mesh;
    }
}
