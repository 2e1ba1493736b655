using System.Collections;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Missions;

/// <summary>
/// The HUD count of the fuses fitted. When the last object tagged "Fuse" is gone it shows
/// <see cref="textObj"/> for 3 s, then swaps <see cref="Obj1"/> for <see cref="Obj2"/> and removes
/// itself, so the count leaves the HUD.
/// </summary>
public sealed class FuseMission : Script
{
    private int fuse;
    public GameObject? textObj;
    public GameObject? Obj1;
    public GameObject? Obj2;
    private Text? text;

    /// <summary>The mission counter: process-wide, zeroed by the first frame of every display of this class.</summary>
    public static int fuseCount;

    private bool completing;

    protected override void OnFirstFrame()
    {
        text = MissionDisplay.FindText(this);
        fuseCount = 0;
    }

    /// <summary>The counter is still written during the 3 s wait; frames without fuses after the first start nothing.</summary>
    protected override void OnUpdate()
    {
        MissionDisplay.Show(text, fuseCount);
        fuse = MissionDisplay.Remaining(this, "Fuse");
        if (fuse == 0 && !completing)
        {
            completing = true;
            Required(textObj, nameof(textObj)).SetActive(true);
            StartSequence(nameof(FusesCollected));
        }
    }

    /// <summary>Counts one; every call counts, whatever is left in the scene.</summary>
    public void GetThoseFuses() => fuseCount++;

    private IEnumerator FusesCollected()
    {
        yield return Wait.Seconds(3f);
        Required(textObj, nameof(textObj)).SetActive(false);
        Required(Obj1, nameof(Obj1)).SetActive(false);
        Required(Obj2, nameof(Obj2)).SetActive(true);
        Destroy(GameObject);
    }
}
