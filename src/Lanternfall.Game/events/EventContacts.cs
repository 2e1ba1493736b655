using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>
/// The contact rules every scripted trigger of a level shares. The Player test reads the tag of
/// the contacting collider's own object (not of the body above it); Use is held, not merely
/// pressed this frame. A switch of an unset or destroyed object throws, so the engine reports it
/// and the steps after it (removing the trigger too) do not run.
/// </summary>
internal static class EventContacts
{
    public static bool IsPlayer(Collider other) => other.GameObject.CompareTag(FirstPersonKit.PlayerTag);

    public static bool UseHeld(Script script) => script.Input.GetButton("Use");

    /// <summary>
    /// A switch taken by holding Use counts only the player standing in it: were any collider
    /// enough, a bolt stuck in a lever's volume or an enemy walking through it would let a Use held
    /// anywhere in the level throw the lever. Use is tested first, the tag only while it is held.
    /// </summary>
    public static bool PlayerHoldsUse(Script script, Collider other) => UseHeld(script) && IsPlayer(other);

    public static void On(GameObject? target, string field) => Live(target, field).SetActive(true);

    /// <summary>
    /// Shows a hint text: its texts follow the player's subtitle and hint options (size, dark band)
    /// and take their turn in the caption lane as <paramref name="kind"/> (a hint, or a note the
    /// player asked to read), instead of stacking over the other captions at the bottom.
    /// </summary>
    public static void OnHint(GameObject? target, string field, CaptionKind kind = CaptionKind.Hint)
    {
        var hint = Live(target, field);
        foreach (var text in hint.GetComponentsInChildren<Lanternfall.Engine.UI.Text>(includeInactive: true))
        {
            text.Caption = true;
            text.CaptionKind = kind;
        }
        hint.SetActive(true);
    }

    public static void Off(GameObject? target, string field) => Live(target, field).SetActive(false);

    /// <summary>The trigger destroys its own object, which also ends its waiting sequences.</summary>
    public static void RemoveItself(Script script) => script.Destroy(script.GameObject);

    public static T Live<T>(T? target, string field) where T : class
    {
        if (target is null)
        {
            throw new UnassignedReferenceException($"The field '{field}' has not been set.");
        }
        var destroyed = target switch
        {
            GameObject obj => obj.IsDestroyed,
            Component component => component.IsDestroyed,
            _ => false,
        };
        return destroyed
            ? throw new MissingReferenceException($"The object of '{field}' has been destroyed but is still being used.")
            : target;
    }
}
