using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// How scripts find the player without a static reference: the main camera, the camera control on
/// its object, that control's player object, the player component there. Each step may come up
/// empty (no camera, no control, control without a player); the finders then return null.
/// </summary>
public static class FirstPersonKit
{
    public const string PlayerTag = "Player";
    public const string UsableTag = "Usable";
    public const string EnemyTag = "Flesh";
    public const string BossTag = "BossZombie";

    /// <summary>Message the use action sends to a used "Usable" object, with the player's object as argument.</summary>
    public const string PickUpMessage = "PickUpItem";

    public static FirstPersonCamera? FindCameraControl(Scene scene) =>
        Camera.Main(scene) is { } camera ? camera.GameObject.GetComponent<FirstPersonCamera>() : null;

    public static GameObject? FindPlayerObject(Scene scene) =>
        FindCameraControl(scene)?.playerObj is { IsDestroyed: false } player ? player : null;

    public static FirstPersonPlayer? FindPlayer(Scene scene) => FindPlayerObject(scene)?.GetComponent<FirstPersonPlayer>();
}
