using System.Numerics;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// An enemy ("Flesh", the boss "BossZombie"; the tag comes from scene data). It notices the player
/// within <see cref="noticeDistance"/>, walks towards it and hurts it when close. When its hit
/// points fall to 0 or below it raises <see cref="onDie"/> once, stops, sinks over and leaves the
/// scene <see cref="deathTime"/> seconds later: the tag count drops when the body is gone.
/// </summary>
public sealed partial class Enemy : Script
{
    public float hitPoints = 100f;
    public float deathTime = 1.5f;
    public float walkSpeed = 1.6f;
    public float chaseSpeed = 2.6f;
    public float noticeDistance = 14f;
    public float attackDistance = 1.5f;
    public float attackDamage = 10f;

    /// <summary>Seconds between two blows.</summary>
    public float attackInterval = 1.2f;

    /// <summary>Played when it notices the player, then now and then while it chases.</summary>
    public AudioClip? groanSound;

    /// <summary>Seconds between groans while chasing, give or take a third.</summary>
    public float groanInterval = 6f;

    /// <summary>Played at each hit it takes, the killing one too.</summary>
    public AudioClip? hurtSound;

    /// <summary>Raised once, in the frame the hit points fall to 0 or below; scene data wires the kill counters to it.</summary>
    public SceneEvent onDie = new();

    // Away from the player an enemy steers and walks only every second frame, far away every
    // third (each on a phase of its own, so a crowd spreads over the frames), covering the time of
    // the frames it skipped: the same path for a fraction of the rays and mover steps. Up close it
    // acts every frame, where a step that lags would show.
    private const float CloseDistance = 4f;
    private const float FarDistance = 12f;

    private float nextAttackTime;
    private float deathStarted;
    private float walkTime;
    private float nextGroanTime = float.PositiveInfinity;
    private FirstPersonPlayer? target;

    public bool IsDead { get; private set; }

    /// <summary>True while it has noticed the player and chases it.</summary>
    public bool Chasing { get; private set; }

    /// <summary>Game time of its last blow at the player; the figure swings its arms from it.</summary>
    public float LastAttackTime { get; private set; } = float.NegativeInfinity;

    /// <summary>Game time of the last hit it took; the figure flinches from it.</summary>
    public float LastHurtTime { get; private set; } = float.NegativeInfinity;

    /// <summary>Game time it died at (infinity while alive).</summary>
    public float DiedAt => IsDead ? deathStarted : float.PositiveInfinity;

    /// <summary>Takes hit points away. The last hit kills; later hits on the body change nothing.</summary>
    public void ApplyDamage(float amount)
    {
        if (IsDead || !(amount > 0f))
        {
            return;
        }
        hitPoints -= amount;
        LastHurtTime = Time.Time;
        Voice(hurtSound, 1f);
        if (hitPoints > 0f)
        {
            Notice();
        }
        else
        {
            IsDead = true;
            Chasing = false;
            deathStarted = Time.Time;
            OnKilled();
            onDie.Invoke();
            Destroy(GameObject, Math.Max(0f, deathTime));
        }
    }

    protected internal override void OnUpdate()
    {
        if (IsDead)
        {
            SinkOver();
            return;
        }
        // Finding the player walks the scene for the main camera: do it once, not every frame.
        if (target is null || target.IsDestroyed)
        {
            target = FirstPersonKit.FindPlayer(Scene);
        }
        if (target is not { IsDead: false } player)
        {
            Chasing = false;
            return;
        }
        var toPlayer = player.Transform.Position - Transform.Position;
        toPlayer.Y = 0f;
        var distance = toPlayer.Length();
        if (!Chasing && distance <= noticeDistance && CanSee(player))
        {
            Notice();
        }
        if (Chasing && Time.Time >= nextGroanTime)
        {
            Groan();
        }
        if (!Chasing)
        {
            walkTime = 0f;
            return;
        }
        if (distance <= attackDistance)
        {
            walkTime = 0f;
            FaceTowards(toPlayer, Time.DeltaTime);
            if (Time.Time >= nextAttackTime)
            {
                nextAttackTime = Time.Time + attackInterval;
                LastAttackTime = Time.Time;
                player.ApplyDamage(attackDamage);
            }
            return;
        }
        walkTime += Time.DeltaTime;
        var stride = distance <= CloseDistance ? 1 : distance <= FarDistance ? 2 : 3;
        if ((Time.FrameCount + GameObject.Id) % stride != 0)
        {
            return;
        }
        var elapsed = walkTime;
        walkTime = 0f;
        var direction = Steer(toPlayer / distance);
        FaceTowards(direction, elapsed);
        Walk(direction * chaseSpeed * elapsed, elapsed);
    }

    private void Notice()
    {
        if (!Chasing)
        {
            Chasing = true;
            Groan();
        }
    }

    private void Groan()
    {
        if (groanSound is null)
        {
            return;
        }
        Voice(groanSound, 0.9f);
        nextGroanTime = Time.Time + (Math.Max(0.5f, groanInterval) * Random.Range(0.67f, 1.33f));
    }

    private void Voice(AudioClip? clip, float volume)
    {
        if (clip is not null)
        {
            var chest = Transform.Position + new Vector3(0f, 1.5f, 0f);
            FirstPersonKit.PlaySound(Scene, clip, chest, volume, 1f, Random.Range(0.85f, 1.1f), 2f, 30f);
        }
    }

    private void FaceTowards(Vector3 direction, float elapsed)
    {
        if (direction.LengthSquared() < 1e-6f)
        {
            return;
        }
        var target = GameMath.LookRotation(direction);
        var current = Transform.Rotation;
        if (MathF.Abs(Quaternion.Dot(current, target)) > 0.99999f)
        {
            // Already facing that way: leave the transform (and the body's place in the physics) alone.
            return;
        }
        Transform.Rotation = GameMath.RotateTowards(current, target, 360f * elapsed);
    }

    // The body tips over backwards in the first half of its death and then lies still.
    private void SinkOver()
    {
        var t = deathTime > 0f ? GameMath.Clamp01((Time.Time - deathStarted) / (deathTime * 0.5f)) : 1f;
        var yaw = GameMath.ToEuler(Transform.Rotation).Y;
        Transform.Rotation = GameMath.Euler(-80f * t, yaw, 0f);
    }

    partial void OnKilled();

    private partial bool CanSee(FirstPersonPlayer player);

    private partial Vector3 Steer(Vector3 wanted);

    private partial void Walk(Vector3 delta, float elapsed);
}
