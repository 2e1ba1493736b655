using System.Numerics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Interaction;

/// <summary>
/// What the three doors share: the player found through the main camera, the key test and the
/// locked notice; and the swinging pair's motion, which differs between them only in the axis.
/// </summary>
internal static class DoorLock
{
    public const float NoticeSeconds = 2f;

    /// <summary>The first-person kit's player of the scene, or null: main camera, its camera control, that control's player.</summary>
    public static FirstPersonPlayer? FindPlayer(Scene scene) => FirstPersonKit.FindPlayer(scene);

    /// <summary>
    /// Whether a press is refused: the door is locked and the player holds no key of exactly
    /// <paramref name="doorName"/>. Without a player a locked door refuses silently; the caller
    /// plays the locked sound and shows the notice only when <paramref name="tellPlayer"/> is set.
    /// </summary>
    public static bool Refuses(bool isLocked, string? doorName, FirstPersonPlayer? player, out bool tellPlayer)
    {
        tellPlayer = false;
        if (!isLocked)
        {
            return false;
        }
        if (player is null)
        {
            return true;
        }
        if (player.Keys.HasKey(doorName))
        {
            return false;
        }
        tellPlayer = true;
        return true;
    }

    /// <summary>
    /// The swinging pair's frame: the local rotation moves <paramref name="smooth"/> × frame time
    /// of the way to <paramref name="pose"/>, the pose of the door's state, so a toggle in mid-swing
    /// turns the door back from where it is and a frame longer than the ease lands on the pose.
    /// </summary>
    public static void Swing(Script door, Quaternion pose, float smooth) =>
        door.Transform.LocalRotation = GameMath.Slerp(door.Transform.LocalRotation, pose, smooth * door.Time.DeltaTime);
}
