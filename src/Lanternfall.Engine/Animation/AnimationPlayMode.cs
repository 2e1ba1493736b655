namespace Lanternfall.Engine.Animation;

/// <summary>How a cross-fade treats the other clips. This player has no layers, so both fade out every other clip.</summary>
public enum AnimationPlayMode
{
    StopSameLayer = 0,
    StopAll = 4,
}
