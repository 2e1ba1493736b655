using System.Collections;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Game.Shell;

/// <summary>
/// A story level's exit: once a collider stays in the volume while Use is held, a picture fades in over the screen, the next
/// story level opens and, 3 s later, the scene with build index <see cref="loadNewLevel"/> loads.
/// </summary>
public sealed class EndLevel2 : Script
{
    private int nextLevel;
    public int loadNewLevel;
    private bool triggerActive;
    private float alphaLerp;
    public Texture? fade;
    public int levelNumber;
    private bool exitStarted;

    /// <summary>Any collider counts, as long as Use is held; repeated steps set the same values.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (Input.GetButton("Use"))
        {
            triggerActive = true;
            nextLevel = levelNumber + 1;
        }
    }

    /// <summary>Every pass advances the opacity, so it rises faster with more passes in a frame.</summary>
    protected override void OnGui()
    {
        if (!triggerActive)
        {
            return;
        }
        lerpAlpha();
        Gui.Color = new Color(1f, 1f, 1f, alphaLerp);
        Gui.DrawTexture(new Rect(0, 0, Gui.ScreenWidth, Gui.ScreenHeight), fade);
        if (!exitStarted)
        {
            exitStarted = true;
            StartSequence(nameof(waitForMenu));
        }
    }

    private void lerpAlpha() => alphaLerp = MathEx.Lerp(alphaLerp, 1f, 2f * Time.DeltaTime);

    private IEnumerator waitForMenu()
    {
        ProgressTracks.AdvanceStoryCount(Settings, levelNumber, nextLevel);
        yield return Wait.Seconds(3f);
        Scenes.Load(loadNewLevel);
    }
}
