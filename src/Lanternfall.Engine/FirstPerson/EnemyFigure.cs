using System.Numerics;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// Moves the parts of an enemy's body from what its <see cref="Enemy"/> (on the same object) is
/// doing, so no animation data is needed: legs swing with the distance it actually walks, the arms
/// reach out once it has noticed the player and come down in a blow when it strikes, the torso
/// flinches back from a hit, and in death the limbs go slack while the enemy tips the whole body
/// over. Each part is a pivot (shoulder, hip, neck, waist) whose local rotation is set every
/// frame; the meshes hang below their pivots. Unset parts are left alone.
/// </summary>
public sealed class EnemyFigure : Script
{
    public Transform? torso;
    public Transform? head;
    public Transform? armLeft;
    public Transform? armRight;
    public Transform? legLeft;
    public Transform? legRight;

    /// <summary>Metres walked for one whole stride (both legs once).</summary>
    public float strideLength = 1.2f;

    /// <summary>Degrees each leg swings forward and back at full walk.</summary>
    public float legSwing = 30f;

    /// <summary>Degrees the arms are lifted forward while it chases (90 is straight out).</summary>
    public float armReach = 75f;

    /// <summary>Degrees the torso leans forward while it chases.</summary>
    public float lean = 12f;

    /// <summary>Seconds a blow takes, from raising the arms to bringing them down.</summary>
    public float blowTime = 0.45f;

    /// <summary>Degrees of sideways sway while it shambles; each body has its own phase.</summary>
    public float sway = 5f;

    // How fast it counts as walking (metres a second) for the legs to swing fully.
    private const float FullWalkSpeed = 1.4f;
    private const float FlinchTime = 0.3f;

    private Enemy? enemy;
    private Vector3 lastPosition;
    private float phase;
    private float speed;
    private float reach;
    private float seed;

    protected internal override void OnFirstFrame()
    {
        enemy = GetComponent<Enemy>();
        lastPosition = Transform.Position;
        // A phase of its own from the object's id, so a crowd does not sway in step.
        seed = (GameObject.Id * 0.618034f % 1f) * MathF.Tau;
    }

    protected internal override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        var now = Time.Time;
        var position = Transform.Position;
        var step = position - lastPosition;
        step.Y = 0f;
        lastPosition = position;
        var moved = step.Length();
        // Far-off enemies step every second or third frame: smooth the speed so the legs do not stutter.
        speed = GameMath.Lerp(speed, moved / dt, 1f - MathF.Exp(-dt * 6f));
        phase = (phase + (moved / MathF.Max(0.1f, strideLength) * MathF.Tau)) % (MathF.Tau * 64f);

        if (enemy is { IsDead: true })
        {
            Slacken(GameMath.Clamp01((now - enemy.DiedAt) / MathF.Max(0.05f, enemy.deathTime * 0.5f)));
            return;
        }
        var chasing = enemy is { Chasing: true };
        reach = GameMath.MoveTowards(reach, chasing ? armReach : 15f, 120f * dt);
        var walk = GameMath.Clamp01(speed / FullWalkSpeed);
        var swing = MathF.Sin(phase);
        var idle = MathF.Sin((now * 1.3f) + seed);

        var blow = enemy is null ? 1f : (now - enemy.LastAttackTime) / MathF.Max(0.05f, blowTime);
        // Arms up over the first 40 % of the blow, then slammed down past their reach.
        var strike = blow >= 1f ? 0f : blow < 0.4f ? blow / 0.4f * 50f : GameMath.Lerp(50f, -35f, (blow - 0.4f) / 0.6f);
        var flinchAge = enemy is null ? 1f : (now - enemy.LastHurtTime) / FlinchTime;
        var flinch = flinchAge >= 1f ? 0f : (1f - flinchAge) * (1f - flinchAge);

        var bob = MathF.Abs(swing) * walk;
        Turn(torso, (lean * (chasing ? 1f : 0.4f)) + (bob * 4f) - (flinch * 28f), (swing * walk * 8f) + (idle * 2f), (idle * sway) + (swing * walk * sway * 0.6f));
        Turn(head, 10f + (idle * 6f) - (flinch * 20f), MathF.Sin((now * 0.7f) + seed) * 12f, (idle * -8f) + 6f);
        Turn(armLeft, -(reach + strike) + (swing * walk * 10f), 0f, -6f + (idle * 3f));
        Turn(armRight, -(reach + strike) - (swing * walk * 10f), 0f, 6f - (idle * 3f));
        Turn(legLeft, swing * legSwing * walk, 0f, 0f);
        Turn(legRight, -swing * legSwing * walk, 0f, 0f);
    }

    // The enemy tips the whole body over; the parts go limp over the same time.
    private void Slacken(float t)
    {
        Turn(torso, GameMath.Lerp(lean, -10f, t), 0f, 0f);
        Turn(head, GameMath.Lerp(10f, -35f, t), 0f, GameMath.Lerp(6f, 25f, t));
        Turn(armLeft, GameMath.Lerp(-reach, -160f, t), 0f, GameMath.Lerp(-6f, -30f, t));
        Turn(armRight, GameMath.Lerp(-reach, -150f, t), 0f, GameMath.Lerp(6f, 35f, t));
        Turn(legLeft, GameMath.Lerp(0f, -25f, t), 0f, GameMath.Lerp(0f, -8f, t));
        Turn(legRight, GameMath.Lerp(0f, 10f, t), 0f, GameMath.Lerp(0f, 10f, t));
    }

    private static void Turn(Transform? part, float x, float y, float z)
    {
        if (part is not null)
        {
            part.LocalRotation = GameMath.Euler(x, y, z);
        }
    }
}
