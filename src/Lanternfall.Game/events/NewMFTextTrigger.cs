using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>An empty marker that scene data may still name on a hint volume; it does nothing.</summary>
public sealed class NewMFTextTrigger : Script
{
}
