namespace Lanternfall.Engine.Animation;

/// <summary>A value at a time of a clip, in seconds.</summary>
public struct Keyframe(float time, float value)
{
    public float Time = time;

    public float Value = value;
}
