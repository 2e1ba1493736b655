using System.Collections;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Game.Shell;

/// <summary>
/// What the story levels' fade exits share: once the exit is taken, a picture fades in over the
/// screen, the next story level opens and, after the exit's own wait, the scene with build index
/// <see cref="loadNewLevel"/> loads. Each exit decides how it is taken and how long it waits.
/// </summary>
public abstract class StoryFadeExit : Script
{
    private int nextLevel;
    public int loadNewLevel;
    private bool triggerActive;
    private float alphaLerp;
    public Texture? fade;
    public int levelNumber;
    private bool exitStarted;

    /// <summary>Seconds between the exit being taken and the next scene being asked for.</summary>
    protected abstract float LoadDelay { get; }

    /// <summary>The exit is taken; calling it again sets the same values.</summary>
    protected void TakeExit()
    {
        triggerActive = true;
        nextLevel = levelNumber + 1;
    }

    /// <summary>Every pass advances the opacity, so it rises faster with more passes in a frame.</summary>
    protected override void OnGui()
    {
        if (!triggerActive)
        {
            return;
        }
        Runtime.Screen.Cover(Time.FrameCount);
        lerpAlpha();
        Gui.Color = new Color(1f, 1f, 1f, alphaLerp);
        Gui.DrawTexture(new Rect(0, 0, Gui.ScreenWidth, Gui.ScreenHeight), fade);
        if (!exitStarted)
        {
            exitStarted = true;
            StartSequence(nameof(waitForMenu));
        }
    }

    private void lerpAlpha() => alphaLerp = GameMath.Lerp(alphaLerp, 1f, 2f * Time.DeltaTime);

    private IEnumerator waitForMenu()
    {
        ProgressTracks.AdvanceStoryCount(Settings, levelNumber, nextLevel);
        yield return Wait.Seconds(LoadDelay);
        Scenes.Load(loadNewLevel);
    }
}
