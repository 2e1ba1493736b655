using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// A crossbow on the player's camera, fired with "Fire": a copy of <see cref="bolt"/> (an inactive
/// arrow object) leaves from just ahead of the eye along the view and flies under gravity until
/// it sticks in what it meets (the <see cref="Arrow"/> does that). Only the last
/// <see cref="boltsKept"/> bolts stay in the level; the oldest goes when another is fired.
/// </summary>
public sealed class Crossbow : Script
{
    /// <summary>The bolt to copy: an inactive object with a rigid body, a box collider and an arrow; scene-set.</summary>
    public GameObject? bolt;
    public float boltSpeed = 45f;

    /// <summary>Seconds to draw the string again after a shot.</summary>
    public float reloadTime = 0.9f;
    public float recoilUp = 0.8f;

    /// <summary>How far ahead of the eye a bolt starts, clear of the player's own body.</summary>
    public float launchAhead = 0.6f;
    public int boltsKept = 24;
    public AudioClip? fireSound;

    private readonly Queue<GameObject> fired = new();
    private FirstPersonInput? input;
    private FirstPersonCamera? control;
    private FirstPersonPlayer? player;
    private float nextShot;

    /// <summary>Bolts loosed since the level started.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>True once the string is drawn again.</summary>
    public bool Ready => Time.Time >= nextShot;

    protected internal override void OnFirstFrame()
    {
        control = GameObject.GetComponentInParent<FirstPersonCamera>();
        var playerObject = control?.playerObj;
        input = playerObject?.GetComponent<FirstPersonInput>();
        player = playerObject?.GetComponent<FirstPersonPlayer>();
    }

    protected internal override void OnUpdate()
    {
        if (input is null || player is { IsDead: true } || Time.TimeScale <= 0f)
        {
            return;
        }
        if (input.FirePressed && Ready)
        {
            Fire();
        }
    }

    /// <summary>Looses one bolt now and starts the reload; returns the bolt in flight, or null with no bolt set.</summary>
    public GameObject? Fire()
    {
        var template = Required(bolt, "bolt");
        nextShot = Time.Time + reloadTime;
        ShotsFired++;
        var eye = control is not null ? control.Transform : Transform;
        var copy = Instantiate(template, eye.Position + (eye.Forward * launchAhead), eye.Rotation);
        copy.Name = template.Name;
        copy.SetActive(true);
        copy.GetComponent<Arrow>()?.Launch(boltSpeed);
        control?.AddRecoil(0f, recoilUp);
        FirstPersonKit.PlaySound(Scene, fireSound, eye.Position, 0.9f, 0.3f, 1f, 1f, 40f);
        fired.Enqueue(copy);
        while (fired.Count > Math.Max(1, boltsKept))
        {
            var oldest = fired.Dequeue();
            if (!oldest.IsDestroyed)
            {
                Destroy(oldest);
            }
        }
        return copy;
    }
}
