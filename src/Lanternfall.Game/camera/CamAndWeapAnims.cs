using System.Numerics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Camera;

/// <summary>Animated position and angle offsets (Euler degrees) of the camera and of the weapon; data only, read by the kit.</summary>
public sealed class CamAndWeapAnims : Script, ICamAndWeapAnims
{
    public Vector3 camPosAnim;
    public Vector3 camAngleAnim;
    public Vector3 weapPosAnim;
    public Vector3 weapAngleAnim;

    Vector3 ICamAndWeapAnims.CameraPositionOffset => camPosAnim;

    Vector3 ICamAndWeapAnims.CameraAngleOffset => camAngleAnim;

    Vector3 ICamAndWeapAnims.WeaponPositionOffset => weapPosAnim;

    Vector3 ICamAndWeapAnims.WeaponAngleOffset => weapAngleAnim;
}
