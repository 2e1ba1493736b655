using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// A practice target: takes damage like an enemy, raises <see cref="onDie"/> when its hit points
/// run out, tips over backwards, and stands up again with full hit points <see cref="resetTime"/>
/// seconds later (0: it stays down).
/// </summary>
public sealed class ShootingTarget : Script
{
    public float hitPoints = 30f;
    public float resetTime = 4f;
    public SceneEvent onDie = new();

    private float fullHitPoints;
    private float downSince = -1f;
    private float yaw;

    public bool IsDown => downSince >= 0f;

    protected internal override void OnFirstFrame()
    {
        fullHitPoints = hitPoints;
        yaw = GameMath.ToEuler(Transform.LocalRotation).Y;
    }

    public void ApplyDamage(float amount)
    {
        if (IsDown || !(amount > 0f))
        {
            return;
        }
        hitPoints -= amount;
        if (hitPoints <= 0f)
        {
            downSince = Time.Time;
            onDie.Invoke();
        }
    }

    protected internal override void OnUpdate()
    {
        if (!IsDown)
        {
            return;
        }
        var since = Time.Time - downSince;
        if (resetTime > 0f && since >= resetTime)
        {
            downSince = -1f;
            hitPoints = fullHitPoints;
            Transform.LocalRotation = GameMath.Euler(0f, yaw, 0f);
            return;
        }
        Transform.LocalRotation = GameMath.Euler(-85f * GameMath.Clamp01(since / 0.25f), yaw, 0f);
    }
}
