/*
 * Feeds the base class's ray, counter and completion sequence with the tag "Object", and switches
 * three scene objects on and two off once the count reaches the total.
 */
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Interaction;

/// <summary>The second chapter's objective: the family's objects; then the way down to the subway opens.</summary>
public sealed class Objective2Script : ChapterObjective
{
    public GameObject? ObjTrigger;
    public GameObject? Obj1Trigger;
    public GameObject? Obj1aTrigger;
    public GameObject? Obj2Trigger;
    public GameObject? Obj3Trigger;

    protected override string ItemTag => "Object";

    /// <summary>
    /// The base joins this straight onto the total, hence the leading space: two taken out of five
    /// reads "Collected 2/5 Objects".
    /// </summary>
    protected override string ItemWord => " Objects";

    protected override string CompletionText => "All Objects Collected. Go To The Subway!.";

    protected override float LabelWait => 2f;

    protected override void SwitchObjects()
    {
        Required(ObjTrigger, nameof(ObjTrigger)).SetActive(true);
        Required(Obj1Trigger, nameof(Obj1Trigger)).SetActive(true);
        Required(Obj1aTrigger, nameof(Obj1aTrigger)).SetActive(true);
        Required(Obj2Trigger, nameof(Obj2Trigger)).SetActive(false);
        Required(Obj3Trigger, nameof(Obj3Trigger)).SetActive(false);
    }
}
