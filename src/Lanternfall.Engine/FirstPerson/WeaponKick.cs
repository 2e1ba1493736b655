using System.Numerics;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// The held look of a weapon on the same object (a <see cref="FirstPersonWeapon"/> or a
/// <see cref="Crossbow"/>): each shot kicks <see cref="model"/> back and up and springs it home,
/// shows <see cref="flash"/> (the bright muzzle mesh) for <see cref="flashTime"/>, and the model
/// bobs a little while the player walks. Only the model moves; the weapon object, which the shot
/// and the muzzle light hang from, stays where the prefab put it.
/// </summary>
public sealed class WeaponKick : Script
{
    public Transform? model;
    public GameObject? flash;

    /// <summary>A crossbow's bolt on the string: shown only while the crossbow is ready to shoot.</summary>
    public GameObject? loaded;

    /// <summary>Metres the model jumps back towards the eye at a shot.</summary>
    public float kickBack = 0.06f;

    /// <summary>Degrees the muzzle tips up at a shot.</summary>
    public float kickUp = 9f;

    /// <summary>Seconds until the model is (nearly) home again.</summary>
    public float recoverTime = 0.22f;

    public float flashTime = 0.05f;

    /// <summary>Metres of walking bob.</summary>
    public float bob = 0.012f;

    private FirstPersonWeapon? gun;
    private Crossbow? crossbow;
    private Transform? body;
    private Vector3 rest;
    private Quaternion restRotation = Quaternion.Identity;
    private Vector3 lastBodyPosition;
    private int shotsSeen;
    private float kick;
    private float flashOff = -1f;
    private float walkPhase;
    private float walk;

    protected internal override void OnFirstFrame()
    {
        gun = GetComponent<FirstPersonWeapon>();
        crossbow = GetComponent<Crossbow>();
        body = GameObject.GetComponentInParent<FirstPersonCamera>()?.playerObj?.Transform;
        lastBodyPosition = body?.Position ?? Vector3.Zero;
        if (model is not null)
        {
            rest = model.LocalPosition;
            restRotation = model.LocalRotation;
        }
        shotsSeen = Shots;
        if (flash is not null)
        {
            flash.SetActive(false);
        }
    }

    private int Shots => gun?.ShotsFired ?? crossbow?.ShotsFired ?? 0;

    protected internal override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        var shots = Shots;
        if (shots != shotsSeen)
        {
            shotsSeen = shots;
            kick = 1f;
            // With reduce flashing the bright mesh stays off; the gun's light alone, softened, marks the shot.
            if (flash is not null && !GameOptions.IsOn(Settings, GameOptions.ReduceFlashing))
            {
                flash.SetActive(true);
                flash.Transform.LocalRotation = GameMath.Euler(0f, 0f, Random.Range(0f, 360f));
                flashOff = Time.Time + flashTime;
            }
        }
        if (flash is not null && flashOff >= 0f && Time.Time >= flashOff)
        {
            flash.SetActive(false);
            flashOff = -1f;
        }
        if (loaded is not null && crossbow is not null && loaded.ActiveSelf != crossbow.Ready)
        {
            loaded.SetActive(crossbow.Ready);
        }
        if (model is null || dt <= 0f)
        {
            return;
        }
        // The kick decays exponentially: about 5 % left after recoverTime.
        kick *= MathF.Exp(-3f * dt / MathF.Max(0.02f, recoverTime));
        if (body is not null)
        {
            var moved = body.Position - lastBodyPosition;
            moved.Y = 0f;
            lastBodyPosition = body.Position;
            var speed = moved.Length() / dt;
            walk = GameMath.Lerp(walk, GameMath.Clamp01(speed / 3f), 1f - MathF.Exp(-dt * 8f));
            walkPhase = (walkPhase + (moved.Length() * 4f)) % (MathF.Tau * 16f);
        }
        var sway = new Vector3(MathF.Sin(walkPhase) * bob, -MathF.Abs(MathF.Cos(walkPhase)) * bob, 0f) * walk;
        model.LocalPosition = rest + sway + new Vector3(0f, kick * kickBack * 0.25f, -kick * kickBack);
        model.LocalRotation = restRotation * GameMath.Euler(-kick * kickUp, 0f, 0f);
    }
}
