using System.Numerics;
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

    /// <summary>Raised once, in the frame the hit points fall to 0 or below; scene data wires the kill counters to it.</summary>
    public SceneEvent onDie = new();

    private float nextAttackTime;
    private float deathStarted;
    private FirstPersonPlayer? target;

    public bool IsDead { get; private set; }

    /// <summary>True while it has noticed the player and chases it.</summary>
    public bool Chasing { get; private set; }

    /// <summary>Takes hit points away. The last hit kills; later hits on the body change nothing.</summary>
    public void ApplyDamage(float amount)
    {
        if (IsDead || !(amount > 0f))
        {
            return;
        }
        hitPoints -= amount;
        Chasing = true;
        if (hitPoints <= 0f)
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
            Chasing = true;
        }
        if (!Chasing)
        {
            return;
        }
        if (distance <= attackDistance)
        {
            FaceTowards(toPlayer);
            if (Time.Time >= nextAttackTime)
            {
                nextAttackTime = Time.Time + attackInterval;
                player.ApplyDamage(attackDamage);
            }
            return;
        }
        var direction = Steer(toPlayer / distance);
        FaceTowards(direction);
        Walk(direction * chaseSpeed * Time.DeltaTime);
    }

    private void FaceTowards(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-6f)
        {
            return;
        }
        var target = MathEx.LookRotation(direction);
        Transform.Rotation = MathEx.RotateTowards(Transform.Rotation, target, 360f * Time.DeltaTime);
    }

    // The body tips over backwards in the first half of its death and then lies still.
    private void SinkOver()
    {
        var t = deathTime > 0f ? MathEx.Clamp01((Time.Time - deathStarted) / (deathTime * 0.5f)) : 1f;
        var yaw = MathEx.ToEuler(Transform.Rotation).Y;
        Transform.Rotation = MathEx.Euler(-80f * t, yaw, 0f);
    }

    partial void OnKilled();

    private partial bool CanSee(FirstPersonPlayer player);

    private partial Vector3 Steer(Vector3 wanted);

    private partial void Walk(Vector3 delta);
}
