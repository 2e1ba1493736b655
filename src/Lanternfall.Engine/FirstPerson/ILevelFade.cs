using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// The level's screen fade as the player controller sees it. The game's fade script implements it;
/// the controller finds it on its overlay object when it starts, hands it the overlay, and calls
/// <see cref="FadeAndLoadLevel"/> on start (fade in), on death and on a map restart (fade out).
/// </summary>
public interface ILevelFade
{
    /// <summary>Takes the overlay object (the fade's own object) and the full-screen image on it.</summary>
    void AttachOverlay(GameObject overlay);

    void FadeAndLoadLevel(Color color, float fadeLength, bool fadeIn);

    /// <summary>Stops every timed sequence running on the fade (before a fade-out).</summary>
    void StopFades();
}
