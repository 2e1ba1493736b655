/*
 * Picks the unit mesh a MeshRenderer draws; Cube is the default value.
 */
namespace Lanternfall.Engine.Rendering;

public enum PrimitiveShape
{
    Cube,
    Plane,
    Sphere,
    Cylinder,
    Capsule,
    Quad,
}
