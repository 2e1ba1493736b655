/*
 * Selects how a Light shines; Range serves Point and Spot, SpotAngle only Spot.
 */
namespace Lanternfall.Engine.Lights;

public enum LightType
{
    Point,
    Spot,
    Directional,
}
