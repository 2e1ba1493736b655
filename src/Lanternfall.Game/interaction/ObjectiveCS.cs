/*
 * Adapts ChapterObjective to items tagged "Present", with three scene objects switched on and one
 * off at the end.
 */
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Interaction;

/// <summary>The winter chapter's objective: the presents in the snowy street.</summary>
public sealed class ObjectiveCS : ChapterObjective
{
    public GameObject? ObjTrigger;
    public GameObject? Obj2Trigger;
    public GameObject? Obj3Trigger;
    public GameObject? Obj4Trigger;

    /// <summary>
    /// If the scene has no such item at creation, 0 equals 0 and completion starts with the first
    /// GUI pass.
    /// </summary>
    protected override string ItemTag => "Present";

    protected override string ItemWord => " Christmas Presents";

    protected override string CompletionText => "All Christmas Presents Collected. Merry Christmas!";

    protected override float LabelWait => 3f;

    /// <summary>
    /// First runs 1 s into the completion text, about 2 s before that text goes.
    /// </summary>
    protected override void SwitchObjects()
    {
        Required(ObjTrigger, nameof(ObjTrigger)).SetActive(true);
        Required(Obj2Trigger, nameof(Obj2Trigger)).SetActive(true);
        Required(Obj3Trigger, nameof(Obj3Trigger)).SetActive(true);
        Required(Obj4Trigger, nameof(Obj4Trigger)).SetActive(false);
    }
}
