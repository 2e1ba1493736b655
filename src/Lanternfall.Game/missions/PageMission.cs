using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Missions;

/// <summary>
/// The HUD count of the pages collected. Once no active object tagged "Page" is left it hands the
/// level over to its next stage: three objects on and two off, every frame, in a fixed order.
/// </summary>
public sealed class PageMission : Script
{
    private int page;
    public GameObject? ObjTrigger;
    public GameObject? ObjTrigger1;
    public GameObject? ObjTrigger2;
    public GameObject? ObjTrigger3;
    public GameObject? ObjTrigger4;
    private Text? text;

    /// <summary>The mission counter: process-wide, zeroed by the first frame of every display of this class.</summary>
    public static int pageCount;

    protected override void OnFirstFrame()
    {
        text = MissionDisplay.FindText(this);
        pageCount = 0;
    }

    protected override void OnUpdate()
    {
        MissionDisplay.Show(text, pageCount);
        page = MissionDisplay.Remaining(this, "Page");
        if (page == 0)
        {
            Required(ObjTrigger, nameof(ObjTrigger)).SetActive(true);
            Required(ObjTrigger1, nameof(ObjTrigger1)).SetActive(true);
            Required(ObjTrigger2, nameof(ObjTrigger2)).SetActive(false);
            Required(ObjTrigger3, nameof(ObjTrigger3)).SetActive(false);
            Required(ObjTrigger4, nameof(ObjTrigger4)).SetActive(true);
        }
    }

    /// <summary>Counts one; every call counts, whatever is left in the scene.</summary>
    public void PagePickup() => pageCount++;
}
