/*
 * Pairs a vector with a time as a mutable struct, so editing a copy leaves the stored key
 * unchanged.
 */
using System.Numerics;

namespace Lanternfall.Engine.Animation;

public struct Vector3Key(float time, Vector3 value)
{
    public float Time = time;

    public Vector3 Value = value;
}
