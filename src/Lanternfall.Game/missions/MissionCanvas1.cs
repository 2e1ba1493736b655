using System.Collections;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Missions;

/// <summary>
/// The objective canvas that completes once: on the first frame with no active object tagged
/// "Objective" it shows <see cref="textObj"/> for 0.3 s, then swaps it for
/// <see cref="textObj1"/>, opens <see cref="Obj1"/> and closes <see cref="Obj2"/>.
/// </summary>
public sealed class MissionCanvas1 : Script
{
    private int obj;
    public GameObject? textObj;
    public GameObject? textObj1;
    public GameObject? Obj1;
    public GameObject? Obj2;
    private Text? text;

    /// <summary>The mission counter: process-wide, zeroed by the first frame of every canvas of this class.</summary>
    public static int objCount;

    private bool completing;

    protected override void OnFirstFrame()
    {
        text = MissionDisplay.FindText(this);
        objCount = 0;
    }

    protected override void OnUpdate()
    {
        MissionDisplay.Show(text, objCount);
        obj = MissionDisplay.Remaining(this, "Objective");
        if (obj == 0 && !completing)
        {
            completing = true;
            Required(textObj, nameof(textObj)).SetActive(true);
            StartSequence(nameof(ObjCompleted));
        }
    }

    /// <summary>Counts one; every call counts, whatever is left in the scene.</summary>
    public void GetObjItems() => objCount++;

    private IEnumerator ObjCompleted()
    {
        yield return Wait.Seconds(0.3f);
        Required(textObj, nameof(textObj)).SetActive(false);
        Required(textObj1, nameof(textObj1)).SetActive(true);
        Required(Obj1, nameof(Obj1)).SetActive(true);
        Required(Obj2, nameof(Obj2)).SetActive(false);
    }
}
