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
        mesh.Lathe(new Vector3(0f, -0.035f, 0f), [new(0f, 0f), new(0.045f, 0f), new(0.055f, 0.012f), new(0.06f, 0.035f), new(0f, 0.035f)], bakelite, 14);
        mesh.Cylinder(new Vector3(0f, -0.47f, 0f), 0.006f, 0.44f, cord, 6);
        mesh.Lathe(new Vector3(0f, -0.5f, 0f), [new(0f, 0f), new(0.03f, 0f), new(0.034f, 0.01f), new(0.028f, 0.03f), new(0.014f, 0.04f), new(0f, 0.045f)], bakelite, 12);
        return mesh;
    }
}
