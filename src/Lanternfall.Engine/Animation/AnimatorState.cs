namespace Lanternfall.Engine.Animation;

/// <summary>A state of an animator: the clip it plays, whether it repeats, and how fast.</summary>
public sealed class AnimatorState
{
    public string Name = "";

    /// <summary>Nothing to play: the state only waits for its transitions.</summary>
    public AnimationClip? Clip;

    public bool Loop;

    public float Speed = 1f;

    public override string ToString() => Name;
}
