namespace Lanternfall.Engine.Timing;

/// <summary>
/// What a timed sequence yields. <c>yield return null</c> waits one frame; <see cref="Seconds"/>
/// waits in scaled game time, so it stands still while the time scale is 0;
/// <see cref="RealSeconds"/> waits in unscaled time; yielding another sequence's enumerator runs it
/// to its end first.
/// </summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, scaled: true);

    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, scaled: false);

    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
}

internal sealed class WaitSeconds(float seconds, bool scaled) : Wait
{
    public float Length { get; } = seconds;

    public bool Scaled { get; } = scaled;
}

internal sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
