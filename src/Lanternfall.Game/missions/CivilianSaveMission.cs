using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Missions;

/// <summary>
/// The HUD count of the civilians saved so far. Every frame it writes its counter, counts the
/// active objects tagged "Civilian" and, while none are left, switches <see cref="ObjTrigger"/> on.
/// </summary>
public sealed class CivilianSaveMission : Script
{
    private int civilian;
    public GameObject? ObjTrigger;
    private Text? text;

    /// <summary>The mission counter: process-wide, zeroed by the first frame of every display of this class.</summary>
    public static int saveCount;

    protected override void OnFirstFrame()
    {
        text = MissionDisplay.FindText(this);
        saveCount = 0;
    }

    protected override void OnUpdate()
    {
        MissionDisplay.Show(text, saveCount);
        civilian = MissionDisplay.Remaining(this, "Civilian");
        if (civilian == 0)
        {
            Required(ObjTrigger, nameof(ObjTrigger)).SetActive(true);
        }
    }

    /// <summary>Counts one; every call counts, whatever is left in the scene.</summary>
    public void SaveCivilian() => saveCount++;
}
