namespace Lanternfall.Engine.Scenes;

/// <summary>The axes a turn or move is measured about: the object's own, or the world's.</summary>
public enum Space
{
    Self,
    World,
}
