using System.Collections;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Game.Events;

/// <summary>
/// A demonstration of timed sequences: each press of Fire alternately starts or stops a count of
/// "1", "2", "3" in the log, one a second, that starts itself again after "3".
/// </summary>
public sealed class CorroutineExamples : Script
{
    /// <summary>True when the next press starts the count; false when it stops it.</summary>
    public bool startCou = false;

    protected override void OnUpdate()
    {
        if (!Input.GetButtonDown("Fire"))
        {
            return;
        }
        if (startCou)
        {
            StartSequence(nameof(SequenceExample));
        }
        else
        {
            // By name, so the copy the running count has just started is stopped too.
            StopSequence(nameof(SequenceExample));
        }
        startCou = !startCou;
    }

    private IEnumerator SequenceExample()
    {
        yield return Wait.Seconds(1f);
        Log.Info("1");
        yield return Wait.Seconds(1f);
        Log.Info("2");
        yield return Wait.Seconds(1f);
        Log.Info("3");
        StartSequence(nameof(SequenceExample));
    }
}
