namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// The first-person look script as the kit sees it. The game's look script implements it on the
/// player's camera; the camera control writes recoil, third-person flags, angles and the time of
/// the last abrupt move through it, and the weapon writes the aiming flag. Angles are in degrees.
/// </summary>
public interface ICameraLook
{
    /// <summary>Yaw without recoil.</summary>
    float Yaw { get; set; }

    /// <summary>Pitch without recoil.</summary>
    float Pitch { get; set; }

    /// <summary>Pitch including the pending vertical recoil, as last computed.</summary>
    float PitchWithRecoil { get; }

    /// <summary>Last frame's yaw change, shortest signed angle.</summary>
    float HorizontalDelta { get; }

    float RecoilX { get; set; }

    float RecoilY { get; set; }

    /// <summary>While true, look input does not move the angles.</summary>
    bool Aiming { get; set; }

    bool ThirdPerson { get; set; }

    bool ThirdPersonIdleRotate { get; set; }

    /// <summary>Game time of the player's last abrupt move (respawn, teleport): the view snaps for a moment after it.</summary>
    float PlayerMovedTime { get; set; }

    float SensitivityAmount { get; set; }
}
