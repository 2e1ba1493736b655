using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Missions;

/// <summary>
/// The HUD count of the Flesh killed so far (enemies' death events call the increment). Every frame
/// it writes its counter, counts the active objects tagged "Flesh" and, while none are left,
/// switches <see cref="ObjTrigger"/> on.
/// </summary>
public sealed class EnemyKillMission : Script
{
    private int enemy;
    public GameObject? ObjTrigger;
    private Text? text;

    /// <summary>The mission counter: process-wide, zeroed by the first frame of every display of this class.</summary>
    public static int killCount;

    protected override void OnFirstFrame()
    {
        text = MissionDisplay.FindText(this);
        killCount = 0;
    }

    protected override void OnUpdate()
    {
        MissionDisplay.Show(text, killCount);
        enemy = MissionDisplay.Remaining(this, "Flesh");
        if (enemy == 0)
        {
            Required(ObjTrigger, nameof(ObjTrigger)).SetActive(true);
        }
    }

    /// <summary>Counts one; every call counts, whatever is left in the scene.</summary>
    public void CountingKills() => killCount++;
}
