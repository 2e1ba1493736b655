namespace Lanternfall.Engine.Animation;

/// <summary>
/// An animation described in data: tracks that drive properties of the animated object or of a
/// child by path, and events that call operations by name at times of the clip. A clip is data:
/// players read it and never change it; change a clip only before it is first played.
/// </summary>
public sealed class AnimationClip
{
    public string Name = "";

    /// <summary>Length in seconds.</summary>
    public float Length = 1f;

    /// <summary>Whether the legacy player repeats it; an animator state has its own loop flag.</summary>
    public bool Loop;

    public List<AnimationTrack> Tracks = [];

    public List<AnimationEvent> Events = [];

    public override string ToString() => Name;
}
