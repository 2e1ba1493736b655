/*
 * Picks which parameter field an event passes on; None, the default, passes null.
 */
namespace Lanternfall.Engine.Animation;

public enum AnimationEventArgument
{
    None,
    String,
    Float,
    Int,
}
