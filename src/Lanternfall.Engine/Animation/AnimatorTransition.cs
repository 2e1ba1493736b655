namespace Lanternfall.Engine.Animation;

/// <summary>
/// A way from one state to another. It is taken when every condition it names holds: the trigger
/// is set (and is then consumed), the bool parameter has <see cref="BoolValue"/>, the state has
/// played <see cref="ExitTime"/> of its clip. A transition that names no condition waits for the
/// end of the clip (exit time 1).
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>The state it leaves, or "*" for any state but the one it leads to.</summary>
    public string From = AnyState;

    public string To = "";

    /// <summary>Trigger parameter that must be set; empty for none.</summary>
    public string Trigger = "";

    /// <summary>Bool parameter that must equal <see cref="BoolValue"/>; empty for none.</summary>
    public string Bool = "";

    public bool BoolValue = true;

    /// <summary>Fraction of the state's clip played (1 = one full pass), negative for none.</summary>
    public float ExitTime = -1f;

    /// <summary>Seconds of cross-fade from the old state's values to the new; 0 switches at once.</summary>
    public float Duration;

    public const string AnyState = "*";

    internal bool HasCondition => Trigger.Length > 0 || Bool.Length > 0 || ExitTime >= 0f;

    public override string ToString() => $"{From} -> {To}";
}
