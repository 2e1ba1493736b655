/*
 * Selects which parameter field of an animation event its message carries.
 */
namespace Lanternfall.Engine.Animation;

public enum AnimationEventArgument
{
    None,
    StringParameter,
    FloatParameter,
    IntParameter,
}
