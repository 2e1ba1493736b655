using System.Numerics;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// How scripts find the player without a static reference: the camera tagged "MainCamera" (not
/// the camera being drawn, which a scare camera may have taken over), the camera control on its
/// object, that control's player object, the player component there. Each step may come up empty
/// (no tagged camera, no control, control without a player); the finders then return null.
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
        Camera.Tagged(scene) is { } camera ? camera.GameObject.GetComponent<FirstPersonCamera>() : null;

    public static GameObject? FindPlayerObject(Scene scene) =>
        FindCameraControl(scene)?.playerObj is { IsDestroyed: false } player ? player : null;

    public static FirstPersonPlayer? FindPlayer(Scene scene) => FindPlayerObject(scene)?.GetComponent<FirstPersonPlayer>();

    /// <summary>
    /// Plays a clip once at a point from the scene's sound pool (made on first use), so the sound
    /// needs no further care and outlives whoever asked. A missing clip plays nothing.
    /// </summary>
    public static AudioSource? PlaySound(Scene scene, AudioClip? clip, Vector3 position, float volume, float spatialBlend, float pitch, float minDistance, float maxDistance)
    {
        if (clip is null)
        {
            return null;
        }
        var pool = scene.FindComponent<SoundPool>() ?? scene.CreateObject("Sound Pool").AddComponent<SoundPool>();
        return pool.Play(clip, position, volume, spatialBlend, pitch, minDistance, maxDistance);
    }

    /// <summary>
    /// Hands damage to what was hit: the message "ApplyDamage" with the amount goes to the hit
    /// object, else to the nearest ancestor that takes it (a target whose collider is a child).
    /// </summary>
    public static void SendDamage(GameObject target, float amount)
    {
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.SendMessage(FirstPersonWeapon.DamageMessage, amount, requireReceiver: false) > 0)
            {
                return;
            }
        }
    }

    /// <summary>
    /// The nearest solid (not trigger) collider along a ray, looking through trigger volumes and
    /// stuck arrows (their colliders are triggers) that a plain ray would stop at. The caller
    /// keeps <paramref name="buffer"/> so that this allocates nothing once warm.
    /// </summary>
    public static bool RaycastSolid(PhysicsWorld physics, Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> buffer, out RaycastHit hit)
    {
        physics.RaycastAll(origin, direction, buffer, maxDistance, Layers.DefaultRaycastMask);
        foreach (var candidate in buffer)
        {
            if (!candidate.Collider.IsTrigger)
            {
                hit = candidate;
                buffer.Clear();
                return true;
            }
        }
        buffer.Clear();
        hit = default;
        return false;
    }

    /// <summary>A menu, a panel or a fade covers the view (the clock is stopped, or a script covers the screen): the HUD, the crosshair and the pads hide.</summary>
    public static bool ViewCovered(Runtime.GameRuntime runtime) =>
        runtime.Time.TimeScale <= 0f || runtime.Screen.IsCovered(runtime.Time.FrameCount);
}
