using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Camera;

/// <summary>What the two look scripts share: the angle limit and freezing a body's rotation.</summary>
internal static class SmoothLook
{
    public static float ClampAngle(float angle, float min, float max)
    {
        var a = angle % 360f;
        return a < min ? min : a > max ? max : a;
    }

    /// <summary>A rigid body under a look script must not be turned by physics.</summary>
    public static void FreezeBodyRotation(GameObject obj)
    {
        if (obj.GetComponent<Rigidbody>() is { } body)
        {
            body.FreezeRotation = true;
        }
    }
}
