/*
 * Pairs a colour with a time; default(ColorKey) skips the constructor and leaves Time at 0.
 */
using Lanternfall.Engine.Maths;

namespace Lanternfall.Engine.Animation;

public struct ColorKey(float time, Color value)
{
    public float Time = time;

    public Color Value = value;
}
