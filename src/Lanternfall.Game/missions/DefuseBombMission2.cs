using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Missions;

/// <summary>
/// The second bomb display: it watches the same "Bomb" objects as <see cref="DefuseBombMission"/>
/// but keeps a counter of its own, and once none are left it opens two stages and closes a third.
/// </summary>
public sealed class DefuseBombMission2 : Script
{
    private int bomb;
    public GameObject? ObjTrigger;
    public GameObject? ObjTrigger1;
    public GameObject? ObjTrigger2;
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
            Required(ObjTrigger1, nameof(ObjTrigger1)).SetActive(true);
            Required(ObjTrigger2, nameof(ObjTrigger2)).SetActive(false);
        }
    }

    /// <summary>Counts one; every call counts, whatever is left in the scene.</summary>
    public void SaveCivilian() => bombCount++;
}
