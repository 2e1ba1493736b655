using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Lights;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// A hitscan gun on the player's camera, fired with "Fire": one ray along the view, damage to what
/// it hits (the message "ApplyDamage" with the damage, so enemies, targets and breakables all
/// take it), a push for loose bodies, recoil into the look, a short muzzle flash, a shot sound,
/// and a bullet mark from the pool that sticks to what was hit (not to flesh). With
/// <see cref="deadzoneAiming"/> on, holding "Aim" holds the view still (the look's aiming flag).
/// </summary>
public sealed class FirstPersonWeapon : Script
{
    public const string DamageMessage = "ApplyDamage";

    public float damage = 34f;
    public float range = 60f;

    /// <summary>Seconds between shots; held "Fire" keeps shooting when <see cref="automatic"/>.</summary>
    public float fireInterval = 0.3f;
    public bool automatic;
    public float recoilUp = 1.6f;
    public float recoilSide = 0.5f;
    public float impactForce = 4f;
    public Light? muzzleFlash;
    public float flashTime = 0.05f;
    public AudioClip? fireSound;
    /// <summary>Where the bullet marks come from; unset, the first pool in the scene whose template is a bullet mark.</summary>
    public ObjectPool? bulletMarks;
    public bool deadzoneAiming;

    private readonly List<RaycastHit> hits = [];
    private FirstPersonInput? input;
    private FirstPersonCamera? control;
    private FirstPersonPlayer? player;
    private float nextShot;
    private float flashOff = -1f;
    private float flashIntensity;

    /// <summary>How bright the muzzle light is, of its own intensity, when the player asked for less flashing.</summary>
    public const float SoftFlash = 0.25f;

    /// <summary>Shots fired since the level started.</summary>
    public int ShotsFired { get; private set; }

    protected internal override void OnFirstFrame()
    {
        control = GameObject.GetComponentInParent<FirstPersonCamera>();
        var playerObject = control?.playerObj;
        input = playerObject?.GetComponent<FirstPersonInput>();
        player = playerObject?.GetComponent<FirstPersonPlayer>();
        if (muzzleFlash is not null)
        {
            muzzleFlash.Enabled = false;
            flashIntensity = muzzleFlash.Intensity;
        }
        bulletMarks ??= Scene.FindComponents<ObjectPool>().Find(p => p.template?.GetComponent<BulletMark>() is not null);
    }

    protected internal override void OnUpdate()
    {
        if (muzzleFlash is not null && flashOff >= 0f && Time.Time >= flashOff)
        {
            muzzleFlash.Enabled = false;
            flashOff = -1f;
        }
        if (input is null || player is { IsDead: true } || Time.TimeScale <= 0f)
        {
            return;
        }
        if (control?.Look is { } look)
        {
            look.Aiming = deadzoneAiming && input.AimHeld;
        }
        var wantsShot = automatic ? input.FireHeld : input.FirePressed;
        if (wantsShot && Time.Time >= nextShot)
        {
            nextShot = Time.Time + fireInterval;
            Fire();
        }
    }

    /// <summary>Fires one shot now, whatever the interval says.</summary>
    public void Fire()
    {
        ShotsFired++;
        control?.AddRecoil(Random.Range(-recoilSide, recoilSide), recoilUp);
        if (muzzleFlash is not null)
        {
            muzzleFlash.Intensity = flashIntensity * (GameOptions.IsOn(Settings, GameOptions.ReduceFlashing) ? SoftFlash : 1f);
            muzzleFlash.Enabled = true;
            flashOff = Time.Time + flashTime;
        }
        if (fireSound is not null)
        {
            FirstPersonKit.PlaySound(Scene, fireSound, Transform.Position, 1f, 0.3f, 1f, 1f, 80f);
        }
        var eye = control is not null ? control.Transform : Transform;
        // Trigger volumes (door zones, stuck bolts) do not stop a bullet.
        if (!FirstPersonKit.RaycastSolid(Physics, eye.Position, eye.Forward, range, hits, out var hit))
        {
            return;
        }
        var target = hit.Owner;
        var flesh = target.GetComponentInParent<Enemy>() is not null;
        FirstPersonKit.SendDamage(target, damage);
        if (hit.Collider.AttachedRigidbody is { IsKinematic: false } body)
        {
            body.AddForce(eye.Forward * impactForce);
        }
        if (!flesh && bulletMarks is not null)
        {
            var mark = bulletMarks.Take(hit.Point + (hit.Normal * 0.01f), GameMath.LookRotation(-hit.Normal));
            mark.Transform.SetParent(hit.Collider.Transform);
        }
    }
}
