namespace Lanternfall.Engine.Animation;

/// <summary>
/// Which clips an animator's pose is made of at a moment: <see cref="Clip"/> at <see cref="Time"/>
/// seconds, blended over <see cref="From"/> at <see cref="FromTime"/> by <see cref="FromWeight"/>
/// (0 when no cross-fade is under way).
/// </summary>
public readonly record struct AnimatorPose(AnimationClip? Clip, float Time, AnimationClip? From, float FromTime, float FromWeight);
