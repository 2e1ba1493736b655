using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Missions;

/// <summary>
/// The HUD count of the briefcases of evidence taken so far. Every frame it writes its counter,
/// counts the active objects tagged "Briefcase" and, while none are left, switches <see
/// cref="ObjTrigger"/> on.
/// </summary>
public sealed class BriefcaseMission : Script
{
    private int briefcase;
    public GameObject? ObjTrigger;
    private Text? text;

    /// <summary>The mission counter: process-wide, zeroed by the first frame of every display of this class.</summary>
    public static int briefcaseCount;

    protected override void OnFirstFrame()
    {
        text = MissionDisplay.FindText(this);
        briefcaseCount = 0;
    }

    protected override void OnUpdate()
    {
        MissionDisplay.Show(text, briefcaseCount);
        briefcase = MissionDisplay.Remaining(this, "Briefcase");
        if (briefcase == 0)
        {
            Required(ObjTrigger, nameof(ObjTrigger)).SetActive(true);
        }
    }

    /// <summary>Counts one; every call counts, whatever is left in the scene.</summary>
    public void SaveCivilian() => briefcaseCount++;
}
