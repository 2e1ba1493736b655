/*
 * Supplies the pill tag, texts, wait and three scene objects; ChapterObjective does the looking,
 * counting and timing and calls back into SwitchObjects at the end.
 */
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Interaction;

/// <summary>The first chapter's objective: every pill in the house; then the way home opens.</summary>
public sealed class Objective1Script : ChapterObjective
{
    public GameObject? ObjTrigger1;
    public GameObject? ObjTrigger2;
    public GameObject? ObjTrigger3;

    protected override string ItemTag => "Pill";

    protected override string ItemWord => " Pills";

    protected override string CompletionText => "All Pills Collected. Go Home!";

    protected override float LabelWait => 2f;

    /// <summary>
    /// Called again for each frame's sequence started while the completion text shows, so it sets
    /// fixed states and must not toggle.
    /// </summary>
    protected override void SwitchObjects()
    {
        Required(ObjTrigger1, nameof(ObjTrigger1)).SetActive(false);
        Required(ObjTrigger2, nameof(ObjTrigger2)).SetActive(true);
        Required(ObjTrigger3, nameof(ObjTrigger3)).SetActive(true);
    }
}
