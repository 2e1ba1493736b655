using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Missions;

/// <summary>
/// The HUD count of the bombs defused so far, by the first of the two bomb displays. Every frame it
/// writes its counter, counts the active objects tagged "Bomb" and, while none are left, switches
/// <see cref="ObjTrigger"/> on.
/// </summary>
public sealed class DefuseBombMission : Script
{
    private int bomb;
    public GameObject? ObjTrigger;
    private Text? text;

    /// <summary>The mission counter: process-wide, zeroed by the first frame of every display of this class.</summary>
    public static int bombCount;

    protected override void OnFirstFrame()
    {
        text = MissionDisplay.FindText(this);
        bombCount = 0;
    }

    protected override void OnUpdate()
    {
        MissionDisplay.Show(text, bombCount);
        bomb = MissionDisplay.Remaining(this, "Bomb");
        if (bomb == 0)
        {
            Required(ObjTrigger, nameof(ObjTrigger)).SetActive(true);
        }
    }

    /// <summary>Counts one; every call counts, whatever is left in the scene.</summary>
    public void SaveCivilian() => bombCount++;
}
