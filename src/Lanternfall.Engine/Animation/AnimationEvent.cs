namespace Lanternfall.Engine.Animation;

/// <summary>
/// At <see cref="Time"/> seconds into the clip, sends <see cref="Operation"/> to every component of
/// the animated object, with the argument that <see cref="Argument"/> picks (or none).
/// </summary>
public sealed class AnimationEvent
{
    public float Time;

    public string Operation = "";

    public AnimationEventArgument Argument;

    public string StringParameter = "";

    public float FloatParameter;

    public int IntParameter;

    internal object? ArgumentValue => Argument switch
    {
        AnimationEventArgument.StringParameter => StringParameter,
        AnimationEventArgument.FloatParameter => FloatParameter,
        AnimationEventArgument.IntParameter => IntParameter,
        _ => null,
    };
}
