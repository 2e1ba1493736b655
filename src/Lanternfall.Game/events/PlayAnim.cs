using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>Starts the clock again when its scene starts: the time scale outlives scene loads, and a screen before may have stopped it.</summary>
public sealed class PlayAnim : Script
{
    protected override void OnFirstFrame() => Time.TimeScale = 1f;
}
