using System.Numerics;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>Animated offsets of the camera and the weapon (bob, sway, kick), held by the camera control and the weapon.</summary>
public interface ICamAndWeapAnims
{
    Vector3 CameraPositionOffset { get; }

    /// <summary>Euler degrees.</summary>
    Vector3 CameraAngleOffset { get; }

    Vector3 WeaponPositionOffset { get; }

    /// <summary>Euler degrees.</summary>
    Vector3 WeaponAngleOffset { get; }
}
