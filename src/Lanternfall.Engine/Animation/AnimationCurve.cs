using Lanternfall.Engine.Maths;

namespace Lanternfall.Engine.Animation;

/// <summary>
/// Keyframes of one number over time, joined by straight lines; before the first key it holds the
/// first value, after the last the last. Keys are listed in time order.
/// </summary>
public sealed class AnimationCurve
{
    public List<Keyframe> Keys = [];

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys) => Keys = [.. keys];

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    public static AnimationCurve Linear(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    public float Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Count == 0)
        {
            return 0f;
        }
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }
        for (var i = 1; i < keys.Count; i++)
        {
            if (time < keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                return GameMath.LerpUnclamped(a.Value, b.Value, (time - a.Time) / (b.Time - a.Time));
            }
        }
        return keys[^1].Value;
    }
}
