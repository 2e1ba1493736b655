/*
 * Gives ChapterObjective a page hunt that ends with two scene objects switched on and two off.
 */
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Interaction;

/// <summary>The fifth chapter's objective: the last pages; then the bedroom.</summary>
public sealed class Objective5Script : ChapterObjective
{
    public GameObject? ObjTrigger;
    public GameObject? Obj2Trigger;
    public GameObject? Obj3Trigger;
    public GameObject? Obj4Trigger;

    /// <summary>
    /// Objective3Script uses the same tag, so the pages counted here depend on what the scene holds
    /// at creation, not on this class.
    /// </summary>
    protected override string ItemTag => "Page";

    protected override string ItemWord => " Pages";

    /// <summary>
    /// Held back until the counter label of the last take has cleared, so the two texts don't
    /// overlap.
    /// </summary>
    protected override string CompletionText => "All Pages Collected. Go To The Bedroom!";

    protected override float LabelWait => 3f;

    protected override void SwitchObjects()
    {
        Required(ObjTrigger, nameof(ObjTrigger)).SetActive(true);
        Required(Obj2Trigger, nameof(Obj2Trigger)).SetActive(true);
        Required(Obj3Trigger, nameof(Obj3Trigger)).SetActive(false);
        Required(Obj4Trigger, nameof(Obj4Trigger)).SetActive(false);
    }
}
