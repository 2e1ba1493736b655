/*
 * Configures ChapterObjective to count "Page" items and, on completion, to switch one scene object
 * on and two off.
 */
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Interaction;

/// <summary>The third chapter's objective: the diary pages; then the apartment.</summary>
public sealed class Objective3Script : ChapterObjective
{
    public GameObject? ObjTrigger;
    public GameObject? Obj2Trigger;
    public GameObject? Obj3Trigger;

    /// <summary>
    /// Read at creation to fix the total and on ray hits to accept an item, so a page added later
    /// raises the count but not the total.
    /// </summary>
    protected override string ItemTag => "Page";

    protected override string ItemWord => " Pages";

    protected override string CompletionText => "All Pages Collected. Go To The Apartement!";

    protected override float LabelWait => 2f;

    protected override void SwitchObjects()
    {
        Required(ObjTrigger, nameof(ObjTrigger)).SetActive(true);
        Required(Obj2Trigger, nameof(Obj2Trigger)).SetActive(false);
        Required(Obj3Trigger, nameof(Obj3Trigger)).SetActive(false);
    }
}
