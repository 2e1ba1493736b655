/*
 * Sets up ChapterObjective for items tagged "Crowbar", ending with two scene objects on and one
 * off.
 */
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Interaction;

/// <summary>The fourth chapter's objective: the crowbar; then back to the apartment.</summary>
public sealed class Objective4Script : ChapterObjective
{
    public GameObject? ObjTrigger;
    public GameObject? Obj2Trigger;
    public GameObject? Obj3Trigger;

    protected override string ItemTag => "Crowbar";

    protected override string ItemWord => " Crowbar";

    protected override string CompletionText => "Crowbar Collected. Go To The Apartment!";

    /// <summary>
    /// With a single crowbar taken at 0 s, the counter label stays until about 3 s, the completion
    /// text until about 6 s, and the objects first switch at about 4 s.
    /// </summary>
    protected override float LabelWait => 3f;

    protected override void SwitchObjects()
    {
        Required(ObjTrigger, nameof(ObjTrigger)).SetActive(true);
        Required(Obj2Trigger, nameof(Obj2Trigger)).SetActive(true);
        Required(Obj3Trigger, nameof(Obj3Trigger)).SetActive(false);
    }
}
