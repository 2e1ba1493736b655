using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// Tells the <see cref="Animator"/> on an enemy's object what its <see cref="Enemy"/> is doing,
/// so a skinned body plays the clip for it: exactly one of the bools "Idle", "Walk" (moving, not
/// yet after the player), "Run" (moving after the player) and "Reach" (after the player, close
/// and standing) is set each frame; the trigger "Attack" at each blow, "Hit" at each wound; the
/// bool "Dead" once it dies (and nothing after). The animator's transitions in the prefab say
/// how each state is reached and how long the cross-fades take.
/// </summary>
public sealed class EnemyAnimation : Script
{
    /// <summary>Metres a second above which the body counts as moving.</summary>
    public float moveSpeed = 0.25f;

    private Enemy? enemy;
    private Animator? animator;
    private System.Numerics.Vector3 lastPosition;
    private float speed;
    private float lastAttack = float.NegativeInfinity;
    private float lastHurt = float.NegativeInfinity;

    protected internal override void OnFirstFrame()
    {
        enemy = GetComponent<Enemy>();
        animator = GetComponent<Animator>();
        lastPosition = Transform.Position;
    }

    protected internal override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (enemy is null || animator is null || dt <= 0f)
        {
            return;
        }
        var position = Transform.Position;
        var step = position - lastPosition;
        step.Y = 0f;
        lastPosition = position;
        // Far-off enemies step every second or third frame: smooth the speed so the clip does not flicker.
        speed = GameMath.Lerp(speed, step.Length() / dt, 1f - MathF.Exp(-dt * 6f));
        if (enemy.IsDead)
        {
            animator.SetBool("Dead", true);
            return;
        }
        if (enemy.LastAttackTime != lastAttack)
        {
            lastAttack = enemy.LastAttackTime;
            animator.SetTrigger("Attack");
        }
        if (enemy.LastHurtTime != lastHurt)
        {
            lastHurt = enemy.LastHurtTime;
            animator.SetTrigger("Hit");
        }
        var moving = speed > moveSpeed;
        var chasing = enemy.Chasing;
        animator.SetBool("Idle", !moving && !chasing);
        animator.SetBool("Walk", moving && !chasing);
        animator.SetBool("Run", moving && chasing);
        animator.SetBool("Reach", !moving && chasing);
    }
}
