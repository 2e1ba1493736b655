using System.Collections;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Missions;

/// <summary>
/// The objective canvas: the HUD count of the objectives taken. While no active object tagged
/// "Objective" is left, every frame starts a completion that, 0.3 s later, hides
/// <see cref="textObj"/>, shows <see cref="textObj1"/> and opens <see cref="Obj1"/>; so once the
/// first has run the switches are applied again every frame.
/// </summary>
public sealed class MissionCanvas : Script
{
    private int obj;
    public GameObject? textObj;
    public GameObject? textObj1;
    public GameObject? Obj1;
    private Text? text;

    /// <summary>The mission counter: process-wide, zeroed by the first frame of every canvas of this class.</summary>
    public static int objCount;

    // Game time of the last completion started. Completions started at one game time end in the
    // same frame and do the same, so one of them is enough: while the clock stands still (a
    // level-complete panel pauses it) frames would otherwise pile them up without bound.
    private float lastStart = float.NaN;

    protected override void OnFirstFrame()
    {
        text = MissionDisplay.FindText(this);
        objCount = 0;
    }

    protected override void OnUpdate()
    {
        MissionDisplay.Show(text, objCount);
        obj = MissionDisplay.Remaining(this, "Objective");
        if (obj == 0 && Time.Time != lastStart)
        {
            lastStart = Time.Time;
            StartSequence(nameof(ObjCompleted));
        }
    }

    /// <summary>Counts one. The interaction ray calls it when Use is pressed on an objective; scene events call it too.</summary>
    public void GetObjItems() => objCount++;

    private IEnumerator ObjCompleted()
    {
        yield return Wait.Seconds(0.3f);
        Required(textObj, nameof(textObj)).SetActive(false);
        Required(textObj1, nameof(textObj1)).SetActive(true);
        Required(Obj1, nameof(Obj1)).SetActive(true);
    }
}
